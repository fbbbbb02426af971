/*
 * Opens the items page on a JSON world and checks what its deck draws: sections padded to whole
 * rows, single cells and their marks, the worn panel, delayed drawing and the profile view of
 * another player's world. World builds the save, and OpenItemsPage starts the game on it and
 * returns the deck. Tests then read the deck's lists and widgets, or change its data and call
 * RefreshBase again. The world, the save and the object pool are reached through static instances,
 * so Dispose clears the game after each test.
 */
using System.Collections;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine;
using Engine.Json;
using Game.Tests.UI.Home;
using Quorbin.Core.Pools;

namespace Game.Tests.UI.Equipment;

/// <summary>The items page's sections and cells, drawn from the world on the home screen.</summary>
public sealed class InventoryDeckTests : IDisposable
{
    /// <summary>
    /// CardId decides the section: the save owns card 1 only, so 10201 of card 2 lands among the
    /// other hero's items. 30101 and 30102 serve as the materials.
    /// </summary>
    private const string Configs = """
        {"configs": {
          "items": {"40101": {"code": 40101, "classes": ["base"]}},
          "actions": {"base": {"-1": {"drevik_save_val_to_model": [], "drevik_equip_item": [], "drevik_battle_in": [], "drevik_battle_out": [], "drevik_see_equip": []}}},
          "Equipment": {
            "10101": {"Id": 10101, "Position": 1, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30101, "CardId": 1, "QbIcon": 10101},
            "10201": {"Id": 10201, "Position": 1, "Quality": 2, "MaxLevel": 20, "UpgradeNeed": 30101, "CardId": 2, "QbIcon": 10201},
            "20101": {"Id": 20101, "Position": 2, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30102, "CardId": 1, "QbIcon": 20101},
            "50201": {"Id": 50201, "Position": 5, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30103},
            "30101": {"Id": 30101, "PropType": 1, "Overlying": 1, "Position": 0, "Quality": 1, "MaxLevel": 1, "QbIcon": 30101},
            "30102": {"Id": 30102, "PropType": 1, "Overlying": 1, "Position": 0, "Quality": 1, "MaxLevel": 1, "QbIcon": 30102}
          }
        }}
        """;

    /// <summary>
    /// Stays null in the theories that only call static helpers of the deck, which is why Dispose
    /// allows for it.
    /// </summary>
    private HomeHost? host;

    public void Dispose()
    {
        // The game is cleared first, while the host its screens run on is still there.
        GameMain.Clear();
        host?.Dispose();
    }

    // Seven unworn items take a row and a half; the worn armour stands in the worn panel, not in the sections.
    // The equipment guide is finished, so the page opens on every section and fills its cells over frames.
    private static string World(int unwornWeapons, bool materials) =>
        """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2, "equip": 2}}, "cards": {"1": {"level": 1}}, "equip": {"wears": [null, "a1", null, null, null, null], "list": {"a1": {"EquipID": 20101, "Level": 1, "Count": 1, "WearIndex": 1, "bNew": false}, "o2": {"EquipID": 10201, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false}"""
        + string.Concat(Enumerable.Range(0, unwornWeapons).Select(i => ", \"w" + i + "\": {\"EquipID\": 10101, \"Level\": 1, \"Count\": 1, \"WearIndex\": -1, \"bNew\": " + (i == 0 ? "true" : "false") + "}"))
        + (materials ? ", \"ID_30101\": {\"EquipID\": 30101, \"Count\": 5, \"WearIndex\": -1}, \"ID_30102\": {\"EquipID\": 30102, \"Count\": 0, \"WearIndex\": -1}" : "")
        + "}}}";

    /// <summary>
    /// Slots fill the last row of five: 7 entries need 10 cells, so 3 slots; 5 and 10 need none.
    /// Zero entries would also divide evenly but still get a full row, so that an empty section
    /// stays visible.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 4)]
    [InlineData(5, 0)]
    [InlineData(7, 3)]
    [InlineData(10, 0)]
    public void Sections_are_padded_to_whole_rows_an_empty_one_to_one_row(int entries, int slots) =>
        Assert.Equal(slots, UIDeckHeroWidget.EmptySlotsToAdd(entries, 5));

