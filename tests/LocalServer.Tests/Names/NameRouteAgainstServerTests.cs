/*
 * Runs the name routes against a real local server, with two live players set up before each test.
 * The tests post either a game envelope, whose answer shows the player's name state under
 * "system", or a direct request to a name route through the helper Name. Name seals the body with
 * the server's codec and puts the first 14 characters of the player id in the query. Names live on
 * the server, so a test often changes one by a route and reads it back through the next envelope,
 * numbered upwards from the set-up's 1.
 */
using Drevik.LocalServer;
using Drevik.LocalServer.Simulated;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Names;

/// <summary>The name routes over HTTP against a real local server: rules, uniqueness and the answers that follow.</summary>
public sealed class NameRouteAgainstServerTests : IAsyncLifetime
{
    /// <summary>
    /// The helpers cut ids with [..14], so an id shorter than 14 characters would throw before
    /// anything is sent.
    /// </summary>
    private const string Ann = "a1b2c3d4e5f6a7b8c9d0";
    private const string Bob = "f0e1d2c3b4a5968778695a4b";
    /// <summary>
    /// Posts no envelope in set-up, so this id has no live session.
    /// </summary>
    private const string Stranger = "0011223344556677";

    private ServerFixture fixture = null!;

    public async Task InitializeAsync()
    {
        fixture = await StartOverAsync(content =>
        {
            BuyShopContent.Write(content, StartingWorld, "@price");
            string shipped = Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
            // Simulated players' names can only be refused if the content folder holds their
            // roster, so the shipped one is copied in.
            File.Copy(Path.Combine(shipped, SimulatedPlayerRoster.RosterFile), Path.Combine(content, SimulatedPlayerRoster.RosterFile), overwrite: true);
            return content;
        });

        // A token-bound request is the live session the side routes ask for.
        await fixture.Post(Envelope(Ann, 1));
        // Bob's later envelopes must repeat this token, as his session is bound to it.
        await fixture.Post(Envelope(Bob, 1, token: "token-b"));
    }

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    /// <summary>
    /// In order: 2 characters, 16 characters, a control character, only blanks, and a simulated
    /// player's name.
    /// </summary>
    [Theory]
    [InlineData("ab")]
    [InlineData("abcdefghijklmnop")]
    [InlineData("ann\u0007x")]
    [InlineData("   ")]
    [InlineData("ashgrove")]
    public async Task A_name_outside_the_rules_or_a_simulated_players_is_refused(string name)
    {
        JsonMap answer = await Name(NameRoute.ChooseRoute, Ann, name);

        // A refused name is still an HTTP 200; the verdict is the text "false", not a boolean.
        Assert.Equal("false", answer["result"]);
        // The "no system" fallback makes a missing section fail here instead of passing as a null
        // name.
        Assert.Null((await fixture.Post(Envelope(Ann, 2)))["system"] is JsonMap s ? s["name"] : "no system");
    }

    [Fact]
    public async Task An_answer_switches_the_chat_translation_on()
    {
        var settings = (JsonMap)(await fixture.Post(Envelope(Ann, 2)))["perf_settings"]!;

        Assert.Equal(true, settings["trans_msg"]);
    }

    [Fact]
    public async Task A_free_name_is_stored_trimmed_and_named_in_the_next_answer_and_is_then_taken_in_any_case()
    {
        JsonMap chosen = await Name(NameRoute.ChooseRoute, Ann, "  Wolfram ");

        Assert.Equal(("true", "Wolfram"), (chosen["result"], chosen["name"]));
        var system = (JsonMap)(await fixture.Post(Envelope(Ann, 2)))["system"]!;
        Assert.Equal(("Wolfram", "Wolfram", false), (system["name"], system["display_name"], system["can_change_name"]));

        // Differs from the stored "Wolfram" only in case, so another player can't have it.
        Assert.Equal("false", (await Name(NameRoute.ChooseRoute, Bob, "WOLFRAM"))["result"]);
        // A player's own name doesn't count as taken, so Ann may change its case.
        Assert.Equal("true", (await Name(NameRoute.ChooseRoute, Ann, "wolfram"))["result"]);
    }

