/*
 * Covers the player's equipment: how start-up cleans the stored items and worn slots, where an
 * item may be worn, and how items are added, merged, removed and refunded. Bound joins the Owned
 * list with the slots a test gives and creates a save on that world; two tests write their own
 * world text. The slots in mEquip.wears and the WearIndex of each item describe the same thing, so
 * the tests check that they agree.
 */
using Drevik.Debug;
using Drevik.Model.Modifiers;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using TestLog;

namespace Game.Tests.Save.Local;

public sealed class LocalSaveEquipmentTests : IDisposable
{
    /// <summary>
    /// A fragment that Bound completes into a whole object. It holds two items for the same slot
    /// (a1, a2), three that share a pair of slots (o1 to o3), a stack (m1) and one whose id 777 has
    /// no row.
    /// </summary>
    private const string Owned = """
        "list": {
          "w1": {"EquipID": 1010101, "Level": 1, "Count": 1},
          "a1": {"EquipID": 20101, "Level": 1, "Count": 1},
          "a2": {"EquipID": 20101, "Level": 1, "Count": 1},
          "o1": {"EquipID": 50201, "Level": 1, "Count": 1},
          "o2": {"EquipID": 50301, "Level": 1, "Count": 1},
          "o3": {"EquipID": 50301, "Level": 1, "Count": 1},
          "b1": {"EquipID": 60101, "Level": 2, "Count": 1},
          "m1": {"EquipID": 30101, "Level": 1, "Count": 4},
          "gone": {"EquipID": 777, "Level": 1, "Count": 1}
        }
        """;

    private LocalSaveRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Only a preference explicitly stored as 0 on a stage build fills the list. A preference that
    /// was never set does not count as 0 here and gives no items.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(0, true, 6)]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 0)]
    public void Empty_slots_give_every_equipment_row_only_on_stage_builds_that_ask(int? preference, bool stage, int items)
    {
        rig = new LocalSaveRig("""{"save_data": {"userInfo": {"isInit": true}}, "equip": {"list": {}, "wears": []}}""");
        if (preference is { } value)
        {
            PlayerPrefsManager.SetInt(DebugTool.DontShowAllEquipsNewUserKey, value);
        }

        // The flag and the preference are set before the save is created, because the list is
        // filled at start-up.
        LibModifiers.instance.IsItStage = stage;
        LocalSave save = LocalSaveRig.Fresh();

        Assert.Equal(6, save.mEquip!.wears.Count);
        Assert.All(save.mEquip.wears, Assert.Null);
        Assert.Equal(items, save.mEquip.list.Count);
        Assert.False(save.mEquip.InitWear);
    }

    [Fact]
    public void Start_up_drops_items_without_a_row_and_repeated_or_unknown_slots()
    {
        LocalSave save = Bound("""["w1", "a1", "o1", "o1", "nobody", null]""");

        Assert.DoesNotContain("gone", save.mEquip!.list.Keys);
        // The second "o1" repeats slot 2 and "nobody" is not in the list, so both slots become
        // null. The six slots keep their positions and do not close up.
        Assert.Equal(["w1", "a1", "o1", null, null, null], save.mEquip.wears);
        Assert.Equal(2, save.mEquip.list["o1"].WearIndex);
        Assert.True(save.mEquip.InitWear);
        // The stored item has no UniqueID of its own, so this value comes from its key in the
        // list.
        Assert.Equal("w1", save.mEquip.list["w1"].UniqueID);
    }

    /// <summary>
    /// Item a2 has a single possible slot, 1, and gets it even when a1 is already there. Item o3
    /// can go in slot 2 or 3 and takes the first free one; with both taken the answer is false with
    /// index -1.
    /// </summary>
    [Theory]
    [InlineData("a2", """[null, "a1", null, null, null, null]""", true, 1)]
    [InlineData("a2", """[null, null, null, null, null, null]""", true, 1)]
    [InlineData("o3", """[null, null, null, null, null, null]""", true, 2)]
    [InlineData("o3", """[null, null, "o1", null, null, null]""", true, 3)]
    [InlineData("o3", """[null, null, "o1", "o2", null, null]""", false, -1)]
    public void An_item_goes_to_the_only_slot_of_its_position_or_the_first_free_one(string item, string wears, bool found, int slot)
    {
        LocalSave save = Bound(wears);

        Assert.Equal(found, save.Equip_GetCanWearIndex(save.mEquip!.list[item], out int index));
        Assert.Equal(slot, index);
    }

