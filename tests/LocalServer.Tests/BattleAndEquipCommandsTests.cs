using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>The shipped battle and equipment commands on the server: what they store, and what they refuse.</summary>
public sealed class BattleAndEquipCommandsTests
{
    private const string UserId = "b1b2c3d4e5f6a7b8c9d0";

    public static TheoryData<string, string, bool> Commands => new()
    {
        { "drevik_battle_in", """{"battle": "{\"TmxID\":\"room_2\"}"}""", true },
        { "drevik_battle_in", """{"battle": 7}""", false },
        { "drevik_battle_in", """{}""", false },
        { "drevik_battle_out", Out(""), true },
        { "drevik_battle_out", Out("\"equips\": [{\"EquipID\": 20101, \"Count\": 1}],"), true },
        { "drevik_battle_out", Out("\"equips\": [{\"EquipID\": 99999, \"Count\": 1}],"), false },
        { "drevik_battle_out", Out("\"equips\": [{\"EquipID\": 20101, \"Count\": 5000}],"), false },
        { "drevik_battle_out", Out("").Replace("\"get_gold\": 0", "\"get_gold\": -5", StringComparison.Ordinal), false },
        { "drevik_battle_out", Out("").Replace("\"stage\": 0", "\"stage\": 1.5", StringComparison.Ordinal), false },
        { "drevik_battle_out", Out("").Replace(", \"level\": 0", "", StringComparison.Ordinal), false },
        { "drevik_equip_item", """{"item_id": "w1", "position": 0, "unequip": false}""", true },
        { "drevik_equip_item", """{"item_id": "w1/../x", "position": 0, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "nobody", "position": 0, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "w1", "position": 6, "unequip": false}""", false },
        { "drevik_equip_item", """{"item_id": "w1", "position": -1, "unequip": false}""", false },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public async Task A_command_is_applied_or_refused_losing_nothing(string name, string parameters, bool applied)
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, 1, """{"battle": "before"}""")));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command(name, 2, 2, parameters)));

        IEnumerable<object?> errors = Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]);
        Assert.Equal(applied, !errors.Any());
        if (!applied)
        {
            Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        }
    }

    [Fact]
    public async Task The_battle_record_is_kept_and_the_empty_result_clears_it_granting_nothing()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":3}"}""")));
        IDictionary<string, object?> kept = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        Assert.Equal("{\"RoomID\":3}", kept["battle"]);

        await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("drevik_battle_out", 2, 2, Out(""))));

        IDictionary<string, object?> after = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        Assert.False(after.ContainsKey("battle"));
        Assert.Equal(JsonTree.Write(kept["save_data"]), JsonTree.Write(after["save_data"]));
        Assert.Equal(JsonTree.Write(kept["equip"]), JsonTree.Write(after["equip"]));
    }

    [Fact]
    public async Task Wearing_moves_the_item_into_its_slot_and_taking_it_off_empties_it()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_equip_item", 1, 1, """{"item_id": "w1", "position": 2, "unequip": false}""")));
        await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Command("drevik_equip_item", 2, 2, """{"item_id": "w1", "position": 0, "unequip": false}""")));

        // The starting world's vest stays in slot 1 throughout.
        IDictionary<string, object?> worn = Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["equip"]);
        Assert.Equal("[\"w1\",\"a1\",null,null,null,null]", JsonTree.Write(worn["wears"]));

        await fixture.Post(Envelope(UserId, 3, needWorld: 1, actions: Command("drevik_equip_item", 3, 3, """{"item_id": "w1", "position": 0, "unequip": true}""")));

        IDictionary<string, object?> off = Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["equip"]);
        Assert.Equal("[null,\"a1\",null,null,null,null]", JsonTree.Write(off["wears"]));
        Assert.Equal(-1, Map(Map(off["list"])["w1"])["WearIndex"]);
    }

    private static string Out(string equips) =>
        "{\"chapter\": 0, \"stage\": 0, \"get_gold\": 0, \"dna\": 0, \"bosses\": 0, \"monsters\": 0, " + equips
        + " \"survive_times\": 0, \"get_exp\": 0, \"level_up_count\": 0, \"level\": 0}";

    private static JsonMap Command(string name, int actionNum, long counter, string parameters)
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
        foreach ((string key, object? value) in Map(JsonTree.Parse(parameters)))
        {
            command[key] = value;
        }

        return command;
    }
}
