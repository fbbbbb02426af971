/*
 * Sends battle and equipment commands to a local server running the shipped rules, and checks the
 * stored world after each. A table of single commands settles what is accepted and what is
 * refused; the facts below it follow sequences and exact amounts. Each test starts a fresh server,
 * on the shipped starting world or an edited copy, and posts Envelopes with rising request
 * numbers. Command builds the command, Out and InChapterOne build battle results as text, and
 * outcomes are read from the answer's errors and from Store.LoadWorld.
 */
using Drevik.LocalServer;
using Drevik.Config.Packing;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>The shipped battle and equipment commands on the server: what they store, and what they refuse.</summary>
public sealed class BattleAndEquipCommandsTests
{
    private const string UserId = "b1b2c3d4e5f6a7b8c9d0";

    /// <summary>
    /// Command name, parameters, and whether the server applies it. Rows run with a battle record
    /// already stored, so the drevik_battle_out rows have one to close. Limits come in pairs around
    /// the edge, such as 45900 gold accepted and 45901 refused. Wear positions run from 0 to 5, and
    /// an item fits its own kind of slot: w1 goes into 0 but not 2, r1 into 3 but not 0. Position
    /// -1 is accepted for taking off and refused for putting on.
    /// </summary>
    public static TheoryData<string, string, bool> Commands => new()
    {
        { "drevik_battle_in", """{"battle": "{\"TmxID\":\"room_2\"}"}""", true },
        { "drevik_battle_in", """{"battle": 7}""", false },
        { "drevik_battle_in", """{}""", false },
        { "drevik_battle_in", """{"battle": "[1, 2]"}""", false },
        { "drevik_battle_in", """{"battle": "{\"RoomID\": 3"}""", false },
        { "drevik_battle_in", "{\"battle\": \"" + new string('[', 40) + "\"}", false },
        { "drevik_battle_out", Out(""), true },
        { "drevik_battle_out", InChapterOne("\"equips\": [{\"EquipID\": 20101, \"Count\": 1}],"), true },
        { "drevik_battle_out", Out("\"equips\": [{\"EquipID\": 20101, \"Count\": 1}],"), false },
        { "drevik_battle_out", Out("\"equips\": [{\"EquipID\": 99999, \"Count\": 1}],"), false },
        { "drevik_battle_out", Out("\"equips\": [{\"EquipID\": 20101, \"Count\": 5000}],"), false },
        { "drevik_battle_out", Out("").Replace("\"get_gold\": 0", "\"get_gold\": -5", StringComparison.Ordinal), false },
        { "drevik_battle_out", Out("").Replace("\"stage\": 0", "\"stage\": 1.5", StringComparison.Ordinal), false },
        { "drevik_battle_out", Out("").Replace(", \"level\": 0", "", StringComparison.Ordinal), false },
        // Chapter 1: 15 rooms of 1000 gold and the first-gold wheel's 300, and 15 rooms of 20 items, tripled by the reward wheel.
        { "drevik_battle_out", InChapterOne("").Replace("\"get_gold\": 0", "\"get_gold\": 45900", StringComparison.Ordinal), true },
        { "drevik_battle_out", InChapterOne("").Replace("\"get_gold\": 0", "\"get_gold\": 45901", StringComparison.Ordinal), false },
        { "drevik_battle_out", InChapterOne("\"equips\": [{\"EquipID\": 30101, \"Count\": 900}],"), true },
        { "drevik_battle_out", InChapterOne("\"equips\": [{\"EquipID\": 30101, \"Count\": 901}],"), false },
        { "drevik_battle_out", InChapterOne("").Replace("\"dna\": 0", "\"dna\": 1501", StringComparison.Ordinal), false },
        { "drevik_battle_out", InChapterOne("").Replace("\"get_exp\": 0", "\"get_exp\": 4501", StringComparison.Ordinal), false },
        { "drevik_battle_out", InChapterOne("").Replace("\"stage\": 1", "\"stage\": 16", StringComparison.Ordinal), false },
        { "drevik_battle_out", InChapterOne("").Replace("\"chapter\": 1", "\"chapter\": 9", StringComparison.Ordinal), false },
        { "drevik_battle_out", Out("").Replace("\"get_gold\": 0", "\"get_gold\": 10", StringComparison.Ordinal), false },
        { "drevik_battle_out", InChapterOne("\"equips\": [" + string.Join(", ", Enumerable.Repeat("{\"EquipID\": 30101, \"Count\": 999}", 2)) + "],"), false },
        { "drevik_change_arena", """{"arena": 1}""", true },
        { "drevik_change_arena", """{"arena": 2}""", false },
        { "drevik_change_arena", """{"arena": 0}""", false },
        { "drevik_equip_item", """{"item_id": "w1", "position": 0, "unequip": false}""", true },
        { "drevik_equip_item", """{"item_id": "w1/../x", "position": 0, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "nobody", "position": 0, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "w1", "position": 6, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "w1", "position": -1, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "a1", "position": -1, "unequip": true}""", true },
        { "drevik_equip_item", """{"item_id": "a1", "position": -2, "unequip": true}""", false },
        { "drevik_equip_item", """{"item_id": "r1", "position": 0, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "w1", "position": 2, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "r1", "position": 3, "unequip": false}""", true },
        { "drevik_equip_item", """{"item_id": "p1", "position": 5, "unequip": false}""", true },
        { "drevik_equip_item", """{"item_id": "o1", "position": 0, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "ID_30101", "position": 0, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "", "position": 0, "unequip": true}""", false },
        { "drevik_upgrade_item", """{"item_id": "w1", "material_id": "ID_30101"}""", true },
        { "drevik_upgrade_item", """{"item_id": "w1", "material_id": "ID_30102"}""", false },
        { "drevik_upgrade_item", """{"item_id": "w1", "material_id": "30101"}""", false },
        { "drevik_upgrade_item", """{"item_id": "nobody", "material_id": "ID_30101"}""", false },
        { "drevik_upgrade_item", """{"item_id": "w1/Level", "material_id": "ID_30101"}""", false },
        { "drevik_upgrade_item", """{"item_id": "ID_30101", "material_id": "ID_0"}""", false },
    };