    [Fact]
    public void Wearing_takes_off_what_the_slot_held_and_an_unowned_item_is_refused()
    {
        LocalSave save = Bound("""[null, "a1", null, null, null, null]""");

        save.EquipWear(save.mEquip!.list["a2"], 1);

        Assert.Equal("a2", save.mEquip.wears[1]);
        // The replaced item has to lose its index too, or two items would claim slot 1.
        Assert.Equal(-1, save.mEquip.list["a1"].WearIndex);
        Assert.Equal(1, save.mEquip.list["a2"].WearIndex);

        using (LogExpectations.Error("UniqueID:x EquipID:20101 don't int bags."))
        {
            // A new object whose id is not in the list: it is logged and refused, and slot 1 keeps
            // a2.
            save.EquipWear(new LocalSave.EquipOne { UniqueID = "x", EquipID = 20101 }, 1);
        }

        Assert.Equal("a2", save.mEquip.wears[1]);
    }

    [Fact]
    public void A_stacking_item_adds_its_count_and_a_removed_one_stays_at_0()
    {
        LocalSave save = Bound("[]");

        // The same EquipID as m1, which stacks, so 4 + 3 = 7 goes onto m1 and the new id m2 never
        // enters the list.
        save.mEquip!.AddEquipInternal(new LocalSave.EquipOne { UniqueID = "m2", EquipID = 30101, Count = 3 });

        Assert.Equal(7, save.mEquip.list["m1"].Count);
        Assert.DoesNotContain("m2", save.mEquip.list.Keys);

        save.Equip_Remove("m1");
        // The entry is kept with a count of 0, so code that walks the list still meets it;
        // GetProps leaves it out.
        Assert.Equal(0, save.mEquip.list["m1"].Count);
        Assert.DoesNotContain(save.mEquip.list["m1"], save.GetProps(Drevik.Config.Accessors.EquipType.All, true));
    }

    [Fact]
    public void An_item_with_an_owned_row_id_overwrites_that_item()
    {
        LocalSave save = Bound("[]");
        // The shared RowID makes the added item the same one as a1, so its level is written into
        // a1 and the id "new" is dropped.
        save.mEquip!.list["a1"].RowID = 42;

        save.mEquip.AddEquipInternal(new LocalSave.EquipOne { UniqueID = "new", RowID = 42, EquipID = 20101, Level = 5, Count = 1 });

        Assert.Equal(5, save.mEquip.list["a1"].Level);
        Assert.DoesNotContain("new", save.mEquip.list.Keys);
    }

    [Fact]
    public void The_upgrade_refund_adds_the_coins_and_materials_of_every_level_below()
    {
        LocalSave save = Bound("[]");
        LocalSave.EquipOne item = save.mEquip!.list["a1"];
        item.Level = 3;
        var refund = new List<ConfigTableNamespace.ChestLootRepresentation.DropData>();

        item.CombineReturn(refund);

        // At level 3 the costs of levels 1 and 2 are added up, 300 coins and 5 of material 30101,
        // each merged into a single entry.
        Assert.Equal([(Drevik.Meta.Shop.QbLogicPropertyType.Currency, 1, 300), (Drevik.Meta.Shop.QbLogicPropertyType.Equip, 30101, 5)], refund.Select(d => (d.type, d.id, d.count)));
        Assert.Equal("+30", save.mEquip.list["w1"].GetCurrentAttributeString(0));
        Assert.Equal("+144", item.GetCurrentAttributeString(0));
        // An index past the item's attributes gives empty text and not an exception.
        Assert.Equal("", item.GetCurrentAttributeString(1));
    }

    [Fact]
    public void Companions_are_read_from_the_world_and_a_non_integer_entry_is_skipped_with_a_warning()
    {
        rig = new LocalSaveRig("""
            {"save_data": {"userInfo": {"isInit": true}},
             "equip": {"list": {"b1": {"EquipID": 60101, "Level": 2}, "b2": {"EquipID": 60101, "Level": "high"}, "w1": {"EquipID": 1010101}},
                       "wears": ["w1", null, 5, null, "b2", "b1"]}}
            """);
        LocalSave save;
        // The save reads the list while it is being created, so the expected message has to cover
        // that call.
        using (LogExpectations.Error("equip/list/b2 does not read"))
        {
            save = LocalSaveRig.Fresh();
        }

        List<LocalSave.EquipOne> babies = save.Qb_Equip_get_equip_babies();

        // The unreadable b2 is skipped without losing the rest, and w1 is kept in the list but is
        // not a companion.
        Assert.Equal([("b1", 2)], babies.Select(b => (b.UniqueID, b.Level)));
        Assert.Equal(["b1", "w1"], save.mEquip!.list.Keys.Order(StringComparer.Ordinal));
    }

    private LocalSave Bound(string wears)
    {
        rig = new LocalSaveRig("""{"save_data": {"userInfo": {"isInit": true}}, "equip": {""" + Owned + ", \"wears\": " + wears + "}}");
        return LocalSaveRig.Fresh();
    }
}
