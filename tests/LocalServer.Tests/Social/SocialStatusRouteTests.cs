/*
 * Posts encoded status bodies to a running server and checks the decoded action and user list.
 * Set-up gives three players a live session, each bound to its own token. Status then links
 * identities in the server's store, so the order of those calls decides who is confirmed and who
 * is offered an account. Take-overs are checked with ordinary envelopes that pair one player's uid
 * with another's token, and RefusalOf turns each answer into an error code or null.
 */
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Social;

/// <summary>The social status route over HTTP: which ids it links, what it answers, and the take-over it grants.</summary>
public sealed class SocialStatusRouteTests : IAsyncLifetime
{
    private const string Ann = "a1b2c3d4e5f6a7b8c9d0";
    private const string Bob = "f0e1d2c3b4a5968778695a4b";
    /// <summary>
    /// Never asks for a status in these tests, so his token is that of a live install that was
    /// granted no right over another account.
    /// </summary>
    private const string Carl = "c0c1c2c3c4c5c6c7c8c9";
    /// <summary>
    /// Posts no envelope to any server here, so this uid has no live session. It must still be at
    /// least 14 characters long for the query slice.
    /// </summary>
    private const string Stranger = "0011223344556677";
    private const string TestFacebookId = "test_facebook_id";

    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body on an instance made for
    /// that one test, so links and sessions never carry over between tests.
    /// </summary>
    private ServerFixture fixture = null!;

    public async Task InitializeAsync()
    {
        fixture = await StartAsync();

        // Each install's token-bound request is its live session.
        await fixture.Post(Envelope(Ann, 1, token: "token-a"));
        await fixture.Post(Envelope(Bob, 1, token: "token-b"));
        await fixture.Post(Envelope(Carl, 1, token: "token-c"));
    }

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    [Theory]
    [InlineData("fb_id", TestFacebookId)]
    [InlineData("gc_id", "test_gamecenter_id")]
    [InlineData("gc_id", "test_googleplayservices_id")]
    [InlineData("swa_id", "test_swa_id")]
    public async Task The_first_account_of_a_test_identity_is_confirmed_and_the_next_one_offered_it(string kind, string id)
    {
        Assert.Equal("true", (await Status(Ann, kind, id))["action"]);
        // The same account asking again must get the same answer: its own earlier link does not
        // count as another account to offer.
        Assert.Equal("true", (await Status(Ann, kind, id))["action"]);

        JsonMap second = await Status(Bob, kind, id);

        Assert.Equal("list", second["action"]);
        // Only Ann is listed. Bob's install is still at its start here, so his own account is left
        // out, unlike in the test with saved worlds below.
        Assert.Equal([Ann], Users(second).Select(u => u["uid"]));
    }

    [Theory]
    [InlineData("real_facebook_id")]
    [InlineData("")]
    public async Task An_id_that_is_not_a_test_identity_links_nothing(string id)
    {
        Assert.Equal("", (await Status(Ann, "fb_id", id))["action"]);
        Assert.Equal("", (await Status(Bob, "fb_id", id))["action"]);

        // Bob is confirmed as the first account of a real test identity, so Ann's earlier call
        // left no link there that would turn his answer into a list.
        Assert.Equal("true", (await Status(Bob, "fb_id", TestFacebookId))["action"]);
    }

    [Fact]
    public async Task A_fresh_install_gets_the_one_other_account_forced_and_its_first_request_takes_it_over()
    {
        // The claimed name is what the offer shows as Ann's name further down.
        Assert.True(fixture.Server.Store.TryClaimName(Ann, "Annika"));
        await Status(Ann, "fb_id", TestFacebookId);

        // This answer does more than list Ann: it also gives Bob's install the right that the next
        // envelope uses.
        JsonMap answer = await Status(Bob, "fb_id", TestFacebookId);

        JsonMap only = Assert.Single(Users(answer));
        Assert.Equal((Ann, "Annika", true), (only["uid"], only["name"], only["force"]));
        // Ann's uid with Bob's token is accepted because of the forced offer, and that request
        // moves her account to his token. The very next request with her former token is therefore
        // refused.
        Assert.Null(RefusalOf(await fixture.Post(Envelope(Ann, 2, token: "token-b"))));
        Assert.Equal(GameProtocol.TokenRefusedCode, RefusalOf(await fixture.Post(Envelope(Ann, 3, token: "token-a"))));

        // The right was used up: the old install cannot take the account back with another request.
        Assert.Equal(GameProtocol.TokenRefusedCode, RefusalOf(await fixture.Post(Envelope(Ann, 4, token: "token-a"))));
    }

    [Fact]
    public async Task An_install_past_its_start_gets_every_linked_account_with_its_own_fame_and_level_unforced()
    {
        // The saved worlds are what put both installs past their start. Without them Bob would get
        // the single forced entry of the test above. The different stats show that each row is
        // read from its own account's world.
        Assert.True(fixture.Server.Store.SaveWorld(Ann, """{"user":{"stats":{"fame":1234567,"level":7}}}"""));
        Assert.True(fixture.Server.Store.SaveWorld(Bob, """{"user":{"stats":{"fame":12,"level":3}}}"""));
        await Status(Ann, "fb_id", TestFacebookId);

        JsonMap answer = await Status(Bob, "fb_id", TestFacebookId);

        // Bob's own account is listed too, and nothing is forced. The numbers go through Convert
        // because a decoded value may be boxed as another integer type, which a direct cast to
        // long would not accept.
        Assert.Equal(
            [(Ann, "", 1234567L, 7L, false), (Bob, "", 12L, 3L, false)],
            Users(answer).Select(u => ((string)u["uid"]!, (string)u["name"]!, Convert.ToInt64(u["fame"]), Convert.ToInt64(u["level"]), (bool)u["force"]!)));
    }

