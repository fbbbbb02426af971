/*
 * Drives a test server through the life of the time reward and checks the result in the saved
 * world. Each test starts a server on a world from StartingWorld with a clock the test controls,
 * posts request 1 so that the player's world is stored, and then sends commands through Applied
 * with rising request numbers and counters. Applied tells only whether the server reported errors;
 * the amounts are read back from the store through World and At. Where a refusal must change
 * nothing at all, the whole saved text is compared before and after.
 */
using System.Globalization;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The idle time reward on the server: the pot fills by the server's own table and clock, is claimed once per
/// interval into the wallet and the equipment list, and is upgraded for the table's price.
/// </summary>
public sealed class TimeRewardCommandsTests
{
    private const string UserId = "7e7e7e7e7e7e7e7e7e7e";

    private static readonly DateTimeOffset Noon = new(2026, 12, 30, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task The_pot_fills_every_elapsed_minute_up_to_the_cap_and_a_claim_empties_it_into_the_wallet_once_per_interval()
    {
        DateTimeOffset now = Noon;
        // The lambda reads the variable on each call, so assigning to now further down moves the
        // server's clock without a restart.
        await using ServerFixture fixture = await StartShippedAsync(StartingWorld(), () => now);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        int counter = 0;
        int request = 2;
        // Request 1 opened the world, so requests go on from 2 while command counters begin at 1;
        // both rise even when a command is refused. Each command is dated with the server's
        // current time.
        Task<bool> Send(string name) => Applied(fixture, request++, Command(name, ++counter, now));

        Assert.True(await Send("drevik_first_time_reward"));
        Assert.False(await Send("drevik_first_time_reward"));
        // The first minute falls due 60 seconds after noon, but the claim time is noon itself, so
        // the interval does not hold back a first claim.
        Assert.Equal((1, Sec(Noon) + 60, Sec(Noon)), (Reward(fixture, "data/level"), Reward(fixture, "refresh/at"), Reward(fixture, "refresh/next_claim_at")));

        // Due at exactly "refresh/at" is not yet due.
        now = Noon.AddSeconds(60);
        Assert.False(await Send("drevik_generate_time_reward"));

        // 125 minutes later in one step: 3 gold a minute, one DNA an hour, one material each two hours.
        now = Noon.AddSeconds(60 + (124 * 60) + 30);
        // The clock stands 7470 seconds past "refresh/at", which is 124.5 minutes. A begun minute
        // counts, so 125 are added and "refresh/at" lands 30 seconds ahead of now.
        Assert.True(await Send("drevik_generate_time_reward"));
        // Yields are rounded down: 125 * 3 = 375 gold, 125 / 60 = 2 DNA, 125 / 120 = 1 material.
        Assert.Equal((125, 375, 2, 1), (Reward(fixture, "refresh/count"), Reward(fixture, "refresh/gold"), Reward(fixture, "refresh/dna"), Reward(fixture, "materials/30101")));
        Assert.Equal(Sec(Noon) + 60 + (125 * 60), Reward(fixture, "refresh/at"));

        // Ten hours later the pot stops at 480 minutes while its clock moves on.
        now = now.AddHours(10);
        Assert.True(await Send("drevik_generate_time_reward"));
        // Ten more hours would bring the count to about 725; cut to 480 it gives 480 * 3 = 1440
        // gold, 480 / 60 = 8 DNA and 480 / 120 = 4 materials.
        Assert.Equal((480, 1440, 8, 4), (Reward(fixture, "refresh/count"), Reward(fixture, "refresh/gold"), Reward(fixture, "refresh/dna"), Reward(fixture, "materials/30101")));
        Assert.True(Reward(fixture, "refresh/at") > Sec(now));

        // The balances come from the starting world, so the claim is checked as a difference.
        int gold = UserInfo(fixture, "Gold");
        int dna = UserInfo(fixture, "dna");
        int material = Equip(fixture, "ID_30101");
        Assert.True(await Send("drevik_get_time_reward"));
        Assert.Equal((gold + 1440, dna + 8, material + 4), (UserInfo(fixture, "Gold"), UserInfo(fixture, "dna"), Equip(fixture, "ID_30101")));
        Assert.Equal((0, 0, Sec(now) + 600, Sec(now)), (Reward(fixture, "refresh/gold"), Reward(fixture, "refresh/count"), Reward(fixture, "refresh/next_claim_at"), Reward(fixture, "refresh/last_claim_at")));
        // At is used directly because Reward reads a missing entry as 0; here the entry itself
        // must be gone.
        Assert.Null(At(World(fixture), "time_reward/materials/30101"));

        // Before the next claim time, and later on an empty pot, the claim is refused and nothing moves.
        string claimed = fixture.Server.Store.LoadWorld(UserId)!;
        Assert.False(await Send("drevik_get_time_reward"));
        // The interval is over to the second, but no generation has run since the claim, so only
        // the empty pot is left to refuse it.
        now = now.AddSeconds(600);
        Assert.False(await Send("drevik_get_time_reward"));
        Assert.Equal(claimed, fixture.Server.Store.LoadWorld(UserId));
    }

    [Fact]
    public async Task A_pot_filled_by_the_client_is_not_the_servers_and_pays_nothing()
    {
        // The client may only send commands: a claim answers from the server's pot, which is empty.
        await using ServerFixture fixture = await StartShippedAsync(StartingWorld(), () => Noon);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        Assert.True(await Applied(fixture, 2, Command("drevik_first_time_reward", 1, Noon)));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        JsonMap claim = Command("drevik_get_time_reward", 2, Noon);
        claim["gold"] = 100000;
        claim["changes"] = "time_reward/refresh/gold=100000";
        // The first-time command set the claim time to noon, which is now, so the refusal comes
        // from the empty pot and not from the interval.
        Assert.False(await Applied(fixture, 3, claim));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    /// <summary>
    /// Leaving level 1 costs 1000 gold, so 999 is one short. Leaving level 2 costs 5000 - 3500 =
    /// 1500 and needs account level 2. Level 3 is the last, so account level 9 does not help.
    /// </summary>
    public static TheoryData<int, int, int, bool, int, int> Upgrades => new()
    {
        // level, account level, gold, applied, level after, gold after
        { 1, 1, 1000, true, 2, 0 },
        { 1, 1, 999, false, 1, 999 },
        { 2, 1, 5000, false, 2, 5000 },
        { 2, 2, 5000, true, 3, 3500 },
        { 3, 9, 5000, false, 3, 5000 },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public async Task An_upgrade_costs_the_levels_price_needs_its_account_level_pays_its_diamonds_and_stops_at_the_last_level(
        int level, int accountLevel, int gold, bool applied, int levelAfter, int goldAfter)
    {
        // The screen's command and the debug panel's follow one rule.
        foreach (string name in new[] { "drevik_upgrade_time_reward_skill", "drevik_upgrade_time_reward" })
        {
            // A fresh server for each name lets the second command meet the same starting world
            // and reuse request 2 and counter 1.
            await using ServerFixture fixture = await StartShippedAsync(StartingWorld(level, accountLevel, gold), () => Noon);
            await fixture.Post(Envelope(UserId, 1, needWorld: 1));
            int diamonds = UserInfo(fixture, "Diamond");

            Assert.Equal(applied, await Applied(fixture, 2, Command(name, 1, Noon)));
            Assert.Equal((levelAfter, goldAfter), (Reward(fixture, "data/level"), UserInfo(fixture, "Gold")));
            // The diamonds paid equal the level being left: 1 for going from 1 to 2, and 2 for
            // going from 2 to 3.
            Assert.Equal(applied ? diamonds + level : diamonds, UserInfo(fixture, "Diamond"));
        }
    }

    [Fact]
    public async Task A_generation_dated_ahead_of_the_servers_clock_is_refused()
    {
        await using ServerFixture fixture = await StartShippedAsync(StartingWorld(), () => Noon);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        Assert.True(await Applied(fixture, 2, Command("drevik_first_time_reward", 1, Noon)));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        // Eight hours are the full 480 minutes, so counting by the command's date would fill the
        // pot, while by the server's clock not even the first minute is due.
        Assert.False(await Applied(fixture, 3, Command("drevik_generate_time_reward", 2, Noon.AddHours(8))));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    /// <summary>
    /// Saved times are whole Unix seconds held in an int; Noon is 1798632000, below the limit of
    /// 2147483647.
    /// </summary>
    private static int Sec(DateTimeOffset time) => (int)time.ToUnixTimeSeconds();

    /// <summary>
    /// Edits the shipped starting world and returns it as text. Level 0 adds no time_reward record,
    /// which leaves the first-time command to create it; a higher level plants a record holding
    /// only the level, which is enough for an upgrade.
    /// </summary>
    private static string StartingWorld(int level = 0, int accountLevel = 1, int gold = 500)
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        IDictionary<string, object?> world = Map(JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile))));
        IDictionary<string, object?> info = Map(Map(world["save_data"])["userInfo"]);
        info["Gold"] = gold;
        info["Level"] = accountLevel;
        if (level > 0)
        {
            world["time_reward"] = new JsonMap { ["data"] = new JsonMap { ["level"] = level } };
        }

        return JsonTree.Write(world);
    }

