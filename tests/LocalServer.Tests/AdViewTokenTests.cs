/*
 * Drives ad rewards through a local server whose clock the test supplies, so the age of a token is
 * set by arithmetic and not by waiting. Tokens come either straight from the server's own
 * AdViewTokens or through the view route, and are then named in a drevik_get_ad_energy command.
 * Every test applies daily_play before the reward, and judges the outcome by the errors in the
 * answer and by the stored world. Request numbers and command counters keep rising within a test,
 * past refused commands too.
 */
using System.Globalization;
using System.Net;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// Ad rewards and the one-time tokens of their views: a reward pays only with its own player's token, named after
/// the shortest view and before the token goes stale, and only once; the view route hands tokens to live players only.
/// </summary>
public sealed class AdViewTokenTests
{
    /// <summary>
    /// The first 14 characters of an id are what the view route takes in its query; the two ids
    /// differ within them, so the route can tell the players apart.
    /// </summary>
    private const string UserId = "d1e2f3a4b5c6d7e8f9a0";
    private const string Other = "a9b8c7d6e5f4a3b2c1d0";

    /// <summary>
    /// Serves both as the server's clock and as the default time stamped on commands, so the two
    /// agree unless a test moves on.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 30, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Ages at the moment of use decide the issued cases: 5 seconds pays, 1 second is too early, 11
    /// minutes is stale. A token issued to the other player is also 5 seconds old, so its owner is
    /// the one thing wrong with it.
    /// </summary>
    [Theory]
    [InlineData("none", false)]
    [InlineData("unknown", false)]
    [InlineData("another player's", false)]
    [InlineData("named before the view could end", false)]
    [InlineData("stale", false)]
    [InlineData("watched", true)]
    public async Task Video_energy_pays_only_with_the_token_of_this_players_watched_view(string token, bool applied)
    {
        await using ServerFixture fixture = await StartShippedAsync(World(), () => Noon);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        Assert.True(await Applied(fixture, 2, Command("daily_play", 1, null)));
        AdViewTokens tokens = Tokens(fixture);
        // Issuing with a time before Noon makes a token already that old, as the server's clock
        // stands still at Noon.
        string? named = token switch
        {
            "none" => null,
            "unknown" => "0123456789abcdef0123456789abcdef",
            "another player's" => tokens.Issue(Other, Noon.AddSeconds(-5)),
            "named before the view could end" => tokens.Issue(UserId, Noon.AddSeconds(-1)),
            "stale" => tokens.Issue(UserId, Noon.AddMinutes(-11)),
            _ => tokens.Issue(UserId, Noon.AddSeconds(-5)),
        };
        // Taken after daily_play, so a difference from here on can come from the reward command
        // alone.
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        Assert.Equal(applied, await Applied(fixture, 3, Command("drevik_get_ad_energy", 2, named)));

        if (applied)
        {
            // The world starts with no energy, so 5 is the whole reward.
            Assert.Equal(5, Energy(fixture));
        }
        else
        {
            Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        }
    }

    // A replay of a paid token pays nothing; a token refused as too early is not used up and pays once it is due.
    [Fact]
    public async Task A_token_pays_once_and_a_refusal_does_not_use_it_up()
    {
        // The server's clock lambda captures this variable, so assigning to it moves the server's
        // time.
        DateTimeOffset now = Noon;
        await using ServerFixture fixture = await StartShippedAsync(World(), () => now);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        Assert.True(await Applied(fixture, 2, Command("daily_play", 1, null)));
        string token = Tokens(fixture).Issue(UserId, now);

        // The token was issued at this same instant, so no viewing time has passed.
        Assert.False(await Applied(fixture, 3, Command("drevik_get_ad_energy", 2, token)));
        now = Noon.AddSeconds(5);
        Assert.True(await Applied(fixture, 4, Command("drevik_get_ad_energy", 3, token)));
        string paid = fixture.Server.Store.LoadWorld(UserId)!;
        // The request number and counter are new, leaving the used token as the only thing
        // repeated.
        Assert.False(await Applied(fixture, 5, Command("drevik_get_ad_energy", 4, token)));

        Assert.Equal(paid, fixture.Server.Store.LoadWorld(UserId));
        Assert.Equal(5, Energy(fixture));
    }