    /// <summary>
    /// The column is the index modulo 5: index 7 is column 2, the middle, with pivot 0.5. The two
    /// columns left of it take 1 and the two right of it 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0f)]
    [InlineData(4, 0f)]
    [InlineData(7, 0.5f)]
    public void Cells_lean_towards_the_middle_column(int index, float pivot) => Assert.Equal(pivot, UIDeckHeroWidget.PivotX(index, 5));

    [Fact]
    public void The_items_page_shows_its_sections_in_whole_rows()
    {
        UIDeckHeroWidget deck = OpenItemsPage(World(7, true));

        // The seven weapons need three slots to reach ten cells. The weapon o2 is unworn too but
        // belongs to another section, so it is not counted here.
        Assert.Equal(10, deck.MyCollection.Count);
        Assert.Equal(7, deck.MyCollection.Count(e => !e.IsSlot));
        // The position in WearItems is the item's WearIndex, 1 for the armour.
        Assert.Equal("a1", deck.WearItems[1].UniqueID);

        // The material without any count is not shown; the one with five reads "x5".
        EquipmentData material = Assert.Single(deck.Materials, e => !e.IsSlot);
        Assert.Equal("ID_30101", material.UniqueID);
        Assert.Equal("x5", deck.GetEquipmentWidgetByUniqueId("ID_30101")!.XCount!.text);

        // Card 2's weapon is another hero's, faded while that hero is not found.
        UIEquipmentWidget other = deck.GetEquipmentWidgetByUniqueId("o2")!;
        // The world's cards hold only card 1, so the hero of card 2 counts as not found and the
        // cell's group drops to 0.2.
        Assert.True(Assert.Single(deck.UnusedByHero, e => !e.IsSlot).UnusedByHeroEquipmentSectionItem);
        Assert.Equal(0.2f, other.NotBelongsToHeroGroup!.Alpha);
        Assert.Equal(1f, deck.GetEquipmentWidgetByUniqueId("w1")!.NotBelongsToHeroGroup!.Alpha);
        // Every entry of the three sections has a cell, empty slots included. The worn armour is
        // drawn by the worn panel and is not part of this sum.
        Assert.Equal(deck.MyCollection.Count + deck.Materials.Count + deck.UnusedByHero.Count, deck.Widgets.Count);
    }