    /// <summary>
    /// Parses the stored text again on each call, so a value is what the server last saved. The
    /// player's world must have been opened first.
    /// </summary>
    private static object? World(ServerFixture fixture) => JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);

    private static int Reward(ServerFixture fixture, string path) => Int(At(World(fixture), "time_reward/" + path));

    private static int UserInfo(ServerFixture fixture, string name) => Int(At(World(fixture), "save_data/userInfo/" + name));

    private static int Equip(ServerFixture fixture, string uid) => Int(At(World(fixture), "equip/list/" + uid + "/Count"));

    // The model leaves out a value written as 0; it reads back as 0.
    private static int Int(object? value) => value is null ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Walks the path key by key, with tree holding the value reached so far. A missing key, or a
    /// step into something that is not a record, gives null.
    /// </summary>
    private static object? At(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        return tree;
    }

    private static async Task<bool> Applied(ServerFixture fixture, int requestNum, JsonMap command)
    {
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, requestNum, needWorld: 1, actions: command));
        // An answer without an error list fails the test here and is not taken for success.
        return !Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any();
    }

    private static JsonMap Command(string name, long counter, DateTimeOffset at) => new()
    {
        ["cmd"] = name,
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["cmd_version"] = 1,
        ["at"] = (int)at.ToUnixTimeSeconds(),
        ["changes"] = "",
        ["_command_counter"] = counter,
        ["action_num"] = (int)counter,
    };
}
