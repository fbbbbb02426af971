/*
 * Checks that energy purchases, video rewards and command dates are judged by the server's own
 * configuration and clock, not by what the client sends. Each test starts a server over a world
 * with chosen diamonds and energy, posts once without actions so that the world is stored, and
 * then sends single commands through Applied. That helper tells only whether errors came back, so
 * the tests also read the stored world to see what changed. Command counters must rise from one
 * new command to the next, while a resend keeps its counter.
 */
using System.Globalization;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// Energy bought for diamonds and for watched videos, the daily video allowance, and the server's refusal of a
/// command dated ahead of its clock: each priced and judged by the server's own configuration and time.
/// </summary>
public sealed class EnergyGrantCommandsTests
{
    private const string UserId = "d1e2f3a4b5c6d7e8f9a0";

    // Noon of a day, so a test's few seconds never cross midnight.
    private static readonly DateTimeOffset Noon = new(2026, 12, 30, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The configured price is 40 diamonds for 20 energy. From 90 and 15 the first purchase leaves
    /// 50 and 35, the second 10 and 55, and the third cannot be paid.
    /// </summary>
    [Fact]
    public async Task A_purchase_costs_the_configured_price_for_the_configured_portion_whatever_the_parameters_say()
    {
        await using ServerFixture fixture = await StartShippedAsync(World(diamonds: 90, energy: 15), () => Noon);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));

        // Parameters named like the price and the portion are not read.
        JsonMap buy = Command("drevik_buy_energy", 1, Noon, """{"energy_buy_price": 1, "energy_buy_amount": 500, "price": 0, "diamond": 0, "amount": 500}""");
        // Had the parameters been used, the result would be far from 50 and 35, for example 500
        // energy for 1 diamond.
        Assert.True(await Applied(fixture, 2, buy));
        Assert.Equal((50, 35), (UserInfo(fixture, "Diamond"), UserInfo(fixture, "Key")));

        // The same batch again (a resend after a lost answer) applies nothing more.
        Assert.True(await Applied(fixture, 3, buy));
        // Applied returned true for the resend although nothing changed, so only the stored values
        // show that it was not charged twice.
        Assert.Equal((50, 35), (UserInfo(fixture, "Diamond"), UserInfo(fixture, "Key")));

        Assert.True(await Applied(fixture, 4, Command("drevik_buy_energy", 2, Noon, "{}")));
        Assert.Equal((10, 55), (UserInfo(fixture, "Diamond"), UserInfo(fixture, "Key")));

        // 10 diamonds are short of 40: refused, nothing taken.
        string before = fixture.Server.Store.LoadWorld(UserId)!;
        // Carries a new counter, so it is refused for the price and not passed over as a repeat.
        Assert.False(await Applied(fixture, 5, Command("drevik_buy_energy", 3, Noon, "{}")));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    /// <summary>
    /// Runs through two server days: three videos of 5 energy on the first, then one on the next,
    /// which ends at 20 energy with 2 videos left.
    /// </summary>
    [Fact]
    public async Task Video_energy_stops_when_the_days_allowance_is_spent_and_comes_back_once_the_next_server_day()
    {
        DateTimeOffset now = Noon;
        await using ServerFixture fixture = await StartShippedAsync(World(diamonds: 0, energy: 0), () => now);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        int counter = 0;
        // Request 1 was the post that created the world.
        int request = 2;

        // Reads now when it is called, so a command carries the date the test has moved to. Each
        // call asks the fixture for a new ad token, so a refusal below is not caused by a used
        // one. The amount of 100 must be ignored, since a video gives 5.
        Task<bool> Send(string name) => Applied(fixture, request++, Command(name, ++counter, now,
            name == "daily_play" ? """{"energy_ad_amount": 100}""" : "{\"energy_ad_amount\": 100, \"ad_token\": \"" + fixture.WatchedAd(UserId, now) + "\"}"));

        // Comes before the first video, because this command is what sets the day's allowance of
        // 3.
        Assert.True(await Send("daily_play"));
        for (int i = 1; i <= 3; i++)
        {
            Assert.True(await Send("drevik_get_ad_energy"));
            // The pairs run (5, 2), (10, 1) and (15, 0).
            Assert.Equal((5 * i, 3 - i), (UserInfo(fixture, "Key"), Remaining(fixture)));
        }

        string spent = fixture.Server.Store.LoadWorld(UserId)!;
        Assert.False(await Send("drevik_get_ad_energy"));
        Assert.Equal(spent, fixture.Server.Store.LoadWorld(UserId));

        // Later the same day the allowance stays spent.
        now = Noon.AddHours(11);
        // 23:00 on the same day: the command succeeds but refills nothing.
        Assert.True(await Send("daily_play"));
        Assert.Equal(0, Remaining(fixture));
        Assert.False(await Send("drevik_get_ad_energy"));

        now = Noon.AddHours(13);
        // 01:00 on the next day, only two hours later, so the refill follows the date and not the
        // hours passed.
        Assert.True(await Send("daily_play"));
        Assert.Equal(3, Remaining(fixture));
        Assert.True(await Send("drevik_get_ad_energy"));
        // A second daily_play on the new day must not bring the allowance back to 3.
        Assert.True(await Send("daily_play"));
        Assert.Equal((20, 2), (UserInfo(fixture, "Key"), Remaining(fixture)));
    }