    [Fact]
    public void The_materials_filter_without_materials_shows_one_row_of_slots_only()
    {
        UIDeckHeroWidget deck = OpenItemsPage(World(3, false));
        HeroContentDeckData data = deck.Data!;
        // Changes the data object the deck already holds; nothing is redrawn until RefreshBase is
        // called with it.
        data.FilterType = HeroContentDeckData.EFilterType.Materials;

        deck.RefreshBase(data);

        // The world was built without materials, so the section is one padded row of five slots.
        Assert.Equal(5, deck.Materials.Count);
        Assert.All(deck.Materials, e => Assert.True(e.IsSlot));
        Assert.True(deck.MaterialLayout!.GameObject.ActiveSelf);
        Assert.True(deck.MaterialTitleLayout!.ActiveSelf);
        Assert.False(deck.MyCollectionLayout!.GameObject.ActiveSelf);
        Assert.False(deck.UnusedByHeroLayout!.GameObject.ActiveSelf);
        Assert.False(deck.UnusedByHeroTitleLayout!.ActiveSelf);
        // With the other sections hidden only slot cells are left, and a slot shows no button.
        Assert.All(deck.Widgets, w => Assert.False(w.Button!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Cells_draw_one_a_frame_oldest_first()
    {
        UIDeckHeroWidget deck = OpenItemsPage(World(3, true));
        // Asks for cells to be queued and drawn over the coming frames instead of within
        // RefreshBase.
        deck.Data!.DelayedRefresh = true;
        deck.RefreshBase(deck.Data);
        int waiting = deck.ItemsToRefreshDelayed.Count;
        // The queue is worked off from its end, so the last element is the one that has waited
        // longest.
        UIEquipmentWidget oldest = deck.ItemsToRefreshDelayed[^1];

        // Empty slots never wait: only the three weapons, the material and the other hero's weapon do.
        Assert.Equal(5, waiting);
        // A waiting cell holds an updater, and drawing it gives the updater up. One that kept it
        // would go on being called each frame.
        Assert.True(oldest.HasUpdater);
        host!.Step(1);

        Assert.Equal(waiting - 1, deck.ItemsToRefreshDelayed.Count);
        Assert.False(oldest.HasUpdater);
        Assert.DoesNotContain(oldest, deck.ItemsToRefreshDelayed);
        // Four cells are left after the first frame, so five more frames are enough to empty the
        // queue.
        host.Step(waiting);
        Assert.Empty(deck.ItemsToRefreshDelayed);
    }

    /// <summary>
    /// Delays of 0.001 and 0.002 are both replaced by 0.0022, while 0.03 is large enough to stay as
    /// it was set.
    /// </summary>
    [Theory]
    [InlineData(0.002f, 0.0022f)]
    [InlineData(0.001f, 0.0022f)]
    [InlineData(0.03f, 0.03f)]
    public void An_item_delay_not_above_the_refresh_interval_is_raised(float delay, float expected)
    {
        UIDeckHeroWidget deck = OpenItemsPage(World(2, true));
        deck.AppearanceAnimationItemDelay = delay;

        deck.RefreshBase(deck.Data);
        // The delay is compared after the refresh and two frames, not straight after it was set.
        host!.Step(2);

        // Five decimals are needed to tell 0.0022 from the 0.002 that went in.
        Assert.Equal(expected, deck.AppearanceAnimationItemDelay, 5);
    }

    // A tap on a new item of the page writes its seen mark and hides it; a cell of another screen is not the page's.
    [Fact]
    public void A_tap_on_a_new_item_clears_its_mark_at_once()
    {
        UIDeckHeroWidget deck = OpenItemsPage(World(2, true));
        // Cells fill over frames, so more of them pass before the new mark is read and the cell
        // tapped.
        host!.Step(30);
        var sent = new List<IDictionary<string, object?>>();
        // Replaced just before the taps, so the list holds only what the taps send.
        ProcessorHost.SendRequest = (request, _) => sent.AddRange(request.actions);
        UIEquipmentWidget cell = deck.GetEquipmentWidgetByUniqueId("w0")!;
        Assert.True(cell.NewEquipSign!.ActiveSelf);
        // Taken from the same pool template and given the same item id as the page's cell, but
        // never placed in the deck. The item's id alone must therefore not be enough for a tap to
        // count as the page's.
        UIEquipmentWidget stray = QbObjectsPool.instance.request_object(UIDeckHeroWidget.CellTemplateName, true, false)!.GetComponent<UIEquipmentWidget>()!;
        stray.RefreshBase(new EquipmentData(10101, "w0") { AllowedShowNew = true });

        stray.OnCellClick();
        Assert.Empty(sent);
        cell.OnCellClick();
        // w1 is not new, so its tap must add nothing; the single write asserted below comes from
        // w0.
        deck.GetEquipmentWidgetByUniqueId("w1")!.OnCellClick();

        IDictionary<string, object?> write = Assert.Single(sent);
        Assert.Equal(SaveValToModelAction.ACTION_NAME, write["cmd"]);
        Assert.Contains("w0", JsonTree.Write(write), StringComparison.Ordinal);
        Assert.False(cell.NewEquipSign.ActiveSelf);
        // The stray cell keeps its mark although its item was just seen: only the tapped cell of
        // the page is changed.
        Assert.True(stray.NewEquipSign!.ActiveSelf);
    }

    [Fact]
    public void Profile_mode_shows_worn_items_only_and_a_failed_drawing_leaves_the_own_world_and_save()
    {
        UIDeckHeroWidget deck = OpenItemsPage(World(3, true));
        // Kept as a reference, so the test can later tell the very same world object from an equal
        // copy.
        IDictionary<string, object?> own = LibModel.instance.world!;
        var other = (IDictionary<string, object?>)JsonTree.Parse(World(4, true))!;
        List<EquipmentData> list = [];
        // The helper reads whichever world is current, so the list has to be built while the other
        // world stands in for the own one.
        LibModel.instance.ExecuteOnWorld(other, () => list = EquipmentHelper.GetHeroContentEquipmentList(true, true));
        var profile = new HeroContentDeckData { Profile = true, World = other, EquipmentList = list };

        deck.RefreshBase(profile);

        // The other world holds four unworn weapons and a material; profile mode leaves them out
        // and keeps only the worn armour.
        Assert.Empty(deck.MyCollection);
        Assert.Empty(deck.Materials);
        Assert.Equal("a1", deck.WearItems[1].UniqueID);

        // A world that breaks on reading: the drawing throws, the own world and save are back.
        var brokenWorld = new BrokenWorld();
        var broken = new HeroContentDeckData { Profile = true, World = brokenWorld, EquipmentList = profile.EquipmentList };
        // RefreshBase must let the exception through and still put the own world back, or the home
        // screen would go on reading the other player's data.
        Assert.ThrowsAny<InvalidOperationException>(() => deck.RefreshBase(broken));
        Assert.Same(own, LibModel.instance.world);
        // Not null shows that the drawing really got as far as reading the broken world. Being
        // another object than the current save shows that a separate save was loaded for the
        // drawing and dropped again.
        Assert.NotNull(brokenWorld.SaveWhileDrawing);
        Assert.NotSame(brokenWorld.SaveWhileDrawing, LocalSave.Instance);
        // Reading the user info proves that the restored save is usable, not merely present.
        Assert.NotNull(LocalSave.Instance.GetUserInfo());
    }

    // Worn armour fills slot 1; the free weapon slot and the free ring slots an unworn ring fits carry markers, the pets none.
    [Theory]
    [InlineData(false, "101100")]
    [InlineData(true, "100100")]
    public void The_worn_panel_marks_free_slots_an_owned_item_fits(bool ringWorn, string markers)
    {
        // A second ring worn in slot 2, besides the unworn r1 that the world always holds.
        string wornRing = ringWorn ? ", \"r2\": {\"EquipID\": 50201, \"Level\": 1, \"Count\": 1, \"WearIndex\": 2, \"bNew\": false}" : "";
        string world = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2, "equip": 2}}, "equip": {"wears": [null, "a1", """
            + (ringWorn ? "\"r2\"" : "null")
            + """, null, null, null], "list": {"a1": {"EquipID": 20101, "Level": 1, "Count": 1, "WearIndex": 1, "bNew": false}, "w0": {"EquipID": 10101, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false}, "r1": {"EquipID": 50201, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false}"""
            + wornRing + "}}}";
        UIDeckHeroWidget deck = OpenItemsPage(world);
        UIHeroContentMyEquipmentWidget panel = deck.MyEquipmentsLayout!;

        // One digit per slot, from slot 0. The unworn weapon w0 marks slot 0, the armour fills
        // slot 1, and the ring r1 marks slots 2 and 3, giving 101100. With r2 in slot 2 only slot
        // 3 is left for r1, giving 100100.
        Assert.Equal(markers, string.Concat(panel.Selections.Select(m => m.ActiveSelf ? "1" : "0")));
        Assert.Equal(ringWorn, panel.Items[2].GameObject.ActiveSelf);
        Assert.True(panel.Items[1].GameObject.ActiveSelf);
        Assert.False(panel.Items[0].GameObject.ActiveSelf);
        // Looking a cell up by its item's id also finds the cells of the worn panel, not just
        // those of the sections.
        Assert.Same(panel.Items[1].EquipmentItem, deck.GetEquipmentWidgetByUniqueId("a1"));
    }

    /// <summary>
    /// An item that is new and combinable shows only the combine mark. A locked one keeps its new
    /// mark and its button, but the button cannot be pressed. A slot shows nothing at all.
    /// </summary>
    [Theory]
    [InlineData("new", true, false, false, true, true)]
    [InlineData("new+combinable", false, true, false, true, true)]
    [InlineData("locked", true, false, true, true, false)]
    [InlineData("slot", false, false, false, false, false)]
    public void A_cell_shows_its_marks(string kind, bool newMark, bool combineMark, bool shadow, bool button, bool clickable)
    {
        // Loads the world in which w0 is marked new; the cell under test is drawn apart from the
        // page, straight from the pool.
        OpenItemsPage(World(1, false));
        GameObject obj = QbObjectsPool.instance.request_object(UIDeckHeroWidget.CellTemplateName, true, false)!;
        UIEquipmentWidget cell = obj.GetComponent<UIEquipmentWidget>()!;
        EquipmentData item = kind == "slot" ? new EquipmentData { IsSlot = true } : new EquipmentData(10101, "w0") { AllowedShowNew = true };
        item.CanCombine = kind == "new+combinable";
        item.Locked = kind == "locked";

        cell.RefreshBase(item);

        Assert.Equal(newMark, cell.NewEquipSign!.ActiveSelf);
        Assert.Equal(combineMark, cell.CanCombine!.ActiveSelf);
        Assert.Equal(shadow, cell.Shadow!.ActiveSelf);
        Assert.Equal(shadow, cell.LockedIcon!.ActiveSelf);
        Assert.Equal(button, cell.Button!.GameObject.ActiveSelf);
        Assert.Equal(button, cell.QualityBack!.GameObject.ActiveSelf);
        // A slot's button is hidden, so whether it is interactable is only looked at when the
        // button is shown.
        Assert.Equal(clickable, button && cell.Button.interactable);
    }

    /// <summary>
    /// The order matters: the host supplies world and configs, Init starts the game on them, and
    /// HomeTool can be used only after some frames. The last 30 frames let the page open and its
    /// cells fill.
    /// </summary>
    private UIDeckHeroWidget OpenItemsPage(string world)
    {
        host = new HomeHost(world, Configs);
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Items, true, true);
        host.Step(30);
        return main.EquipmentTool!.GetForm<UIFormHeroContent>()!.Deck!;
    }

    // Every read of this world fails, as a corrupt profile might; it notes the save the drawing had loaded.
    private sealed class BrokenWorld : IDictionary<string, object?>
    {
        /// <summary>
        /// Stays null until the first TryGetValue, so it also tells whether the world was read that
        /// way at all.
        /// </summary>
        public LocalSave? SaveWhileDrawing { get; private set; }

        public object? this[string key] { get => throw new InvalidOperationException("broken"); set => throw new InvalidOperationException("broken"); }

        public ICollection<string> Keys => throw new InvalidOperationException("broken");

        public ICollection<object?> Values => throw new InvalidOperationException("broken");

        public int Count => throw new InvalidOperationException("broken");

        /// <summary>
        /// Answers without throwing, unlike the dictionary's other members, but holds no data of
        /// the world.
        /// </summary>
        public bool IsReadOnly => true;

        public void Add(string key, object? value) => throw new InvalidOperationException("broken");

        public void Add(KeyValuePair<string, object?> item) => throw new InvalidOperationException("broken");

        public void Clear() => throw new InvalidOperationException("broken");

        public bool Contains(KeyValuePair<string, object?> item) => throw new InvalidOperationException("broken");

        public bool ContainsKey(string key) => throw new InvalidOperationException("broken");

        public void CopyTo(KeyValuePair<string, object?>[] array, int arrayIndex) => throw new InvalidOperationException("broken");

        public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => throw new InvalidOperationException("broken");

        public bool Remove(string key) => throw new InvalidOperationException("broken");

        public bool Remove(KeyValuePair<string, object?> item) => throw new InvalidOperationException("broken");

        public bool TryGetValue(string key, out object? value)
        {
            // The first read wins: later ones must not replace the save noted while the drawing
            // was under way. It has to be noted before the throw, since the save is switched back
            // afterwards.
            SaveWhileDrawing ??= LocalSave.Instance;
            throw new InvalidOperationException("broken");
        }

        /// <summary>
        /// Forwards to the generic enumerator, so enumerating through the non-generic interface
        /// throws as well.
        /// </summary>
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