    [Fact]
    public async Task A_request_claiming_a_name_in_its_envelope_is_not_named_by_it()
    {
        JsonMap envelope = Envelope(Bob, 2, token: "token-b");
        envelope["name"] = "Claimed";

        var system = (JsonMap)(await fixture.Post(envelope))["system"]!;

        Assert.Equal((null, true), (system["name"], system["can_change_name"]));
    }

    [Fact]
    public async Task A_suggestion_is_a_free_acceptable_name_other_than_the_current_one()
    {
        string first = (string)(await Name(NameRoute.SuggestRoute, Ann, ""))["name"]!;
        // A suggestion reserves nothing: Bob can take the name offered to Ann.
        Assert.Equal("true", (await Name(NameRoute.ChooseRoute, Bob, first))["result"]);

        string second = (string)(await Name(NameRoute.SuggestRoute, Ann, first))["name"]!;

        Assert.NotEqual(first, second, StringComparer.OrdinalIgnoreCase);
        // Accept gives back the name as it would be stored, so equality means the suggestion needs
        // no trimming.
        Assert.Equal(second, PlayerNameRules.Accept(second));
        Assert.Equal("true", (await Name(NameRoute.ChooseRoute, Ann, second))["result"]);
    }

    // The name form starts with the answer's proposal: a free, acceptable name while the player has none, then none.
    [Fact]
    public async Task A_nameless_players_answers_propose_a_free_name_and_a_named_players_none()
    {
        string first = (string)((JsonMap)(await fixture.Post(Envelope(Ann, 2)))["system"]!)["name_suggestion"]!;
        Assert.Equal(first, PlayerNameRules.Accept(first));
        // Taken in upper case, so the next proposal has to skip it whatever its case.
        Assert.Equal("true", (await Name(NameRoute.ChooseRoute, Bob, first.ToUpperInvariant()))["result"]);

        string second = (string)((JsonMap)(await fixture.Post(Envelope(Ann, 3)))["system"]!)["name_suggestion"]!;
        Assert.NotEqual(first, second, StringComparer.OrdinalIgnoreCase);
        Assert.Equal("true", (await Name(NameRoute.ChooseRoute, Ann, second))["result"]);

        var named = (JsonMap)(await fixture.Post(Envelope(Ann, 4)))["system"]!;
        Assert.Equal((second, null), (named["name"], named["name_suggestion"]));
    }

    /// <summary>
    /// The first case has matching ids but no session, the second pairs Bob's query with Ann's
    /// body, and the third sends three bytes that are no sealed body.
    /// </summary>
    [Theory]
    [InlineData("no live session")]
    [InlineData("prefix of another")]
    [InlineData("garbled")]
    public async Task A_request_without_a_matching_live_player_or_a_readable_body_is_refused_and_stores_nothing(string fault)
    {
        (string query, byte[] body) = fault switch
        {
            "no live session" => (Stranger[..14], Sealed(Stranger, "Intruder")),
            "prefix of another" => (Bob[..14], Sealed(Ann, "Intruder")),
            _ => (Ann[..14], [1, 2, 3]),
        };

        using HttpResponseMessage response = await fixture.PostRaw(NameRoute.ChooseRoute + "?" + query, body);

        Assert.NotEqual(200, (int)response.StatusCode);
        // Bob can still take "Intruder", which shows that the refused request did not claim it.
        Assert.Equal("true", (await Name(NameRoute.ChooseRoute, Bob, "Intruder"))["result"]);
    }

    private byte[] Sealed(string uid, string name) => fixture.Codec.Encode(new JsonMap { ["uid"] = uid, ["name"] = name, ["locale"] = "en" });

    private async Task<JsonMap> Name(string route, string uid, string name)
    {
        using HttpResponseMessage response = await fixture.PostRaw(route + "?" + uid[..14], Sealed(uid, name));
        // Only for requests that get a verdict; those refused outright go through PostRaw
        // directly.
        Assert.Equal(200, (int)response.StatusCode);
        return (JsonMap)fixture.Codec.Decode(await response.Content.ReadAsByteArrayAsync(), out _)!;
    }
}