    // Seconds the command is dated after the server's clock; an offline command is dated long before it.
    [Theory]
    [InlineData(-86400 * 3, true)]
    [InlineData(0, true)]
    [InlineData(ServerCommandEngine.MaxAheadSec, true)]
    [InlineData(ServerCommandEngine.MaxAheadSec + 1, false)]
    [InlineData(86400, false)]
    public async Task A_command_dated_beyond_the_allowance_after_the_servers_clock_is_refused_applying_nothing(int ahead, bool applied)
    {
        await using ServerFixture fixture = await StartShippedAsync(World(diamonds: 100, energy: 0), () => Noon);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        // The server's clock stays at Noon while the command's date moves. Exactly MaxAheadSec
        // ahead is still accepted, and one second more is refused.
        Assert.Equal(applied, await Applied(fixture, 2, Command("drevik_buy_energy", 1, Noon.AddSeconds(ahead), "{}")));

        if (applied)
        {
            // 100 - 40 diamonds and 0 + 20 energy: one purchase at the configured price.
            Assert.Equal((60, 20), (UserInfo(fixture, "Diamond"), UserInfo(fixture, "Key")));
        }
        else
        {
            Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
            // Ties the refusal to the clock rule; an unchanged world alone could have other
            // causes.
            Assert.Contains(fixture.LogLines, line => line.Contains("after the server's clock", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Builds the text of a starting world from the shipped one, with only these two values
    /// replaced.
    /// </summary>
    private static string World(int diamonds, int energy)
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        IDictionary<string, object?> world = Map(JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile))));
        IDictionary<string, object?> info = Map(Map(world["save_data"])["userInfo"]);
        info["Diamond"] = diamonds;
        info["Key"] = energy;
        return JsonTree.Write(world);
    }

    /// <summary>
    /// Parses the stored text anew on each call, so a value read after a command is never a stale
    /// one.
    /// </summary>
    private static IDictionary<string, object?> World(ServerFixture fixture) => Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));

    // The model leaves out a value written as 0; it reads back as 0.
    private static int UserInfo(ServerFixture fixture, string name) =>
        Map(Map(World(fixture)["save_data"])["userInfo"]).TryGetValue(name, out object? value) ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// A missing energy_remaining reads as 0 too, so 0 here means that no video is left or that
    /// none was recorded.
    /// </summary>
    private static int Remaining(ServerFixture fixture) =>
        Map(Map(World(fixture)["user"])["ads"]).TryGetValue("energy_remaining", out object? value) ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// True means that the answer has no errors, not that the world changed. The cast check fails
    /// the test if the errors list is missing.
    /// </summary>
    private static async Task<bool> Applied(ServerFixture fixture, int requestNum, JsonMap command)
    {
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, requestNum, needWorld: 1, actions: command));
        return !Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any();
    }

    private static JsonMap Command(string name, long counter, DateTimeOffset at, string parameters)
    {
        var command = new JsonMap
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
        // Copied last, so a parameter named like a fixed key, for example "at", would replace it.
        foreach ((string key, object? value) in Map(JsonTree.Parse(parameters)))
        {
            command[key] = value;
        }

        return command;
    }
}