    [Fact]
    public async Task Without_a_right_of_its_own_no_install_takes_an_account_over()
    {
        await Status(Ann, "fb_id", TestFacebookId);
        // Any right that comes of this answer belongs to Bob's install, so Carl's token below has
        // nothing to use.
        await Status(Bob, "fb_id", TestFacebookId);

        Assert.Equal(GameProtocol.TokenRefusedCode, RefusalOf(await fixture.Post(Envelope(Ann, 2, token: "token-c"))));
        // The refused attempt must not disturb the session: Ann's own token still works
        // afterwards.
        Assert.Null(RefusalOf(await fixture.Post(Envelope(Ann, 3, token: "token-a"))));
    }

    /// <summary>
    /// Each case breaks one thing. The first has a query and body that agree on a uid without a
    /// session, the second names Bob in the query but Ann in the body, and the last sends three
    /// bytes that are no encoded body.
    /// </summary>
    [Theory]
    [InlineData("no live session")]
    [InlineData("prefix of another")]
    [InlineData("garbled")]
    public async Task A_request_without_a_matching_live_player_or_a_readable_body_is_refused_and_links_nothing(string fault)
    {
        (string query, byte[] body) = fault switch
        {
            "no live session" => (Stranger[..14], Sealed(Stranger, "fb_id", TestFacebookId)),
            "prefix of another" => (Bob[..14], Sealed(Ann, "fb_id", TestFacebookId)),
            _ => (Ann[..14], [1, 2, 3]),
        };

        using HttpResponseMessage response = await fixture.PostRaw(SocialStatusRoute.Route + "?" + query, body);

        // Only a status other than 200 is required, so the server may pick different codes for the
        // three faults.
        Assert.NotEqual(200, (int)response.StatusCode);
        // Bob is confirmed as first. Had a refused request linked Ann or the stranger, he would
        // get a list instead.
        Assert.Equal("true", (await Status(Bob, "fb_id", TestFacebookId))["action"]);
    }

    [Fact]
    public async Task Outside_a_stage_run_nothing_is_linked_or_offered()
    {
        // A second server with its own store and sessions, so both players must post their
        // envelopes again. The shared fixture takes no part in this test.
        await using ServerFixture production = await StartWithAsync(options => options.Stage = false);
        await production.Post(Envelope(Ann, 1, token: "token-a"));
        await production.Post(Envelope(Bob, 1, token: "token-b"));

        Assert.Equal("", (await Status(production, Ann, "fb_id", TestFacebookId))["action"]);
        Assert.Equal("", (await Status(production, Bob, "fb_id", TestFacebookId))["action"]);
        // The store is asked directly, since the answers alone would not show a link that was kept
        // silently.
        Assert.Empty(production.Server.Store.LinkedAccounts("fb_id", TestFacebookId));
    }

    private static List<JsonMap> Users(JsonMap answer) => [.. Assert.IsAssignableFrom<IEnumerable<object?>>(answer["users"]).Cast<JsonMap>()];

    /// <summary>
    /// Gives the code of the first error only, and null when the errors are missing or empty, so
    /// null reads as accepted.
    /// </summary>
    private static object? RefusalOf(IDictionary<string, object?> answer) =>
        Map(answer["system"]).TryGetValue("errors", out object? errors) && errors is IEnumerable<object?> list && list.Any()
            ? Map(list.First())["code"]
            : null;

    /// <summary>
    /// The full body with all the identity keys, of which only the one named by kind has a value.
    /// It is for requests that are expected to fail and so cannot go through Status, which insists
    /// on a 200.
    /// </summary>
    private byte[] Sealed(string uid, string kind, string id) => fixture.Codec.Encode(new JsonMap
    {
        ["platform"] = "android",
        ["gc_id"] = kind == "gc_id" ? id : null,
        ["fb_id"] = kind == "fb_id" ? id : null,
        ["ios_adv_id"] = null,
        ["device_id"] = "device-" + uid[..4],
        ["uid"] = uid,
        ["swa_id"] = kind == "swa_id" ? id : null,
        ["swa_info"] = null,
    });

    private Task<JsonMap> Status(string uid, string kind, string id) => Status(fixture, uid, kind, id);

    private static async Task<JsonMap> Status(ServerFixture server, string uid, string kind, string id)
    {
        // The query carries the first 14 characters of the same uid that the body names, for Ann
        // "a1b2c3d4e5f6a7". The server refuses a pair that does not match.
        byte[] body = server.Codec.Encode(new JsonMap { ["platform"] = "android", [kind] = id, ["device_id"] = "d", ["uid"] = uid });
        using HttpResponseMessage response = await server.PostRaw(SocialStatusRoute.Route + "?" + uid[..14], body);
        Assert.Equal(200, (int)response.StatusCode);
        return (JsonMap)server.Codec.Decode(await response.Content.ReadAsByteArrayAsync(), out _)!;
    }
}
