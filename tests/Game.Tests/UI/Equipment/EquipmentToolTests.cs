using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Equipment;

/// <summary>The items page's controller: its filter tab and sort order, its redraws on model changes, the counters.</summary>
public sealed class EquipmentToolTests : IDisposable
{
    private const string Configs = """
        {"configs": {
          "items": {"40101": {"code": 40101, "classes": ["base"]}},
          "actions": {"base": {"-1": {"drevik_save_val_to_model": [], "drevik_equip_item": [], "drevik_battle_in": [], "drevik_battle_out": [], "drevik_see_equip": []}}},
          "Equipment": {
            "10101": {"Id": 10101, "Position": 1, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30101, "CardId": 1, "QbIcon": 10101},
            "10103": {"Id": 10103, "Position": 1, "Quality": 3, "MaxLevel": 20, "UpgradeNeed": 30101, "CardId": 1, "QbIcon": 10103},
            "20101": {"Id": 20101, "Position": 2, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30102, "CardId": 1, "QbIcon": 20101, "Attributes": ["HPMax + 1200"], "AttributesUp": [0]},
            "20102": {"Id": 20102, "Position": 2, "Quality": 4, "MaxLevel": 20, "UpgradeNeed": 30102, "CardId": 1, "QbIcon": 20102},
            "50201": {"Id": 50201, "Position": 5, "Quality": 2, "MaxLevel": 20, "UpgradeNeed": 30103, "CardId": 1, "QbIcon": 50201},
            "30101": {"Id": 30101, "PropType": 1, "Overlying": 1, "Position": 0, "Quality": 1, "MaxLevel": 1, "QbIcon": 30101}
          }
        }}
        """;

    private HomeHost? host;

    public void Dispose()
    {
        GameMain.Clear();
        host?.Dispose();
    }

    // The worn armour stands in the worn panel; the sections hold a weapon of each quality, an armour, a ring, a material.
    private static string World(int equipGuide) =>
        """
        {"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77, "reborncount": 3}, "tutor": {"heroes": 2, "equip": GUIDE}},
         "shop_skills": {"active": {"11003": 1, "11012": 1}}, "cards": {"1": {"level": 1}},
         "equip": {"wears": [null, "a1", null, null, null, null], "list": {
           "a1": {"EquipID": 20101, "Level": 1, "Count": 1, "WearIndex": 1, "bNew": false},
           "a2": {"EquipID": 20102, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false},
           "w1": {"EquipID": 10101, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false},
           "w3": {"EquipID": 10103, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false},
           "r1": {"EquipID": 50201, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false},
           "ID_30101": {"EquipID": 30101, "Count": 5, "WearIndex": -1}}}}
        """.Replace("GUIDE", equipGuide.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // An unfinished guide forces the equipment tab and stores it; a finished one brings back the tab chosen before.
    [Theory]
    [InlineData(0, HeroContentDeckData.EFilterType.Equip)]
    [InlineData(2, HeroContentDeckData.EFilterType.Other)]
    public void The_page_opens_on_the_stored_tab_unless_the_guide_forces_the_equipment_tab(int equipGuide, HeroContentDeckData.EFilterType expected)
    {
        host = new HomeHost(World(equipGuide), Configs);
        PlayerPrefsManager.SetInt(EquipmentTool.FilterTypePrefsKey, (int)HeroContentDeckData.EFilterType.Other);

        UIDeckHeroWidget deck = Open();

        Assert.Equal(expected, GameMain.HomeTool!.EquipmentTool!.GetCurrentTabFilterType());
        Assert.Equal((int)expected, PlayerPrefsManager.GetInt(EquipmentTool.FilterTypePrefsKey, -1));
        Assert.Equal(expected, deck.Data!.FilterType);
        Assert.Equal(expected == HeroContentDeckData.EFilterType.Equip, deck.MyCollection.Any(e => !e.IsSlot));
    }

    // Each tab regroups the entries the page holds (the list is not read again) and is stored.
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(1, 4, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 0, 3)]
    public void A_filter_tab_regroups_the_held_entries_and_is_stored(int tab, int items, int others)
    {
        host = new HomeHost(World(2), Configs);
        UIDeckHeroWidget deck = Open();
        List<EquipmentData> list = deck.Data!.EquipmentList;

        deck.FilterButtons[tab].OnClickEvent.Invoke(deck.FilterButtons[tab]);
        host.Step(2);

        Assert.Same(list, deck.Data!.EquipmentList);
        Assert.Equal(items, deck.MyCollection.Count(e => !e.IsSlot));
        Assert.Equal(others, deck.Materials.Count(e => !e.IsSlot));
        Assert.Equal(tab, PlayerPrefsManager.GetInt(EquipmentTool.FilterTypePrefsKey, -1));
        Assert.False(deck.FilterButtons[tab].interactable);
        Assert.All(deck.FilterButtons.Where((_, i) => i != tab), b => Assert.True(b.interactable));
        Assert.Equal(Locale.Get(UIDeckHeroWidget.FilterTabTextKeys[tab]), deck.FilterButtons[tab].Text);
    }

