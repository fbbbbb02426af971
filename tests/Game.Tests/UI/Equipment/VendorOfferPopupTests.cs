using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine.Json;
using Game.Tests.Config.Packing;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Equipment;

/// <summary>
/// The item popup opened on an in-battle vendor's offer: its price and buy button, and the buy press, with the
/// missing gold offered for diamonds when the purchase is short of gold. The vendor's own rules are stood in for by
/// a small program: the purchase takes the offer's gold price, the exchange adds the gold asked for.
/// </summary>
public sealed class VendorOfferPopupTests : IDisposable
{
    private const string StandInRules = """

        function test_vendor_buy(_, cmd)
            local gold = model_get("save_data", "userInfo", "Gold")
            local diamond = model_get("save_data", "userInfo", "Diamond")
            if cmd.equip_id ~= 10101 then return {code = "no_offer"} end
            if cmd.gold > gold then return {code = "not enough gold", expected = cmd.gold, have = gold} end
            if cmd.diamond > diamond then return {code = "not enough diamond", expected = cmd.diamond, have = diamond} end
            add_wallet("Gold", -cmd.gold)
            add_wallet("Diamond", -cmd.diamond)
            return nil
        end

        function test_vendor_gold(_, cmd)
            add_wallet("Gold", cmd.gold)
            return nil
        end
        """;

    private HomeHost? host;
    private readonly List<string> messages = [];
    private readonly List<(string Uid, bool Bought)> told = [];
    private int exchanges;

    public void Dispose()
    {
        GameMain.MessageShown -= OnMessage;
        GameMain.Clear();
        LuaHelper.Instance.Dispose();
        host?.Dispose();
    }

    public static TheoryData<string, int, int, int, string, int, int> Buys => new()
    {
        // price kind, price, gold held, offer code; what the opener hears; the gold and exchanges after.
        { "gold", 500, 600, 10101, "+", 100, 0 },
        { "gold", 500, 300, 10101, "-+", 0, 1 },
        { "diamond", 50, 300, 10101, "-", 300, 0 },
        { "gold", 500, 300, 10102, "-", 300, 0 },
    };

    // Enough gold: bought, the opener told so, the notice shown and the popup closed. 200 short: the opener hears
    // of the failure, the box asks for the 200 gold, and after the exchange the purchase runs again and lands. A
    // diamond price short, or a refusal for another reason, only tells the opener.
    [Theory]
    [MemberData(nameof(Buys))]
    public void The_buy_press_buys_or_offers_the_missing_gold(string kind, int price, int gold, int code, string heard, int goldAfter, int exchanged)
    {
        EquipCompareTool popup = Open(gold, code, new CostValueType(price, kind == "gold" ? ResourceType.gold : ResourceType.diamond));
        UIEquipInfoCompareWidget panel = popup.Form!.EquipInfoCompareWidgets[0];
        Assert.True(panel.BuyButton!.GameObject.ActiveSelf);
        Assert.False(panel.UpgradeButton!.GameObject.ActiveSelf);
        Assert.Contains(price.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.BuyPriceText!.UnformattedText, StringComparison.Ordinal);

        panel.OnBuyClicked();
        host!.Step(10);
        if (exchanged > 0)
        {
            MessageBoxTool box = Assert.IsType<MessageBoxTool>(popup.ChildTool);
            UIFormMessageBox form = box.GetForm<UIFormMessageBox>()!;
            Assert.Equal(Locale.Get("ds_insufficient_resources_title"), form.TitleText!.UnformattedText);
            Assert.Equal("Do you want to buy 200 gold?", form.MessageText!.UnformattedText);
            form.YesClickHandler();
            host.Step(15);
        }

        Assert.Equal(heard, string.Concat(told.Select(t => t.Bought ? "+" : "-")));
        Assert.All(told, t => Assert.Equal("offer", t.Uid));
        Assert.Equal(goldAfter, QbLocalSaveAdapter.GetGold());
        Assert.Equal(exchanged, exchanges);
        bool bought = heard.EndsWith('+');
        Assert.Equal(bought ? [Locale.QbMessages.Localize(QbMessages.Qb_Msg_BuyInBlackShop)] : [], messages);
        Assert.Equal(bought, popup.IsDestroying || Page().ChildTool is null);
    }

