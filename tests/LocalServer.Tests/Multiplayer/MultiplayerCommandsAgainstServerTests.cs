using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Multiplayer;

/// <summary>
/// The duel's two paying commands against the shipped rules: a batch resent after its answer was lost applies them
/// once, so a duel's energy or a chest's stars are never taken twice, and a chest that is not ready is refused whole;
/// a match's result adds its stars once, and only for a match the server saw start.
/// </summary>
public sealed class MultiplayerCommandsAgainstServerTests
{
    private const string UserId = "5a7e5a7e50c1a1000011";

    private const string World = """{"save_data":{"userInfo":{"Key":20}},"user":{"other":{"last_command_counter":0},"multiplayer":{"stars":12,"can_open_box":0,"can_get_box_today":1},"stats":{"total_box_opened":0}}}""";

    [Fact]
    public async Task A_resent_start_multiplayer_game_takes_the_duels_energy_once()
    {
        await using ServerFixture fixture = await StartShippedAsync(World);
        JsonMap start = Command("start_multiplayer_game", 1);

        Assert.Empty(Errors(await fixture.Post(Envelope(UserId, 1, actions: start))));
        long afterFirst = Read(fixture, "save_data", "userInfo", "Key");
        Assert.True(afterFirst < 20);
        Assert.Empty(Errors(await fixture.Post(Envelope(UserId, 2, actions: start))));

        Assert.Equal(afterFirst, Read(fixture, "save_data", "userInfo", "Key"));
    }

    [Fact]
    public async Task A_resent_open_multiplayer_box_takes_the_stars_and_the_days_chest_once()
    {
        await using ServerFixture fixture = await StartShippedAsync(World);
        JsonMap open = Command("open_multiplayer_box", 1);

        Assert.Empty(Errors(await fixture.Post(Envelope(UserId, 1, actions: open))));
        Assert.Empty(Errors(await fixture.Post(Envelope(UserId, 2, actions: [open, Command("start_multiplayer_game", 2)]))));

        Assert.Equal(2, Read(fixture, "user", "multiplayer", "stars"));
        Assert.Equal(0, Read(fixture, "user", "multiplayer", "can_get_box_today"));
        Assert.Equal(1, Read(fixture, "user", "stats", "total_box_opened"));
    }

    [Fact]
    public async Task A_chest_claimed_before_it_is_ready_is_refused_and_changes_nothing()
    {
        await using ServerFixture fixture = await StartShippedAsync(World.Replace("\"stars\":12", "\"stars\":9", StringComparison.Ordinal));
        await fixture.Post(Envelope(UserId, 1));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        Assert.Equal([GameProtocol.CommandRejectedCode], Errors(await fixture.Post(Envelope(UserId, 2, actions: Command("open_multiplayer_box", 1)))));

        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    // Chapter 1's rows give a star per room: a match to room 7 adds 7 to the 12 held.
    [Theory]
    [InlineData(true, 7, 19)]
    [InlineData(true, 0, 12)]
    [InlineData(false, 7, 12)]
    public async Task A_matchs_result_adds_its_rooms_stars_once(bool matchStarted, int stage, long stars)
    {
        await using ServerFixture fixture = await StartShippedAsync(World);
        var batch = new List<JsonMap>();
        if (matchStarted)
        {
            batch.Add(Command("start_multiplayer_game", 1));
        }

        batch.Add(BattleOut(2, stage));
        Assert.Empty(Errors(await fixture.Post(Envelope(UserId, 1, actions: [.. batch]))));
        Assert.Empty(Errors(await fixture.Post(Envelope(UserId, 2, actions: BattleOut(3, stage)))));

        Assert.Equal(stars, Read(fixture, "user", "multiplayer", "stars"));
    }

    // A match's result as the result screen sends it when the world holds no battle record.
    private static JsonMap BattleOut(long counter, int stage)
    {
        JsonMap command = Command("drevik_battle_out", counter);
        foreach (string key in new[] { "get_gold", "dna", "bosses", "monsters", "survive_times", "get_exp", "level_up_count", "level" })
        {
            command[key] = 0;
        }

        command["chapter"] = 1;
        command["stage"] = stage;
        command["online_mode"] = true;
        return command;
    }

    // The model keeps no zeros: an absent value reads 0.
    private static long Read(ServerFixture fixture, params string[] path)
    {
        object? node = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);
        foreach (string key in path)
        {
            if (!Map(node).TryGetValue(key, out node))
            {
                return 0;
            }
        }

        return Convert.ToInt64(node, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static JsonMap Command(string name, long counter) => new()
    {
        ["cmd"] = name,
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["state"] = -1,
        ["cmd_version"] = 1,
        ["at"] = 1000,
        ["changes"] = "",
        ["_command_counter"] = counter,
        ["action_num"] = (int)counter,
    };

    private static List<string?> Errors(IDictionary<string, object?> answer) =>
        ((System.Collections.IEnumerable?)Map(answer["system"])["errors"] ?? Array.Empty<object>())
            .Cast<IDictionary<string, object?>>()
            .Select(error => error["code"] as string)
            .ToList();
}