    // The battle skills and the reborn tokens stand among the other entries; the battle's own list has one skill less each.
    [Fact]
    public void Battle_skills_and_reborn_tokens_are_entries_of_the_page()
    {
        host = new HomeHost(World(2), Configs);
        UIDeckHeroWidget deck = Open();

        Assert.Equal(
            [(11003, false, 1), (11012, false, 1), (0, true, 3)],
            deck.Materials.Where(e => e.IsNotEquipItem).Select(e => (e.NotEquipItem.SkillCode, e.NotEquipItem.Reborn, e.NotEquipItem.Count)));
        Assert.Equal(
            [(11003, 0), (11012, 0), (0, 3)],
            Drevik.Meta.Shop.ShopOffersHelper.GetBattleSkillsData(false).Select(e => (e.SkillCode, e.Count)));
    }

    // The sort button turns rarity into slot order and back; the order outlives the home screen within the run.
    [Fact]
    public void The_sort_button_toggles_the_order_for_the_rest_of_the_run()
    {
        host = new HomeHost(World(2), Configs);
        UIDeckHeroWidget deck = Open();
        Assert.Equal(["a2", "w3", "r1", "w1"], Order(deck));

        deck.SortButton!.OnClickEvent.Invoke(deck.SortButton);
        host.Step(2);
        Assert.Equal(["w3", "w1", "a2", "r1"], Order(deck));
        Assert.Equal(HeroContentDeckData.SortType.BySlot, EquipmentTool.HeroDeckItemsSortType);

        GameMain.HomeTool!.DestroyEquipmentTool(true);
        GameMain.Clear();
        GameMain.Init();
        host.Step(3);
        Assert.Equal(HeroContentDeckData.SortType.BySlot, EquipmentTool.HeroDeckItemsSortType);

        deck = Open(init: false);
        deck.SortButton!.OnClickEvent.Invoke(deck.SortButton);
        host.Step(2);
        Assert.Equal(["a2", "w3", "r1", "w1"], Order(deck));
    }

    // Away from the page an item change reads the badge's list again but leaves the page alone until it comes back.
    [Fact]
    public void An_item_change_while_the_page_is_away_only_recounts_the_badge()
    {
        host = new HomeHost(World(2), Configs);
        UIDeckHeroWidget deck = Open();
        EquipmentTool tool = GameMain.HomeTool!.EquipmentTool!;
        Select(UIContentType.Battle);
        int drawn = 0;
        UIDeckHeroWidget.OnItemsRefreshedEvent += () => drawn++;

        // The weapon turns new and goes up a level, as a command's committed changes tell the screens at home.
        var weapon = (IDictionary<string, object?>)LibModel.instance.Read("equip", "list", "w1")!;
        weapon["bNew"] = true;
        weapon["Level"] = 2;
        GameMain.GameState = GameMain.State.Home;
        var path = new Dictionary<string, object?> { ["1"] = "equip", ["2"] = "list", ["3"] = "w1", ["4"] = "Level" };
        var changed = new OrderedDictionary<string, QbChange>(StringComparer.Ordinal) { ["equip/list/w1/Level"] = new QbChange(path, -1, 1L) };
        GameMain.GetChangesFromModelAndApply(new FullChanges(new Changes(), changed));
        host.Step(2);

        Assert.Equal(0, drawn);
        Assert.Equal(1, tool.GetHeroContentEquipmentsEventsCounts().NewItemsCount);

        Select(UIContentType.Items);
        Assert.True(drawn > 0);
        Assert.Equal("w1", deck.MyCollection.Single(e => e.New).UniqueID);
    }

    // The hero's attack and HP count the worn armour; an unknown card reads the new hero's base numbers.
    [Fact]
    public void The_worn_panel_shows_the_heros_attack_and_hp()
    {
        host = new HomeHost(World(2), Configs);
        Drevik.Save.Local.LocalSave.Instance.InitData();
        UIDeckHeroWidget deck = Open();

        Assert.Equal("150", deck.MyEquipmentsLayout!.AttackCounter!.text);
        Assert.Equal(TextHelper.ToDigitNumber(1800, true), deck.MyEquipmentsLayout.HpCounter!.text);
    }

    // A page copied from a shown one (as the pool copies its templates) answers its own tabs, not the original's.
    [Fact]
    public void A_copied_page_raises_its_own_tab_events()
    {
        host = new HomeHost(World(2), Configs);
        UIDeckHeroWidget shown = Open();
        var senders = new List<UIDeckHeroWidget>();
        UIDeckHeroWidget.OnChangedFilterEvent += (sender, _) => senders.Add(sender);

        UIFormHeroContent copy = Engine.EngineObject.Instantiate(GameMain.HomeTool!.EquipmentTool!.GetForm<UIFormHeroContent>()!);
        host.Step(1);
        UIDeckHeroWidget copied = copy.Deck!;
        copied.FilterButtons[2].OnClickEvent.Invoke(copied.FilterButtons[2]);

        Assert.NotSame(shown, copied);
        Assert.Same(copied, Assert.Single(senders));
    }

    private static string[] Order(UIDeckHeroWidget deck) => [.. deck.MyCollection.Where(e => !e.IsSlot).Select(e => e.UniqueID)];

    private UIDeckHeroWidget Open(bool init = true)
    {
        if (init)
        {
            GameMain.Init();
            host!.Step(3);
        }

        Select(UIContentType.Items);
        return GameMain.HomeTool!.EquipmentTool!.GetForm<UIFormHeroContent>()!.Deck!;
    }

    private void Select(UIContentType page)
    {
        GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(page, true, true);
        host!.Step(30);
    }
}
