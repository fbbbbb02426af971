/*
 * Checks what RewardDataHelper makes of a reward text: the popup ShowRewardInfo hangs under the
 * home tool, and the entry data that InfoView and ControlShortRandomEquipDescription produce.
 * Tests that need the screen call Open first, which starts the host, Lua and GameMain in the home
 * state, then show a reward, step the host and read HomeTool.ChildTool. The short-text test and
 * the first half of the random-skin test work on plain data without a host. GameMain and
 * LuaHelper.Instance are shared static state, so Dispose has to clear them after each case.
 */
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model.Lua;
using Drevik.Text.L10n;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Game.Tests.Config.Packing;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Equipment;

/// <summary>A reward cell's info popup: which view each kind of reward opens, over the home screen.</summary>
public sealed class RewardInfoTests : IDisposable
{
    /// <summary>
    /// The files are spliced in as raw text, so each must hold one complete JSON value or the whole
    /// store stops parsing.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json")
        + ",\"EquipmentUpg\":" + Shipped("config", "game", "EquipmentUpg.json") + "}}";

    /// <summary>
    /// The wear slots are null and the equipment list is empty, so item 1010101 shown by a test
    /// comes from the reward text and not from the save.
    /// </summary>
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77, "Gold": 500}, "tutor": {"heroes": 2, "equip": 2}},
         "user": {"other": {"last_command_counter": 0}},
         "cards": {"1": {"level": 1}},
         "equip": {"wears": [null, null, null, null, null, null], "list": {}}}
        """;

    /// <summary>
    /// Stays null in tests that never call Open, which is why Dispose checks it.
    /// </summary>
    private HomeHost? host;

    public void Dispose()
    {
        // The game and Lua are shut down while the host still exists. This also runs after tests
        // that never initialised them.
        GameMain.Clear();
        LuaHelper.Instance.Dispose();
        host?.Dispose();
    }

    // Reward text; the entry the popup shows (card code, currency id, item id) or none at all.
    [Theory]
    [InlineData("1,2,50", 0, 2, 0)]
    [InlineData("7,990,3", 0, 990, 0)]
    [InlineData("5,2,4", 2, null, 0)]
    [InlineData("3,1010101,1", 0, null, 1010101)]
    public void Each_kind_of_reward_opens_its_entry_in_the_item_popup_without_buttons(string text, int cardCode, int? currency, int itemId)
    {
        Open();
        // The first number picks the kind: 1 and 7 end as a currency id (2, 990), 5 as a card code
        // (2) and 3 as an item id (1010101).
        var reward = new RewardDataItem(text, RewardDataItem.State.None);

        RewardDataHelper.ShowRewardInfo(GameMain.HomeTool!, reward, Layers.Messages);
        host!.Step(10);

        EquipCompareTool popup = Assert.IsType<EquipCompareTool>(GameMain.HomeTool!.ChildTool);
        Assert.True(popup.Data.NoButtons);
        Assert.Equal(Layers.Messages, popup.Data.ShownLayer);
        EquipmentData shown = Assert.Single(popup.Data.EquipInfoItems).Data!;
        Assert.Equal(cardCode, shown.NotEquipItem.CardCode);
        // Compared as a nullable int because a card or item entry must have no currency id at all,
        // which differs from an id of zero.
        Assert.Equal(currency, (int?)shown.NotEquipItem.Id);
        // Zero in the test row marks a reward that is not equipment; its amount is then checked
        // against the parsed reward.
        if (itemId != 0)
        {
            Assert.Equal(itemId, shown.EquipID);
        }
        else
        {
            Assert.Equal(reward.Count, shown.NotEquipItem.Count);
        }

        Assert.True(popup.Form!.FormIsShown);
    }

    [Fact]
    public void A_random_skin_carries_its_reward_and_a_kind_without_a_view_opens_nothing()
    {
        EquipmentData random = RewardDataHelper.InfoView(new RewardDataItem("10,0,1,2,3,4", RewardDataItem.State.None))!;
        Assert.Equal(Drevik.Meta.Equipment.QbLogicCurrencyType.None, random.NotEquipItem.Id);
        // The numbers in the text all differ, so a position read from the wrong place would show:
        // 2 stands fourth.
        Assert.Equal(2, random.NotEquipItem.Reward!.SkinPosition);

        Open();
        RewardDataHelper.ShowRewardInfo(GameMain.HomeTool!, new RewardDataItem("42,5,6", RewardDataItem.State.None));
        // The steps come before the check so that a popup opening a few frames late would still be
        // caught.
        host!.Step(10);
        Assert.Null(GameMain.HomeTool!.ChildTool);
    }

    // A random skin's entry: its title and description, the random-skin back, no skill or currency icon.
    [Fact]
    public void A_random_skins_entry_shows_the_random_skin_look_and_texts()
    {
        Open();
        RewardDataHelper.ShowRewardInfo(GameMain.HomeTool!, new RewardDataItem("10,0,1,2,3,4", RewardDataItem.State.None), Layers.Messages);
        host!.Step(10);

        EquipCompareTool popup = Assert.IsType<EquipCompareTool>(GameMain.HomeTool!.ChildTool);
        UIEquipInfoWidget cell = popup.Form!.GameObject.GetComponentInChildren<UIEquipInfoWidget>()!;
        Assert.Equal(Locale.Get("hpc_skin_info_name"), cell.TitleText!.text);
        Assert.Equal("ui_back_random_skin", cell.BackImage!.Sprite?.Name);
        Assert.False(cell.NotEquipIcon!.GameObject.ActiveSelf);
    }

    // Random quality 1 (101) and an ordinary material (a currency of another id): only the first takes the short text.
    [Theory]
    [InlineData(true, 101, true)]
    [InlineData(false, 101, false)]
    [InlineData(true, 2, false)]
    public void The_short_random_item_text_replaces_the_description_only_when_asked_for_a_random_quality(bool asked, int id, bool replaced)
    {
        var view = new EquipmentData { NotEquipItem = new NotEquipItemData { Id = (Drevik.Meta.Equipment.QbLogicCurrencyType)id } };

        RewardDataHelper.ControlShortRandomEquipDescription(asked, view);

        // The view starts without a description, so null proves the helper left it alone.
        Assert.Equal(replaced ? Locale.Get("ct_description_QbEquipRndmQualityShort") : null, view.MaterialDescriptionText);
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    private void Open()
    {
        host = new HomeHost(World, ShippedStore);
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        GameMain.Init();
        // The state is set before the first tick; HomeTool and its main form are used only after
        // that tick and three more steps.
        GameMain.GameState = GameMain.State.Home;
        GameMain.Tick();
        host.Step(3);
        GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(UIContentType.Battle, true, true);
        host.Step(10);
    }
}
