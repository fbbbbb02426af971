/*
 * Posts fuse, dismantle, reforge and polish commands to a started server and compares its stored
 * world with expected values. World builds the starting state from the shipped world, adds three
 * bows and applies at most one "path=json" change, which lets a theory row describe its special
 * condition as text. Refusal tests first send a harmless command, snapshot the store, then send
 * the command under test and expect errors and an identical store. Success tests check the exact
 * items, gold, materials and technology left over.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;
using static LocalServer.Tests.BattleAndEquipCommandsTests;

namespace LocalServer.Tests;

/// <summary>
/// The fuse and dismantle commands on the server: what each takes and gives, and what it refuses whole.
/// The world adds three quality-1 bows to the starting one: b1 worn at level 3, b2 at level 2, b3 new.
/// </summary>
public sealed class EquipmentWorkshopCommandsTests
{
    private const string UserId = "f1f2f3f4e5f6a7b8c9d0";

    /// <summary>
    /// Each row holds a world change, a command and its parameters. Several rows differ from the
    /// accepted fuse of b1, b2 and b3 in one respect: the same bow picked twice, the worn bow not
    /// picked first, a path in place of an id, a missing third id, a locked bow, or a bow named by
    /// a card. The dismantle rows vary the list in the same way, up to 101 entries.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "", "drevik_fuse_item", """{"id1": "b1", "id2": "b1", "id3": "b2"}""" },
        { "", "drevik_fuse_item", """{"id1": "b1", "id2": "b2", "id3": "w1"}""" },
        { "", "drevik_fuse_item", """{"id1": "b2", "id2": "b1", "id3": "b3"}""" },
        { "", "drevik_fuse_item", """{"id1": "b1", "id2": "b2", "id3": "b3/Level"}""" },
        { "", "drevik_fuse_item", """{"id1": "b1", "id2": "b2"}""" },
        { "equip/list/b3/Locked=1", "drevik_fuse_item", """{"id1": "b1", "id2": "b2", "id3": "b3"}""" },
        { "cards/1/w_uid=\"b2\"", "drevik_fuse_item", """{"id1": "b1", "id2": "b2", "id3": "b3"}""" },
        { "", "drevik_fuse_item", """{"id1": "ID_30101", "id2": "ID_30102", "id3": "ID_30103"}""" },
        { "", "drevik_dismantle_equip", """{"equips": []}""" },
        { "", "drevik_dismantle_equip", """{"equips": "r1"}""" },
        { "", "drevik_dismantle_equip", """{"equips": ["r1", "r1"]}""" },
        { "", "drevik_dismantle_equip", """{"equips": ["r1", "a1"]}""" },
        { "", "drevik_dismantle_equip", """{"equips": ["nobody"]}""" },
        { "", "drevik_dismantle_equip", """{"equips": ["ID_30101"]}""" },
        { "equip/list/r1/Locked=1", "drevik_dismantle_equip", """{"equips": ["r1"]}""" },
        { "cards/1/w_uid=\"r1\"", "drevik_dismantle_equip", """{"equips": ["r1"]}""" },
        { "", "drevik_dismantle_equip", "{\"equips\": [" + string.Join(", ", Enumerable.Range(0, 101).Select(i => "\"r1\"")) + "]}" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_fuse_or_dismantle_changes_nothing(string change, string command, string parameters)
    {
        await using ServerFixture fixture = await StartShippedAsync(World(change));
        // Gets a world stored with b3's new mark already cleared, so the snapshot below differs
        // from the later state only if the tested command changes something.
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_see_equip", 1, 1, "{}")));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        // Uses the next numbers, 2 and 2, so the command is not taken for a resend of the first
        // one.
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command(command, 2, 2, parameters)));

        Assert.NotEmpty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        // Compares the stored text as a whole, so even the last command counter must stay where
        // the first command left it.
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    [Fact]
    public async Task A_fuse_raises_the_first_pick_in_its_slot_and_refunds_the_others_upgrades()
    {
        await using ServerFixture fixture = await StartShippedAsync(World(""));

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_fuse_item", 1, 1, """{"id1": "b1", "id2": "b2", "id3": "b3"}""")));

        Assert.Empty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        IDictionary<string, object?> world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        IDictionary<string, object?> list = Map(Map(world["equip"])["list"]);
        Assert.False(list.ContainsKey("b2") || list.ContainsKey("b3"));
        IDictionary<string, object?> kept = Map(list["b1"]);
        // The first pick keeps its id, its level 3 and its slot 0; only its row moves, from 10101
        // to 10102. That is why the wears list below still names b1.
        Assert.Equal((10102, 3, 0), (kept["EquipID"], kept["Level"], kept["WearIndex"]));
        Assert.Equal("[\"b1\",\"a1\",null,null,null,null]", JsonTree.Write(Map(world["equip"])["wears"]));

        // b2's one upgrade cost 100 gold and a material: half the gold and the material come back.
        Assert.Equal(6, Map(list["ID_30101"])["Count"]);
        // The world starts with 500 gold, and half of b2's 100 adds 50. b3 is level 1, so it has
        // no upgrade to refund.
        Assert.Equal(550, Map(Map(world["save_data"])["userInfo"])["Gold"]);
    }

    [Fact]
    public async Task A_dismantle_removes_the_items_and_gives_gold_materials_and_technology()
    {
        await using ServerFixture fixture = await StartShippedAsync(World(""));

        // r1: quality 1, level 1; b2: quality 1, level 2 (its upgrade: 100 gold, one material).
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_dismantle_equip", 1, 1, """{"equips": ["r1", "b2"]}""")));

        Assert.Empty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        IDictionary<string, object?> world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        IDictionary<string, object?> list = Map(Map(world["equip"])["list"]);
        Assert.False(list.ContainsKey("r1") || list.ContainsKey("b2"));
        // ID_30101 starts at 5 and gains two here, against one in the fuse, so a dismantle gives
        // more material than the upgrade refund alone.
        Assert.Equal((6, 7), (Map(list["ID_30103"])["Count"], Map(list["ID_30101"])["Count"]));
        IDictionary<string, object?> user = Map(Map(world["save_data"])["userInfo"]);
        // 200 technology held, 5 for each quality-1 item.
        Assert.Equal((590, 210), (user["Gold"], user["technology"]));
    }

    // Every case below starts with 200 technology and the vest holding skill 903.
    public static TheoryData<string, string, string, bool> Workshop => new()
    {
        { "", "reforge_item", """{"item_uid": "a1"}""", true },
        { "", "polish_item", """{"item_uid": "a1"}""", true },
        { "save_data/userInfo/technology=49", "reforge_item", """{"item_uid": "a1"}""", false },
        { "save_data/userInfo/technology=199", "polish_item", """{"item_uid": "a1"}""", false },
        { "equip/list/a1/polished=3", "polish_item", """{"item_uid": "a1"}""", false },
        { "", "reforge_item", """{"item_uid": "w1"}""", false },
        { "", "polish_item", """{"item_uid": "w1"}""", false },
        { "", "reforge_item", """{"item_uid": "a1/skills"}""", false },
        { "", "polish_item", """{"item_uid": "nobody"}""", false },
    };

    /// <summary>
    /// The cases sit right at the prices: 49 is one short of a first reforge and 199 one short of a
    /// polish. The polished=3 row has technology enough, so it is refused for its polish count
    /// instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Workshop))]
    public async Task Reforge_and_polish_are_paid_in_technology_or_refused_whole(string change, string command, string parameters, bool applied)
    {
        // An empty change becomes an explicit reforge count of 0, which also creates the stats
        // record if it is missing. The reforge check below then expects 1.
        string world = World(change.Length > 0 ? change : "user/stats/reforge_count=0");
        // World applies only one change, so the skill and the technology are added to the parsed
        // tree afterwards.
        var tree = (JsonMap)JsonTree.Parse(world)!;
        ((JsonMap)((JsonMap)((JsonMap)tree["equip"]!)["list"]!)["a1"]!)["skills"] = JsonTree.Parse("""{"903": 1}""");
        var user = (JsonMap)((JsonMap)tree["save_data"]!)["userInfo"]!;
        // Fills in the balance only when there is none, so a row's own 49 or 199 survives.
        user.TryAdd("technology", 200);
        await using ServerFixture fixture = await StartShippedAsync(JsonTree.Write(tree));
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_see_equip", 1, 1, "{}")));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command(command, 2, 2, parameters)));

        // The errors list must be empty exactly when the row expects the command to apply.
        Assert.Equal(applied, !Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any());
        IDictionary<string, object?> after = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        if (!applied)
        {
            // The world was parsed and is written out again here, so this relies on the writer
            // reproducing the stored text exactly.
            Assert.Equal(before, JsonTree.Write(after));
            return;
        }

        // A reforge costs 50 at the first and draws one skill of the vest's two; a polish of a level-1 item costs 200.
        IDictionary<string, object?> vest = Map(Map(Map(after["equip"])["list"])["a1"]);
        // A missing entry reads as 0, which is also what a polish leaves: 200 held minus 200 paid.
        int technology = Map(Map(after["save_data"])["userInfo"]).TryGetValue("technology", out object? left) ? (int)left! : 0;
        if (command == "reforge_item")
        {
            Assert.Equal(150, technology);
            // Exactly one skill may remain, so the draw replaces 903 instead of adding to it.
            // Either of the vest's two skills is accepted, including 903 again.
            Assert.Contains(Assert.Single(Map(vest["skills"])).Key, new[] { "903", "904" });
            Assert.Equal(1, Map(Map(after["user"])["stats"])["reforge_count"]);
        }
        else
        {
            Assert.Equal((0, 1), (technology, vest["polished"]));
        }
    }

    /// <summary>
    /// The second command has new numbers, so it is a fresh request rather than a resend, and must
    /// be refused because the first already set init_reforge. The skill checks afterwards prove
    /// that the first one applied.
    /// </summary>
    [Fact]
    public async Task The_initial_reforge_gives_every_item_of_a_listed_row_its_first_skill_once()
    {
        await using ServerFixture fixture = await StartShippedAsync(World(""));

        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("initial_reforge", 1, 1, "{}")));
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("initial_reforge", 2, 2, "{}")));

        Assert.NotEmpty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        IDictionary<string, object?> world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        IDictionary<string, object?> list = Map(Map(world["equip"])["list"]);
        Assert.Equal(1, Map(Map(world["user"])["other"])["init_reforge"]);
        foreach (string uid in new[] { "w1", "a1", "b1", "b2", "b3", "o1" })
        {
            string skill = Assert.Single(Map(Map(list[uid])["skills"])).Key;
            // The vest draws from its own pair of skills and the other listed items from another
            // pair; which of the two comes out is left open.
            Assert.Contains(skill, uid == "a1" ? new[] { "903", "904" } : new[] { "901", "902" });
        }

        // A ring and a material stand for items whose rows are not listed: they must not gain even
        // an empty skills record.
        Assert.False(Map(list["r1"]).ContainsKey("skills"));
        Assert.False(Map(list["ID_30101"]).ContainsKey("skills"));
    }

    // The starting world with three bows and one change "path=json" (none when empty).
    private static string World(string change)
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        var start = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile)))!;
        var equip = (JsonMap)start["equip"]!;
        var list = (JsonMap)equip["list"]!;
        // All three bows share row 10101, which makes them a valid fuse set. b1's WearIndex of 0
        // has to agree with slot 0 of the wears list set below, since an item's worn state is kept
        // in both places.
        list["b1"] = JsonTree.Parse("""{"EquipID": 10101, "Level": 3, "Count": 1, "WearIndex": 0, "bNew": false}""");
        list["b2"] = JsonTree.Parse("""{"EquipID": 10101, "Level": 2, "Count": 1, "WearIndex": -1, "bNew": false}""");
        list["b3"] = JsonTree.Parse("""{"EquipID": 10101, "Level": 1, "Count": 1, "WearIndex": -1, "bNew": true}""");
        ((object?[])equip["wears"]!)[0] = "b1";
        if (change.Length > 0)
        {
            // Splits at the first equals sign only, so the JSON value may contain others. For
            // example, "equip/list/a1/polished=3" gives four keys and the value 3.
            string[] sides = change.Split('=', 2);
            string[] keys = sides[0].Split('/');
            JsonMap node = start;
            foreach (string key in keys[..^1])
            {
                // Walks every key but the last. A step that is missing or is not a map is replaced
                // by an empty map, so a change can create its whole path.
                if (!node.TryGetValue(key, out object? next) || next is not JsonMap map)
                {
                    map = new JsonMap();
                    node[key] = map;
                }

                node = map;
            }

            // The value is parsed as JSON, so a text value needs its own quotes, as in the rows
            // that set w_uid.
            node[keys[^1]] = JsonTree.Parse(sides[1]);
        }

        return JsonTree.Write(start);
    }
}
