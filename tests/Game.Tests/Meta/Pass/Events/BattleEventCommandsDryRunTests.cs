/*
 * Runs the vendor purchase and the ad-wheel payout as client commands against the real config
 * tables and Lua script from the repository. Start builds a model with the wanted chapter, gold
 * and tries and then loads the script, after which a test creates a command and calls Execute. An
 * empty result means the rules accepted the command, and any text is a refusal.
 */
using Drevik.Meta.Equipment;
using Drevik.Meta.Pass.Events;
using Drevik.Model.Lua;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;

namespace Game.Tests.Meta.Pass.Events;

/// <summary>
/// The shipped vendor and ad-wheel rules as the client runs them: the dry run prices the buy from the running
/// chapter's vendor row and names the new item, and the ad wheel pays only its chapter's entries.
/// </summary>
public sealed class BattleEventCommandsDryRunTests : IDisposable
{
    /// <summary>
    /// Joins the table files into one config document, once for the class. A missing or malformed
    /// file therefore fails all the tests here, and a changed price or reward can break the numbers
    /// they expect.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"constants\":" + Shipped("config", "game", "constants.json")
        + ",\"Chapters\":" + Shipped("config", "game", "Chapters.json")
        + ",\"Levels1\":" + Shipped("config", "game", "Levels1.json")
        + ",\"Levels2\":" + Shipped("config", "game", "Levels2.json")
        + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json")
        + ",\"InBattleVendor\":" + Shipped("config", "game", "InBattleVendor.json") + "}}";

    private ProcessorFixture? fixture;

    public void Dispose()
    {
        // The script goes first, in the reverse order of Start. The fixture is null if Start was
        // not reached.
        LuaHelper.Instance.Dispose();
        fixture?.Dispose();
    }

    [Fact]
    public void A_vendor_buy_charges_the_rows_price_and_names_the_new_item()
    {
        Start(chapter: 1, gold: 500, tries: 1);
        var buy = new BuyMysticShopAction(1, 0, 10101, 1);

        Assert.Empty(buy.Execute(true, true, true, true));
        Assert.Equal("b1", buy.NewItemUniqueId);
        // 500 - 300 = 200: the charge comes from the vendor row, as none of the command's
        // arguments is 300.
        Assert.Contains("save_data/userInfo/Gold=200", buy.GetLuaChanges(), StringComparison.Ordinal);
    }

    // The bow is chapter 1's row at 300 gold.
    [Theory]
    [InlineData(2, 500)]
    [InlineData(1, 299)]
    public void A_vendor_buy_of_another_chapter_or_short_of_gold_is_refused_naming_no_item(int chapter, int gold)
    {
        // Chapter 2 has gold enough but not this row, while 299 in chapter 1 is a single gold
        // short; each case fails for one reason only.
        Start(chapter, gold, tries: 1);
        var buy = new BuyMysticShopAction(300, 0, 10101, 1);

        Assert.NotEmpty(buy.Execute(true, true, true, true));
        Assert.Null(buy.NewItemUniqueId);
        // A refusal must leave the gold as it was.
        Assert.Equal(gold, ProcessorFixture.Slot("save_data", "userInfo", "Gold"));
    }

    [Theory]
    [InlineData("gold", 100, 1, true)]
    [InlineData("diamond", 5, 1, true)]
    [InlineData("gold", 150, 1, false)]
    [InlineData("gold", 100, 0, false)]
    public void The_ad_wheel_pays_a_chapter_entry_while_a_try_is_left(string resource, int amount, int tries, bool clean)
    {
        Start(chapter: 1, gold: 0, tries);

        // 100 gold and 5 diamonds are entries of chapter 1. 150 gold is not, and with 0 tries even
        // a valid entry is refused.
        Assert.Equal(clean, new AdWheelRewardAction(resource, amount).Execute(true, true, true, true).Length == 0);
    }

    private void Start(int chapter, int gold, int tries)
    {
        // The model stores the battle as a string that itself contains JSON, so its quotes stay
        // escaped when it is placed in the outer document.
        string battle = "{\\\"bHaveBattle\\\":true,\\\"RoomID\\\":3,\\\"stage\\\":" + chapter + "}";
        fixture = new ProcessorFixture(ShippedStore, "{\"save_data\":{\"userInfo\":{\"Gold\":" + gold + ",\"Diamond\":0,\"Key\":3}},"
            + "\"battle\":\"" + battle + "\",\"equip\":{\"list\":{}},"
            + "\"user\":{\"ads\":{\"wheel_tries_left\":" + tries + "},\"other\":{\"last_command_counter\":0}}}");
        // Must follow the fixture, which supplies the config and model the script's rules work on.
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
