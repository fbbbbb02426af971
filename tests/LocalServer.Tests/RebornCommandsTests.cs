/*
 * Revive commands are posted to a local server, and the tests then check what the stored world
 * looks like afterwards. Each test starts the server on the shipped world with its diamonds and
 * tokens replaced, enters a battle with batch 1, and sends revives under rising numbers. Applied
 * reports whether an answer came back without errors, while UserInfo and World read the saved
 * state. A refusal is proved twice: by the error, and by a stored world whose text is the same as
 * before.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>The revive commands on the server: it prices each revive itself, a token first, within the battle's allowance.</summary>
public sealed class RebornCommandsTests
{
    private const string UserId = "c1b2c3d4e5f6a7b8c9d0";

    [Fact]
    public async Task The_server_charges_its_own_price_whatever_the_client_says_and_refuses_past_the_allowance()
    {
        await using ServerFixture fixture = await StartShippedAsync(World(diamonds: 200, tokens: 0));
        // A battle has to be entered first, since the revives are counted within it.
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":1}"}""")));

        // The client names 1 diamond, yet 200 falls to 170, a price of 30. The second names 0 and
        // takes 170 to 110, a price of 60.
        Assert.True(await Applied(fixture, 2, "drevik_reborn", """{"diamond": 1}"""));
        Assert.Equal(170, UserInfo(fixture, "Diamond"));
        Assert.True(await Applied(fixture, 3, "drevik_reborn", """{"diamond": 0}"""));
        Assert.Equal(110, UserInfo(fixture, "Diamond"));

        string before = fixture.Server.Store.LoadWorld(UserId)!;
        // With 110 diamonds left and 90 offered, money is not what stops this third revive: the
        // battle's allowance of two is used up.
        Assert.False(await Applied(fixture, 4, "drevik_reborn", """{"diamond": 90}"""));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));

        // A new battle counts its revives from the start again.
        Assert.True(await Applied(fixture, 5, "drevik_battle_out", EmptyResult));
        Assert.True(await Applied(fixture, 6, "drevik_battle_in", """{"battle": "{\"RoomID\":1}"}"""));
        // The client offers 60, but the first price of 30 applies again, so 110 becomes 80. That
        // sum also relies on leaving and entering the battle not changing the diamonds.
        Assert.True(await Applied(fixture, 7, "drevik_reborn", """{"diamond": 60}"""));
        Assert.Equal(80, UserInfo(fixture, "Diamond"));
    }

    [Fact]
    public async Task A_token_pays_first_and_a_player_short_of_diamonds_is_refused_losing_nothing()
    {
        await using ServerFixture fixture = await StartShippedAsync(World(diamonds: 50, tokens: 1));
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":1}"}""")));

        Assert.True(await Applied(fixture, 2, "drevik_reborn", """{"diamond": 30}"""));
        // The token is spent and the 50 diamonds stay whole. The free revive still counts as the
        // battle's first, which is why the next one is priced as the second.
        Assert.Equal((0, 50), (UserInfo(fixture, "reborncount"), UserInfo(fixture, "Diamond")));

        // The second revive of the battle costs 60: 50 diamonds are short.
        string before = fixture.Server.Store.LoadWorld(UserId)!;
        Assert.False(await Applied(fixture, 3, "drevik_reborn", """{"diamond": 60}"""));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    [Fact]
    public async Task A_video_revive_sets_the_next_video_time_and_one_before_it_is_refused()
    {
        await using ServerFixture fixture = await StartShippedAsync(World(diamonds: 0, tokens: 0));
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":1}"}""")));
        // Read before the command is sent, so time spent on the request can only push next_at
        // further from it. The upper bound of 700 leaves room for that.
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        Assert.True(await Applied(fixture, 2, "drevik_ad_reborn", "{\"ad_token\": \"" + fixture.WatchedAd(UserId) + "\"}"));
        IDictionary<string, object?> ad = Map(Map(World(fixture)["user"])["ad_reborn"]);
        Assert.InRange(Convert.ToInt64(ad["next_at"], System.Globalization.CultureInfo.InvariantCulture), now + 590, now + 700);

        string before = fixture.Server.Store.LoadWorld(UserId)!;
        // Sent straight after the first, so next_at still lies ahead. The fixture is asked for a
        // token again rather than the first string being reused.
        Assert.False(await Applied(fixture, 3, "drevik_ad_reborn", "{\"ad_token\": \"" + fixture.WatchedAd(UserId) + "\"}"));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    private const string EmptyResult =
        "{\"chapter\": 0, \"stage\": 0, \"get_gold\": 0, \"dna\": 0, \"bosses\": 0, \"monsters\": 0, \"survive_times\": 0, \"get_exp\": 0, \"level_up_count\": 0, \"level\": 0}";

    // The shipped starting world with the diamonds and revive tokens a case needs.
    private static string World(int diamonds, int tokens)
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        IDictionary<string, object?> world = Map(JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile))));
        IDictionary<string, object?> info = Map(Map(world["save_data"])["userInfo"]);
        // Map has to hand back the live dictionary, not a copy, because these edits are written
        // out through the outer world object below.
        info["Diamond"] = diamonds;
        info["reborncount"] = tokens;
        return JsonTree.Write(world);
    }

    private static IDictionary<string, object?> World(ServerFixture fixture) => Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));

    // The model leaves out a value written as 0; it reads back as 0.
    private static int UserInfo(ServerFixture fixture, string name) =>
        Map(Map(World(fixture)["save_data"])["userInfo"]).TryGetValue(name, out object? value) ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// One number serves as envelope number, action number and command counter, so callers raise it
    /// by one per call, even after a refused command.
    /// </summary>
    private static async Task<bool> Applied(ServerFixture fixture, int num, string name, string parameters)
    {
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, num, needWorld: 1, actions: Command(name, num, num, parameters)));
        // The error list must be present: a missing or null one fails the test instead of passing
        // for success.
        return !Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any();
    }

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
            // Parameters are set last and by key, so one that shares a name with a fixed field
            // replaces it. For example, {"diamond": 60} ends up as command["diamond"] beside
            // "cmd", and "{}" would add nothing.
            command[key] = value;
        }

        return command;
    }
}