    /// <summary>
    /// A refusal is checked twice, by the errors in the answer and by the stored world, since a
    /// command could report an error after having changed something.
    /// </summary>
    [Theory]
    [MemberData(nameof(Commands))]
    public async Task A_command_is_applied_or_refused_losing_nothing(string name, string parameters, bool applied)
    {
        await using ServerFixture fixture = await StartShippedAsync();
        // Opens a battle so that results have a record to close. It takes request, action and
        // counter 1, and the command under test therefore uses 2.
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":1}"}""")));
        // Taken after the opening command, so that one's own changes do not count against a
        // refusal.
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command(name, 2, 2, parameters)));

        IEnumerable<object?> errors = Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]);
        // Both ways are checked: an accepted row must give no errors, a refused one at least one.
        Assert.Equal(applied, !errors.Any());
        if (!applied)
        {
            // The whole serialized world is compared, so even a changed counter or a reordered
            // field would fail the row.
            Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        }
    }

    /// <summary>
    /// Out("") is a result of chapter 0 with nothing earned. It has to close the battle all the
    /// same and leave the player's data and equipment as the opening command stored them.
    /// </summary>
    [Fact]
    public async Task The_battle_record_is_kept_and_the_empty_result_clears_it_granting_nothing()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":3}"}""")));
        IDictionary<string, object?> kept = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        // The record is kept as the client's JSON text, a string inside the world and not a parsed
        // map.
        Assert.Equal("{\"RoomID\":3}", kept["battle"]);

        await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("drevik_battle_out", 2, 2, Out(""))));

        IDictionary<string, object?> after = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        Assert.False(after.ContainsKey("battle"));
        // Maps are compared as written text, which covers every nested value and its order.
        Assert.Equal(JsonTree.Write(kept["save_data"]), JsonTree.Write(after["save_data"]));
        Assert.Equal(JsonTree.Write(kept["equip"]), JsonTree.Write(after["equip"]));
    }

    /// <summary>
    /// A new battle costs 5 energy. Following the stored value: 10 after the first record, still 10
    /// after a second record of the same battle, then 5 and 0 after two more battles, and the next
    /// one is refused.
    /// </summary>
    [Fact]
    public async Task Only_the_first_record_of_a_battle_takes_its_energy_and_a_player_short_of_it_is_refused()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":0}"}""")));
        Assert.Equal(10, Energy(fixture));
        // No result has been sent in between, so this record belongs to the battle already paid
        // for.
        await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("drevik_battle_in", 2, 2, """{"battle": "{\"RoomID\":1}"}""")));
        Assert.Equal(10, Energy(fixture));

        // The result removes the stored record, which makes the next drevik_battle_in the start of
        // a new battle.
        await fixture.Post(Envelope(UserId, 3, needWorld: 1, actions: Command("drevik_battle_out", 3, 3, Out(""))));
        await fixture.Post(Envelope(UserId, 4, needWorld: 1, actions: Command("drevik_battle_in", 4, 4, """{"battle": "{\"RoomID\":0}"}""")));
        Assert.Equal(5, Energy(fixture));
        await fixture.Post(Envelope(UserId, 5, needWorld: 1, actions: Command("drevik_battle_out", 5, 5, Out(""))));
        await fixture.Post(Envelope(UserId, 6, needWorld: 1, actions: Command("drevik_battle_in", 6, 6, """{"battle": "{\"RoomID\":0}"}""")));
        Assert.Equal(0, Energy(fixture));
        // Closes the last paid battle. Were it left open, the next record would count as part of
        // it and cost nothing, and the refusal could not be seen.
        await fixture.Post(Envelope(UserId, 7, needWorld: 1, actions: Command("drevik_battle_out", 7, 7, Out(""))));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        // Energy stands at 0 here, short of the 5 a new battle takes.
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 8, needWorld: 1, actions: Command("drevik_battle_in", 8, 8, """{"battle": "{\"RoomID\":0}"}""")));

        Assert.NotEmpty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    /// <summary>
    /// Every kind of reward is given a different amount, so one credited to the wrong field would
    /// show. The amounts stay within the chapter 1 limits tested in Commands.
    /// </summary>
    [Fact]
    public async Task A_sound_result_grants_gold_dna_items_experience_with_its_levels_and_fame_and_clears_the_record()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":4}"}""")));
        // Replace does nothing when its text is not found, so each search string must match Out's
        // spacing exactly. The stage is looked for as 1, not 0, because InChapterOne has already
        // raised it.
        string result = InChapterOne("\"equips\": [{\"EquipID\": 30101, \"Count\": 3}, {\"EquipID\": 10101, \"Count\": 1}],")
            .Replace("\"stage\": 1", "\"stage\": 5", StringComparison.Ordinal)
            .Replace("\"get_gold\": 0", "\"get_gold\": 120", StringComparison.Ordinal)
            .Replace("\"dna\": 0", "\"dna\": 7", StringComparison.Ordinal)
            .Replace("\"bosses\": 0", "\"bosses\": 1", StringComparison.Ordinal)
            .Replace("\"get_exp\": 0", "\"get_exp\": 350", StringComparison.Ordinal);

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("drevik_battle_out", 2, 2, result)));

        Assert.Empty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        IDictionary<string, object?> world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        IDictionary<string, object?> user = Map(Map(world["save_data"])["userInfo"]);
        Assert.False(world.ContainsKey("battle"));
        // The starting world holds 500 gold and 10 dna: 500 + 120 = 620 and 10 + 7 = 17.
        Assert.Equal((620, 17), (user["Gold"], user["dna"]));

        // 350 experience from level 1: 100 to reach level 2, 200 more to reach 3, and 50 into level 3.
        Assert.Equal((3, 50), (user["Level"], user["Exp"]));
        // The level is stored a second time under user/stats, and both copies have to move
        // together.
        Assert.Equal(3, Map(Map(world["user"])["stats"])["level"]);

        // Fame: five rooms of chapter 1 and one boss.
        Assert.Equal(10, Map(Map(world["user"])["stats"])["fame"]);

        // The material stacks on its one record; the bow gets a record of its own.
        IDictionary<string, object?> list = Map(Map(world["equip"])["list"]);
        // 5 in the starting world and 3 from the result.
        Assert.Equal(8, Map(list["ID_30101"])["Count"]);
        // Its fields in one order on every side, as the client's own run of the rules writes them.
        Assert.Equal("""{"EquipID":10101,"Level":1,"Count":1,"WearIndex":-1,"bNew":true}""", JsonTree.Write(list["b1"]));
    }

    /// <summary>
    /// Earning more experience than the levels can take must neither go past the last level nor
    /// overfill its bar; the surplus is dropped.
    /// </summary>
    [Fact]
    public async Task The_last_level_keeps_a_full_bar()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":4}"}""")));
        // Stage 15 is the last room of chapter 1, and 4500 is one below the experience that a
        // Commands row has refused. That is well over what the levels up to 5 need.
        string result = InChapterOne("").Replace("\"stage\": 1", "\"stage\": 15", StringComparison.Ordinal)
            .Replace("\"get_exp\": 0", "\"get_exp\": 4500", StringComparison.Ordinal);

        await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("drevik_battle_out", 2, 2, result)));

        // PlayerLvl ends at level 5, whose bar holds 700.
        IDictionary<string, object?> user = Map(Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["save_data"])["userInfo"]);
        // A refused result would have left the player at the starting level, so this also shows
        // that it was applied.
        Assert.Equal((5, 700), (user["Level"], user["Exp"]));
    }

    /// <summary>
    /// Chapter 1 is within reach in the starting world and chapter 2 is not. The refusal must leave
    /// the earlier choice of 1 in place.
    /// </summary>
    [Fact]
    public async Task The_chosen_chapter_is_stored_and_one_beyond_the_chapter_reached_is_refused()
    {
        // The shipped world is edited to have chapter 0 selected, so that choosing 1 is a visible
        // change and not a repeat of the value already there.
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        var start = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile)))!;
        ((JsonMap)((JsonMap)start["save_data"]!)["mStage"]!)["SelectedArena"] = 0;
        await using ServerFixture fixture = await StartShippedAsync(JsonTree.Write(start));

        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_change_arena", 1, 1, """{"arena": 1}""")));
        Assert.Equal(1, Map(Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["save_data"])["mStage"])["SelectedArena"]);

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("drevik_change_arena", 2, 2, """{"arena": 2}""")));

        Assert.NotEmpty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        Assert.Equal(1, Map(Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["save_data"])["mStage"])["SelectedArena"]);
    }

    /// <summary>
    /// An item's place is stored twice: the wears array names the item in each slot, and the item's
    /// own WearIndex names the slot, with -1 for not worn. Both sides are checked after putting on
    /// and after taking off.
    /// </summary>
    [Fact]
    public async Task Wearing_moves_the_item_into_its_slot_and_taking_it_off_empties_it()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_equip_item", 1, 1, """{"item_id": "r1", "position": 2, "unequip": false}""")));
        // The same ring goes from slot 2 to slot 3. If slot 2 were not cleared, one ring would be
        // worn twice.
        await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("drevik_equip_item", 2, 2, """{"item_id": "r1", "position": 3, "unequip": false}""")));
        await fixture.Post(Envelope(UserId, 3, needWorld: 1, actions: Command("drevik_equip_item", 3, 3, """{"item_id": "w1", "position": 0, "unequip": false}""")));

        // A ring moved to the other ring slot leaves the first; the starting world's vest stays in slot 1 throughout.
        IDictionary<string, object?> worn = Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["equip"]);
        Assert.Equal("[\"w1\",\"a1\",null,\"r1\",null,null]", JsonTree.Write(worn["wears"]));
        Assert.Equal(3, Map(Map(worn["list"])["r1"])["WearIndex"]);

        // Taking off names the item, not the slot: position is -1 and the server finds slot 0 by
        // itself.
        await fixture.Post(Envelope(UserId, 4, needWorld: 1, actions: Command("drevik_equip_item", 4, 4, """{"item_id": "w1", "position": -1, "unequip": true}""")));

        IDictionary<string, object?> off = Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["equip"]);
        Assert.Equal("[null,\"a1\",null,\"r1\",null,null]", JsonTree.Write(off["wears"]));
        Assert.Equal(-1, Map(Map(off["list"])["w1"])["WearIndex"]);
    }

    /// <summary>
    /// Slot 1 is already taken by a1 in the starting world. Putting a2 there must swap the two,
    /// without a separate command to take a1 off.
    /// </summary>
    [Fact]
    public async Task A_new_armour_takes_the_old_one_off_its_slot()
    {
        // a2 is added to the list as an unworn armour, since the test needs a second item that
        // fits slot 1.
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        var start = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile)))!;
        ((JsonMap)((JsonMap)start["equip"]!)["list"]!)["a2"] = JsonTree.Parse("""{"EquipID": 20102, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": false}""");
        await using ServerFixture fixture = await StartShippedAsync(JsonTree.Write(start));

        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_equip_item", 1, 1, """{"item_id": "a2", "position": 1, "unequip": false}""")));

        IDictionary<string, object?> equip = Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["equip"]);
        Assert.Equal("[null,\"a2\",null,null,null,null]", JsonTree.Write(equip["wears"]));
        // The displaced a1 must go back to -1. If it kept WearIndex 1, two items would claim the
        // same slot.
        Assert.Equal((-1, 1), (Map(Map(equip["list"])["a1"])["WearIndex"], Map(Map(equip["list"])["a2"])["WearIndex"]));
    }

    /// <summary>
    /// Two upgrades in a row show that the price follows the item's current level and is not fixed.
    /// From 500 gold and 5 materials: 500 - 100 - 200 = 200 gold and 5 - 1 - 2 = 2 materials, with
    /// w1 at level 3.
    /// </summary>
    [Fact]
    public async Task An_upgrade_pays_its_level_row_in_gold_and_material()
    {
        await using ServerFixture fixture = await StartShippedAsync();

        // Level 1's row: 100 gold and one weapon material; level 2's: 200 gold and two.
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_upgrade_item", 1, 1, """{"item_id": "w1", "material_id": "ID_30101"}""")));
        await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("drevik_upgrade_item", 2, 2, """{"item_id": "w1", "material_id": "ID_30101"}""")));

        IDictionary<string, object?> world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        IDictionary<string, object?> list = Map(Map(world["equip"])["list"]);
        Assert.Equal(3, Map(list["w1"])["Level"]);
        Assert.Equal(2, Map(list["ID_30101"])["Count"]);
        Assert.Equal(200, Map(Map(world["save_data"])["userInfo"])["Gold"]);
    }

    // Each world is one short of the level-1 upgrade's 100 gold and one material, or at or past the cap of 20.
    public static TheoryData<string, string> ShortUpgrades => new()
    {
        { "save_data/userInfo/Gold", "99" },
        { "equip/list/ID_30101/Count", "0" },
        { "equip/list/w1/Level", "20" },
        { "equip/list/w1/Level", "25" },
    };

    /// <summary>
    /// Each row changes one value of an otherwise sufficient world, so the refusal can be traced to
    /// that value.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortUpgrades))]
    public async Task An_upgrade_short_of_its_price_or_at_the_cap_is_refused_changing_nothing(string path, string value)
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        var start = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile)))!;
        // For "equip/list/w1/Level" the loop walks equip, list and w1, and the last key is then
        // overwritten in the w1 map. The maps on the way must exist already, as the walk creates
        // none.
        string[] keys = path.Split('/');
        JsonMap node = start;
        foreach (string key in keys[..^1])
        {
            node = (JsonMap)node[key]!;
        }

        // The value is parsed as JSON, so "99" is stored as a number and not as text.
        node[keys[^1]] = JsonTree.Parse(value);
        await using ServerFixture fixture = await StartShippedAsync(JsonTree.Write(start));
        // An unrelated command goes first, so that the snapshot below is of a world the server has
        // already stored after running a command, and the upgrade alone could alter it.
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_see_equip", 1, 1, "{}")));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("drevik_upgrade_item", 2, 2, """{"item_id": "w1", "material_id": "ID_30101"}""")));

        Assert.NotEmpty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    // The model leaves out a value written as 0; it reads back as 0.
    private static int Energy(ServerFixture fixture) =>
        Map(Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["save_data"])["userInfo"]).TryGetValue("Key", out object? key) ? (int)key! : 0;

    // A result of chapter 1 (15 rooms) that reached its first room.
    private static string InChapterOne(string equips) =>
        Out(equips).Replace("\"chapter\": 0, \"stage\": 0", "\"chapter\": 1, \"stage\": 1", StringComparison.Ordinal);

    /// <summary>
    /// The equips text is spliced in between two fields, so it must be empty or end with its own
    /// comma. Tests edit the result by searching for literal pieces such as "get_gold": 0, so a
    /// change of spacing or field order here would quietly turn those edits off.
    /// </summary>
    private static string Out(string equips) =>
        "{\"chapter\": 0, \"stage\": 0, \"get_gold\": 0, \"dna\": 0, \"bosses\": 0, \"monsters\": 0, " + equips
        + " \"survive_times\": 0, \"get_exp\": 0, \"level_up_count\": 0, \"level\": 0}";

    /// <summary>
    /// Builds a full command from its fixed fields and a JSON object of parameters. The action
    /// number and the counter are passed separately, though the tests here raise them in step,
    /// starting from 1.
    /// </summary>
    internal static JsonMap Command(string name, int actionNum, long counter, string parameters)
    {
        var command = new JsonMap
        {
            ["cmd"] = name,
            ["object_code"] = 40101,
            ["object_id"] = 1,
            ["cmd_version"] = 1,
            ["at"] = 1000,
            ["changes"] = "",
            ["_command_counter"] = counter,
            ["action_num"] = actionNum,
        };
        // Parameters are copied in last, so one named like a fixed field would replace it. The
        // text must parse to a JSON object; "{}" adds nothing.
        foreach ((string key, object? value) in Map(JsonTree.Parse(parameters)))
        {
            command[key] = value;
        }

        return command;
    }
}
