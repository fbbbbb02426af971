using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine.Json;
using Game.Tests.Config.Packing;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Equipment;

/// <summary>
/// The item popup from the items page, over the shipped items, rules and program: which panels open, how the
/// shared attributes are coloured, and what its wear, lock, upgrade and close buttons do.
/// </summary>
public sealed class ItemPopupTests : IDisposable
{
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json")
        + ",\"EquipmentUpg\":" + Shipped("config", "game", "EquipmentUpg.json") + "}}";

    private HomeHost? host;
    private readonly List<string> messages = [];

    public void Dispose()
    {
        GameMain.MessageShown -= OnMessage;
        GameMain.Clear();
        LuaHelper.Instance.Dispose();
        host?.Dispose();
    }

    // The short bow (attack 25) worn; a long bow (30) and a second short bow unworn; both rings taken and a third
    // ring free; weapon material and gold as given.
    private static string World(int gold, int material) =>
        """
        {"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77, "Gold": GOLD}, "tutor": {"heroes": 2, "equip": 2}},
         "user": {"other": {"last_command_counter": 0}},
         "cards": {"1": {"level": 1}},
         "equip": {"wears": ["w1", null, "r1", "r2", null, null], "list": {
           "w1": {"EquipID": 1010101, "Level": 1, "Count": 1, "WearIndex": 0, "bNew": false},
           "w2": {"EquipID": 10101, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false},
           "w3": {"EquipID": 1010101, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false},
           "r1": {"EquipID": 40101, "Level": 1, "Count": 1, "WearIndex": 2, "bNew": false},
           "r2": {"EquipID": 50201, "Level": 1, "Count": 1, "WearIndex": 3, "bNew": false},
           "r3": {"EquipID": 50301, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false},
           "ID_30101": {"EquipID": 30101, "Level": 1, "Count": MATERIAL, "WearIndex": -1}}}}
        """.Replace("GOLD", gold.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
           .Replace("MATERIAL", material.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // A better unworn bow is green beside the worn one in red; the same bow ties and both stay plain. The worn
    // item stands on the left.
    [Theory]
    [InlineData("w2", "#G", "#R")]
    [InlineData("w3", "", "")]
    public void An_unworn_item_opens_beside_the_worn_one_with_the_better_value_green(string tapped, string tappedMark, string wornMark)
    {
        EquipCompareTool popup = Tap(tapped);
        UIFormCompareEquip form = popup.Form!;

        Assert.Equal(["w1", tapped], popup.Data.EquipInfoItems.Select(e => e.Data!.UniqueID));
        Assert.All(form.EquipInfoCompareWidgets, p => Assert.True(p.Shown));
        Assert.All(form.EquipInfoCompareWidgets, p => Assert.Equal(344f, p.PreferredWidth));
        string worn = AttackRow(form.EquipInfoCompareWidgets[0]);
        string other = AttackRow(form.EquipInfoCompareWidgets[1]);
        Assert.True(worn.Contains("25", StringComparison.Ordinal) && other.Contains(tapped == "w2" ? "30" : "25", StringComparison.Ordinal), worn + " | " + other);
        Assert.Equal(wornMark.Length > 0, worn.Contains(wornMark + "25##", StringComparison.Ordinal));
        Assert.Equal(tappedMark.Length > 0, other.Contains(tappedMark + (tapped == "w2" ? "30" : "25") + "##", StringComparison.Ordinal));
        Assert.DoesNotContain(tappedMark.Length > 0 ? "#G25" : "#R", worn, StringComparison.Ordinal);
    }

    // A worn item alone: one wide panel, nothing to compare, its button takes off; a worn weapon cannot be taken off.
    [Fact]
    public void A_worn_item_opens_alone_at_full_width_without_colours()
    {
        EquipCompareTool popup = Tap("r1");
        UIFormCompareEquip form = popup.Form!;

        UIEquipInfoCompareWidget panel = form.EquipInfoCompareWidgets[0];
        Assert.Equal(["r1"], popup.Data.EquipInfoItems.Select(e => e.Data!.UniqueID));
        Assert.False(form.EquipInfoCompareWidgets[1].Shown);
        Assert.Equal(444f, panel.PreferredWidth);
        Assert.All(popup.Data.EquipInfoItems[0].Attributes!, a => Assert.Equal(QbLocalSaveAdapter.CompareValueResult.None, a.CompareValueResult));
        Assert.Equal(Locale.Get("fei_unequip_button_text"), panel.EquipButton!.Text);
        Assert.True(panel.EquipButton.GameObject.ActiveSelf);
        Assert.True(panel.LockedImage!.ActiveSelf);
        Assert.True(EquipmentHelper.GetCompareEquipData(EquipmentHelper.GetEquipByUniqueID("w1")!, null).EquipInfoItems[0].NoEquipButton);
    }

    // Closing the left of two plays its hide, then the right widens; closing that one closes the popup.
    [Fact]
    public void Closing_the_left_panel_widens_the_right_and_the_last_close_ends_the_popup()
    {
        EquipCompareTool popup = Tap("w2");
        UIFormCompareEquip form = popup.Form!;
        bool closed = false;
        popup.Data.OnDestroyCallback += () => closed = true;

        form.EquipInfoCompareWidgets[0].OnCloseClicked();
        host!.Step(1);
        Assert.True(form.EquipInfoCompareWidgets[0].Shown);
        Assert.True(form.HideAnimationRunning);
        host.Ui.Host.RunFor(UIFormCompareEquip.HideGrowSeconds + UIFormCompareEquip.HidePauseSeconds + UIFormCompareEquip.HideShrinkSeconds + 0.1f);

        Assert.False(form.EquipInfoCompareWidgets[0].Shown);
        Assert.Equal(["w2"], popup.Data.EquipInfoItems.Select(e => e.Data!.UniqueID));
        Assert.Equal(444f, form.EquipInfoCompareWidgets[1].PreferredWidth);
        Assert.False(closed);

        form.EquipInfoCompareWidgets[1].OnCloseClicked();
        host.Step(10);
        Assert.True(closed);
        Assert.Null(Page().ChildTool);
    }

    // The popup's wear press comes back to the page: the tapped bow replaces the worn one in slot 0; the worn ring
    // comes off with -1.
    [Theory]
    [InlineData("w2", "[\"w2\",null,\"r1\",\"r2\",null,null]")]
    [InlineData("r1", "[\"w1\",null,null,\"r2\",null,null]")]
    public void The_wear_press_closes_the_popup_and_the_page_puts_on_or_takes_off(string tapped, string wears)
    {
        EquipCompareTool popup = Tap(tapped);

        popup.Form!.EquipInfoCompareWidgets.Last(p => p.Shown).OnEquipClicked();
        host!.Step(15);

        Assert.Null(Page().ChildTool);
        Assert.Equal(wears, JsonTree.Write(LibModel.instance.Read("equip", "wears")));
    }

    // A third ring with both ring slots taken waits for a pick; a strip nudge below a tenth of a page keeps the
    // wait; a tap on the left worn ring swaps them.
    [Fact]
    public void A_third_ring_waits_for_a_pick_and_replaces_the_tapped_worn_ring()
    {
        EquipCompareTool popup = Tap("r3");
        popup.Form!.EquipInfoCompareWidgets.Last(p => p.Shown).OnEquipClicked();
        host!.Step(15);
        EquipmentTool page = Page();
        Assert.True(page.ChoosingWearIndex);
        Assert.Equal([2, 3], page.GetDeckHeroWidget()!.ChooseSlots);

        Engine.UI.RectTransform strip = Strip().ScrollRect!.Content!;
        strip.AnchoredPosition = strip.AnchoredPosition with { X = strip.AnchoredPosition.X - 20f };
        host.Step(3);
        Assert.True(page.ChoosingWearIndex);

        page.GetDeckHeroWidget()!.GetEquipmentWidgetByUniqueId("r1")!.OnCellClick();
        host.Step(15);

        Assert.False(page.ChoosingWearIndex);
        Assert.Null(page.ChildTool);
        Assert.Equal("[\"w1\",null,\"r3\",\"r2\",null,null]", JsonTree.Write(LibModel.instance.Read("equip", "wears")));
    }

    // Wearing the long bow: it flies from the panel's middle into slot 0, fading in, while the slot keeps the old
    // bow until it lands (0.02 s delay, 0.3 s flight); a second refresh with the same item flies nothing.
    [Fact]
    public void A_worn_item_flies_into_its_slot_and_lands_once()
    {
        Open(500, 5);
        UIHeroContentMyEquipmentWidget panel = Page().GetDeckHeroWidget()!.MyEquipmentsLayout!;
        UIHeroEquipmentSlot flying = panel.AnimationItem!;
        EquipmentData bow = EquipmentHelper.GetEquipByUniqueID("w2")!;
        List<EquipmentData> inventory = [];
        var worn = new Dictionary<int, EquipmentData> { [0] = bow };
        int landed = 0;

        panel.Refresh(worn, inventory, HeroContentDeckData.EquipAnimationType.Simple, () => landed++);
        host!.Ui.Host.RunFor(0.15f);
        Assert.Equal("w1", ((EquipmentData)panel.Items[0].EquipmentItem!.Data!).UniqueID);
        Assert.InRange(flying.AlphaGroup!.Alpha, 0.01f, 0.99f);
        Assert.Equal(0, landed);

        host.Ui.Host.RunFor(0.25f);
        Assert.Equal(1, landed);
        Assert.Equal("w2", ((EquipmentData)panel.Items[0].EquipmentItem!.Data!).UniqueID);
        Assert.Equal(0f, flying.AlphaGroup.Alpha);
        Assert.Equal(1f, panel.Items[0].AlphaGroup!.Alpha);
        Assert.False(flying.Animating);

        panel.Refresh(worn, inventory, HeroContentDeckData.EquipAnimationType.Simple, () => landed++);
        host.Ui.Host.RunFor(0.5f);
        Assert.Equal(1, landed);
        Assert.Equal(0f, flying.AlphaGroup.Alpha);
    }

    // The third ring waits below the panel; only the two ring slots take taps and show their mark. The pick swaps
    // the rings in flight: the old one fades out flying, the new one lands after 0.37 s, and the page is drawn
    // again with every slot tappable.
    [Fact]
    public void The_ring_swap_flies_the_new_ring_in_and_the_old_one_out()
    {
        EquipCompareTool popup = Tap("r3");
        popup.Form!.EquipInfoCompareWidgets.Last(p => p.Shown).OnEquipClicked();
        host!.Step(15);
        host.Ui.Host.RunFor(0.3f);
        UIDeckHeroWidget deck = Page().GetDeckHeroWidget()!;
        UIHeroContentMyEquipmentWidget panel = deck.MyEquipmentsLayout!;
        UIHeroEquipmentSlot flying = panel.AnimationItem!;
        Assert.Equal(panel.AnimationItemChooseWearIndexPosition, flying.RectTransform.AnchoredPosition);
        Assert.Equal(1f, flying.AlphaGroup!.Alpha);
        Assert.Equal("r3", ((EquipmentData)flying.EquipmentItem!.Data!).UniqueID);
        Assert.Equal("001100", string.Concat(panel.Items.Select(i => i.Interactable ? "1" : "0")));
        Assert.Equal("001100", string.Concat(panel.Items.Select(i => i.EquipmentItem!.ChooseToChangeGroup!.ActiveSelf ? "1" : "0")));

        UIHeroEquipmentSlot left = panel.Items[2];
        System.Numerics.Vector2 home = left.RectTransform.AnchoredPosition;
        left.EquipmentItem!.OnCellClick();
        host.Ui.Host.RunFor(0.3f);
        Assert.Equal("r1", ((EquipmentData)left.EquipmentItem.Data!).UniqueID);
        Assert.False(left.Interactable);
        Assert.InRange(left.AlphaGroup!.Alpha, 0f, 0.99f);
        Assert.NotEqual(home, left.RectTransform.AnchoredPosition);

        host.Ui.Host.RunFor(0.1f);
        Assert.Equal("r3", ((EquipmentData)left.EquipmentItem.Data!).UniqueID);
        Assert.Equal(home, left.RectTransform.AnchoredPosition);
        Assert.Equal(1f, left.AlphaGroup.Alpha);
        Assert.Equal(0f, flying.AlphaGroup.Alpha);
        host.Step(10);
        Assert.All(panel.Items, i => Assert.True(i.Interactable));
        Assert.All(panel.Items, i => Assert.False(i.EquipmentItem!.ChooseToChangeGroup!.ActiveSelf));
        Assert.Equal(1f, deck.MyCollectionLayout!.GameObject.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.Equal("[\"w1\",null,\"r3\",\"r2\",null,null]", JsonTree.Write(LibModel.instance.Read("equip", "wears")));
    }

    // A jump of the strip to another page ends the wait and gives the inventory back; a later tap opens the popup.
    [Fact]
    public void A_strip_jump_ends_the_wait_for_a_pick()
    {
        EquipCompareTool popup = Tap("r3");
        popup.Form!.EquipInfoCompareWidgets.Last(p => p.Shown).OnEquipClicked();
        host!.Step(15);
        EquipmentTool page = Page();
        Assert.True(page.ChoosingWearIndex);

        Strip().SetContentPositionInstantlyByIndex(0);
        host.Step(2);

        Assert.False(page.ChoosingWearIndex);
        Assert.Empty(page.GetDeckHeroWidget()!.ChooseSlots);
        Assert.Equal("[\"w1\",null,\"r1\",\"r2\",null,null]", JsonTree.Write(LibModel.instance.Read("equip", "wears")));
    }

    // A tap on a cell that is no candidate slot (the worn bow) is a failed pick: nothing is worn, the deck scrolls
    // again and the inventory shows, rather than the page staying faded with nothing waiting.
    [Fact]
    public void A_failed_pick_gives_the_inventory_back()
    {
        EquipCompareTool popup = Tap("r3");
        popup.Form!.EquipInfoCompareWidgets.Last(p => p.Shown).OnEquipClicked();
        host!.Step(15);
        UIDeckHeroWidget deck = Page().GetDeckHeroWidget()!;
        Engine.UI.CanvasGroup collection = deck.MyCollectionLayout!.GameObject.GetComponent<Engine.UI.CanvasGroup>()!;
        Assert.Equal(0f, collection.Alpha);

        deck.GetEquipmentWidgetByUniqueId("w1")!.OnCellClick();
        host.Step(5);

        Assert.False(Page().ChoosingWearIndex);
        Assert.Equal(1f, collection.Alpha);
        Assert.True(collection.BlocksRaycasts);
        Assert.Equal("[\"w1\",null,\"r1\",\"r2\",null,null]", JsonTree.Write(LibModel.instance.Read("equip", "wears")));
    }

    // Lock writes the flag and shows the notice; a worn item is refused with its toast and stays unlocked.
    [Theory]
    [InlineData("w2", true, null)]
    [InlineData("r1", false, "ds_hero_wear_equip_message")]
    public void Lock_writes_the_flag_for_a_free_item_and_refuses_a_worn_one(string uid, bool locked, string? toast)
    {
        EquipCompareTool popup = Tap(uid);
        UIEquipInfoCompareWidget panel = popup.GetEquipCompareWidget(uid)!;

        var heard = new List<string>();
        GameMain.OnDismantleLockChangedEvent += heard.Add;
        panel.OnLockClicked();
        host!.Step(2);
        Assert.Equal(locked ? [uid] : [], heard);

        Assert.Equal(locked ? 1 : 0, LibModel.instance.ReadInt("equip", "list", uid, "Locked"));
        Assert.Equal(locked, panel.LockedNoticeRunning);
        Assert.Equal(toast is null ? [] : [Locale.Get(toast)], messages);
        Assert.True(panel.LockedImage!.ActiveSelf);
    }

    // Short of material: a toast only. Short of gold: a toast, the popup closes. Enough: one level, its gold and
    // material paid once even with a second popup listening, and the icon and rows pulse.
    [Theory]
    [InlineData(500, 0, QbMessages.Qb_Msg_NotEnoughMaterial, 1, 500)]
    [InlineData(50, 5, QbMessages.Qb_Msg_NotEnoughGold, 1, 50)]
    [InlineData(500, 5, null, 2, 400)]
    public void Upgrade_checks_material_then_gold_and_upgrades_once(int gold, int material, QbMessages? toast, int level, int goldAfter)
    {
        EquipCompareTool popup = Tap("w2", gold, material);
        var second = new EquipCompareTool(EquipmentHelper.GetCompareEquipData(EquipmentHelper.GetEquipByUniqueID("w3")!, null));
        GameMain.ResourcesTool!.AddChildTool(second, t => t.SetupTool());
        host!.Step(10);
        UIEquipInfoCompareWidget panel = popup.GetEquipCompareWidget("w2")!;

        panel.OnUpgradeClicked();
        host.Step(3);

        Assert.Equal(level, LibModel.instance.ReadInt("equip", "list", "w2", "Level"));
        Assert.Equal(goldAfter, QbLocalSaveAdapter.GetGold());
        Assert.Equal(toast is { } t ? [Locale.QbMessages.Localize(t)] : [], messages);
        Assert.Equal(level == 2, panel.LevelUpRunning);
        Assert.Equal(1, LibModel.instance.ReadInt("equip", "list", "w3", "Level"));
        host.Step(10);
        Assert.Equal(toast == QbMessages.Qb_Msg_NotEnoughGold, Page().ChildTool is null);
    }

    // After an upgrade the pulses end with the rows rewritten: the level counter reads the new level.
    [Fact]
    public void The_level_up_rewrites_the_counters_and_rows()
    {
        EquipCompareTool popup = Tap("w2", 500, 5);
        UIEquipInfoCompareWidget panel = popup.GetEquipCompareWidget("w2")!;
        string before = AttackRow(panel);

        panel.OnUpgradeClicked();
        host!.Ui.Host.RunFor(2f);

        Assert.False(panel.LevelUpRunning);
        Assert.Contains("2/20", panel.LevelText!.UnformattedText, StringComparison.Ordinal);
        Assert.NotEqual(before, AttackRow(panel));
    }

    // A material shows its count and description, no rows and no buttons.
    [Fact]
    public void A_material_shows_its_count_and_no_stats_or_buttons()
    {
        Open(500, 5);
        var data = new EquipInfoToolData { World = LibModel.instance.world };
        data.EquipInfoItems.Add(new EquipInfoItemData { Data = EquipmentHelper.GetEquipByUniqueID("ID_30101") });
        var popup = new EquipCompareTool(data);
        Page().AddChildTool(popup, t => t.SetupTool());
        host!.Step(10);
        UIEquipInfoCompareWidget panel = popup.Form!.EquipInfoCompareWidgets[0];

        Assert.Contains("</size>5", panel.CountText!.text, StringComparison.Ordinal);
        Assert.True(panel.CountText.GameObject.ActiveSelf);
        Assert.True(panel.MaterialDescriptionGroup!.ActiveSelf);
        Assert.All(panel.NotMaterialGroups, g => Assert.False(g.ActiveSelf));
        Assert.False(panel.BottomButtons!.ActiveSelf);
        Assert.Null(data.EquipInfoItems[0].Attributes);
    }

    [Fact]
    public void GetItem_finds_an_entry_or_its_item_by_unique_id_and_nothing_else()
    {
        var first = new EquipmentData(10101, "a");
        var second = new EquipmentData(10102, "b");
        var data = new EquipInfoToolData();
        data.EquipInfoItems.Add(new EquipInfoItemData());
        data.EquipInfoItems.Add(new EquipInfoItemData { Data = first });
        data.EquipInfoItems.Add(new EquipInfoItemData { Data = second });

        Assert.Same(second, data.GetItem<EquipmentData>("b"));
        Assert.Same(data.EquipInfoItems[1], data.GetItem<EquipInfoItemData>("a"));
        Assert.Null(data.GetItem<string>("a"));
        Assert.Null(data.GetItem<EquipmentData>("c"));
        Assert.Equal(Layers.Top, data.ShownLayer);
    }

    private static string AttackRow(UIEquipInfoWidget panel) =>
        panel.StatsItems.First(r => r.GameObject.ActiveSelf && r.Data?.CurrentValue?.AttributeName == "Attack").Counter!.UnformattedText;

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    private static EquipmentTool Page() => GameMain.HomeTool!.EquipmentTool!;

    private static UISnapScrolling Strip() => GameMain.HomeTool!.GetForm<UIFormMainContentHolder>()!.SnapController!;

    private void OnMessage(string text, Drevik.UI.Tools.TextMessageType type) => messages.Add(text);

    private void Open(int gold, int material)
    {
        host = new HomeHost(World(gold, material), ShippedStore);
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        GameMain.Init();
        GameMain.GameState = GameMain.State.Home;
        GameMain.MessageShown += OnMessage;

        // The state machine's first tick joins it to the model's change sets, as the running game does.
        GameMain.Tick();
        host.Step(3);
        GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(UIContentType.Items, true, true);
        host.Step(30);
    }

    private EquipCompareTool Tap(string uid, int gold = 500, int material = 5)
    {
        Open(gold, material);
        Page().GetDeckHeroWidget()!.GetEquipmentWidgetByUniqueId(uid)!.OnCellClick();
        host!.Step(10);
        return Assert.IsType<EquipCompareTool>(Page().ChildTool);
    }
}
