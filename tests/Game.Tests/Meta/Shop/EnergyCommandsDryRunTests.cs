using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;

namespace Game.Tests.Meta.Shop;

/// <summary>
/// The shipped energy commands as the buy-energy popup reads them on the client: a dry run names the price and the
/// energy it would give, also when the player is short, so the popup shows the server's own figures.
/// </summary>
public sealed class EnergyCommandsDryRunTests : IDisposable
{
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"constants\":" + Shipped("config", "game", "constants.json") + "}}";

    private ProcessorFixture? fixture;

    public void Dispose()
    {
        LuaHelper.Instance.Dispose();
        fixture?.Dispose();
    }

    // Diamonds held, the dry run's outcome, the diamonds it names and the energy it gives.
    [Theory]
    [InlineData(50, true, 40, 20)]
    [InlineData(40, true, 40, 20)]
    [InlineData(39, false, 40, 0)]
    [InlineData(0, false, 40, 0)]
    public void A_purchase_dry_run_names_the_configured_price_and_portion(int diamonds, bool clean, int price, int energy)
    {
        QbBasicAction buy = Start(diamonds, remaining: 3, "drevik_buy_energy");

        Assert.Equal(clean, buy.Execute(true, true, true, true).Length == 0);
        Assert.Equal((price, energy), (buy.Diamond, buy.Energy));
        Assert.Equal(diamonds, ProcessorFixture.Slot("save_data", "userInfo", "Diamond"));
    }

    [Theory]
    [InlineData(3, true, 5)]
    [InlineData(1, true, 5)]
    [InlineData(0, false, 0)]
    public void A_video_dry_run_gives_the_configured_energy_while_videos_remain_today(int remaining, bool clean, int energy)
    {
        QbBasicAction ad = Start(diamonds: 0, remaining, "drevik_get_ad_energy");

        Assert.Equal(clean, ad.Execute(true, true, true, true).Length == 0);
        Assert.Equal((energy, 0), (ad.Energy, ad.Diamond));
    }

    private QbBasicAction Start(int diamonds, int remaining, string command)
    {
        fixture = new ProcessorFixture(ShippedStore, "{\"save_data\":{\"userInfo\":{\"Diamond\":" + diamonds + ",\"Key\":3}},"
            + "\"user\":{\"ads\":{\"energy_remaining\":" + remaining + "},\"other\":{\"last_command_counter\":0}}}");
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        return new QbBasicAction(40101, 1, -1, new Dictionary<string, object?> { ["price"] = 1, ["energy_buy_amount"] = 999 }, command);
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