    // Two popups on screen: one press buys once, through the popup that owns the panel.
    [Fact]
    public void One_press_with_two_popups_open_buys_once()
    {
        EquipCompareTool popup = Open(600, 10101, new CostValueType(500, ResourceType.gold));
        var other = new EquipInfoToolData { World = LibModel.instance.world, BuyInMysticShopCallback = (i, b) => told.Add(("other", b)) };
        other.EquipInfoItems.Add(new EquipInfoItemData { Data = Offer(10101, new CostValueType(500, ResourceType.gold)) });
        GameMain.ResourcesTool!.AddChildTool(new EquipCompareTool(other), t => t.SetupTool());
        host!.Step(10);

        popup.Form!.EquipInfoCompareWidgets[0].OnBuyClicked();
        host.Step(5);

        Assert.Equal([("offer", true)], told);
        Assert.Equal(100, QbLocalSaveAdapter.GetGold());
    }

    private static EquipmentData Offer(int code, CostValueType cost) => new(code, "offer") { Cost = cost, VisualCount = 1, VisualLevel = 1 };

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    private static EquipmentTool Page() => GameMain.HomeTool!.EquipmentTool!;

    // The shipped commands, the purchase and the gold exchange handed to the stand-in rules.
    private static string Store()
    {
        var actions = (IDictionary<string, object?>)JsonTree.Parse(Shipped("config", "game", "actions.json"))!;
        var commands = (IDictionary<string, object?>)((IDictionary<string, object?>)actions["base"]!)["-1"]!;
        commands[BuyMysticShopAction.ACTION_NAME] = JsonTree.Parse("""[{"modifier": "lua", "lua_function": "test_vendor_buy"}]""");
        commands[BuyGoldAction.ACTION_NAME] = JsonTree.Parse("""[{"modifier": "lua", "lua_function": "test_vendor_gold"}]""");
        return "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
            + ",\"actions\":" + JsonTree.Write(actions)
            + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json")
            + ",\"EquipmentUpg\":" + Shipped("config", "game", "EquipmentUpg.json") + "}}";
    }

    private void OnMessage(string text, Drevik.UI.Tools.TextMessageType type) => messages.Add(text);

    private EquipCompareTool Open(int gold, int code, CostValueType cost)
    {
        string world = """
            {"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77, "Gold": GOLD, "Diamond": 10}, "tutor": {"heroes": 2, "equip": 2}},
             "user": {"other": {"last_command_counter": 0}},
             "cards": {"1": {"level": 1}},
             "equip": {"wears": [null, null, null, null, null, null], "list": {}}}
            """.Replace("GOLD", gold.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        host = new HomeHost(world, Store());
        Drevik.Config.ConfigLoader.Localization = (IDictionary<string, object?>)((IDictionary<string, object?>)JsonTree.Parse(Shipped("locale", "en.json"))!)["l10n"]!;
        LuaHelper.Instance.Init(Shipped("lua", "main.lua") + StandInRules);
        GameMain.Init();
        GameMain.GameState = GameMain.State.Home;
        GameMain.MessageShown += OnMessage;
        GameMain.Tick();
        host.Step(3);
        GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(UIContentType.Items, true, true);
        host.Step(30);
        Drevik.Model.Processor.ProcessorHost.SendRequest = (request, _) =>
            exchanges += request.actions.Count(a => Equals(a["cmd"], BuyGoldAction.ACTION_NAME));

        var data = new EquipInfoToolData { World = LibModel.instance.world, BuyInMysticShopCallback = (item, bought) => told.Add((item.UniqueID, bought)) };
        data.EquipInfoItems.Add(new EquipInfoItemData { Data = Offer(code, cost) });
        var popup = new EquipCompareTool(data);
        Page().AddChildTool(popup, t => t.SetupTool());
        host.Step(10);
        return popup;
    }
}