    /// <summary>
    /// Walks the route in the order a player meets it: refused with 403 before the first request
    /// has made the player live, with 400 when query and body name different players, and then
    /// answered with a token that is spent like any other.
    /// </summary>
    [Fact]
    public async Task The_view_route_gives_a_live_player_a_token_that_pays_and_refuses_anyone_else()
    {
        DateTimeOffset now = DateTimeOffset.UtcNow;
        await using ServerFixture fixture = await StartShippedAsync(World(), () => now);
        byte[] body = fixture.Codec.Encode(new JsonMap { ["uid"] = UserId });
        // No Envelope has been posted yet, so the server does not know this player as live.
        using (HttpResponseMessage early = await fixture.PostRaw(AdViewRoute.Route + "?" + UserId[..14], body))
        {
            Assert.Equal(HttpStatusCode.Forbidden, early.StatusCode);
        }

        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        // The body still carries UserId while the query carries the other id's prefix.
        using (HttpResponseMessage other = await fixture.PostRaw(AdViewRoute.Route + "?" + Other[..14], body))
        {
            Assert.Equal(HttpStatusCode.BadRequest, other.StatusCode);
        }

        using HttpResponseMessage issued = await fixture.PostRaw(AdViewRoute.Route + "?" + UserId[..14], body);
        Assert.Equal(HttpStatusCode.OK, issued.StatusCode);
        var answer = (JsonMap)fixture.Codec.Decode(await issued.Content.ReadAsByteArrayAsync(), out _)!;
        string token = Assert.IsType<string>(answer["ad_token"]);

        // Without these five seconds the token would be refused as too early.
        now = now.AddSeconds(5);
        // This test runs on the real date, so the commands must carry its clock instead of the
        // default Noon.
        Assert.True(await Applied(fixture, 2, Command("daily_play", 1, null, now)));
        Assert.True(await Applied(fixture, 3, Command("drevik_get_ad_energy", 2, token, now)));
        Assert.Equal(5, Energy(fixture));
    }

    /// <summary>
    /// Returns the store the server itself checks against, so a token issued here is known to the
    /// running engine.
    /// </summary>
    private static AdViewTokens Tokens(ServerFixture fixture) => ((ServerCommandEngine)fixture.Server.Commands).AdTokens!;

    /// <summary>
    /// The shipped starting world with its energy set to 0, which lets Energy read the reward
    /// directly and not as a difference.
    /// </summary>
    private static string World()
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        IDictionary<string, object?> world = Map(JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile))));
        IDictionary<string, object?> info = Map(Map(world["save_data"])["userInfo"]);
        info["Key"] = 0;
        return JsonTree.Write(world);
    }

    // The model leaves out a value written as 0; it reads back as 0.
    private static int Energy(ServerFixture fixture) =>
        Map(Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["save_data"])["userInfo"]).TryGetValue("Key", out object? value)
            ? Convert.ToInt32(value, CultureInfo.InvariantCulture)
            : 0;

    /// <summary>
    /// A refused command still gets an ordinary answer; refusal shows as a non-empty system errors
    /// list.
    /// </summary>
    private static async Task<bool> Applied(ServerFixture fixture, int requestNum, JsonMap command)
    {
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, requestNum, needWorld: 1, actions: command));
        return !Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any();
    }

    /// <summary>
    /// One counter fills both _command_counter and action_num. With a null adToken the key is left
    /// out altogether, which is how the "none" case differs from a wrong token.
    /// </summary>
    private static JsonMap Command(string name, long counter, string? adToken, DateTimeOffset? at = null)
    {
        var command = new JsonMap
        {
            ["cmd"] = name,
            ["object_code"] = 40101,
            ["object_id"] = 1,
            ["cmd_version"] = 1,
            ["at"] = (int)(at ?? Noon).ToUnixTimeSeconds(),
            ["changes"] = "",
            ["_command_counter"] = counter,
            ["action_num"] = (int)counter,
        };
        if (adToken is not null)
        {
            command["ad_token"] = adToken;
        }

        return command;
    }
}
