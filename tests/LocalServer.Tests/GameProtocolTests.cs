/*
 * Checks the local server's game protocol over HTTP: sessions, token binding, malformed bodies,
 * maintenance, command batches, request metadata and content downloads. Each test starts its own
 * ServerFixture, posts envelopes built by the fixture's helpers, and compares the decoded answer,
 * the world text in the server's store or the server's log lines with what it expects. Tests on
 * StartAsync use the StartingWorld constant, where a default buy takes 1 gold from a wallet of 3;
 * those on StartShippedAsync use the shipped content. Private helpers at the end read gold and
 * counters from a world and make altered copies of envelopes.
 */
using System.Net;
using System.Text;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;
using Drevik.Crypto;
using Drevik.Protocol;

namespace LocalServer.Tests;

public sealed class GameProtocolTests
{
    private const string UserId = "a1b2c3d4e5f6a7b8c9d0";

    [Fact]
    public async Task NewPlayerGetsStartingWorldSessionAndServablePartList()
    {
        await using ServerFixture fixture = await StartAsync();
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 7, needWorld: 1));

        IDictionary<string, object?> system = Map(answer["system"]);
        Assert.Equal(7, system["request_num"]);
        // No session id was passed to Envelope, so the server has to issue one; the rest of the
        // test sends it back and expects it unchanged.
        string session = Assert.IsType<string>(system["session_id"]);
        Assert.NotEqual(GameProtocol.NewSession, session);
        Assert.Equal(32, session.Length);
        Assert.IsType<long>(system["download_time"]);
        Assert.Empty(Assert.IsAssignableFrom<IEnumerable<object?>>(system["errors"]));
        // Compared as trees, so differences in whitespace between the sent world and the constant
        // do not matter.
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(StartingWorld), answer["world"]));

        // Every named part downloads from the address the client builds, with the named checksum.
        IDictionary<string, object?> configs = Map(system["configs"]);
        // The lua_code entry is a single record, while config_parts and locales are maps of
        // records, so all three are flattened into one list and checked alike.
        var named = new List<IDictionary<string, object?>> { Map(configs["lua_code"]) };
        named.AddRange(Map(configs["config_parts"]).Values.Select(Map));
        named.AddRange(Map(configs["locales"]).Values.Select(Map));
        foreach (IDictionary<string, object?> data in named)
        {
            // GetByteArrayAsync throws on an unsuccessful status, so an address that serves
            // nothing fails the test here, before the checksum is compared.
            byte[] bytes = await fixture.Http.GetByteArrayAsync((string)data["full_url"]!);
            Assert.Equal(data["md5"], CryptoUtils.GetMd5FromBytes(bytes));
        }

        // The game's own envelope writer and reader speak with the server.
        var request = new Qb_SystemRequest { user_id = UserId, request_num = 9, need_world = 1, session_id = session, session_token = "token-a" };
        using HttpResponseMessage posted = await fixture.PostRaw(Route(UserId), fixture.Codec.Seal(ProtocolJson.WriteRequest(request)));
        Assert.Equal(HttpStatusCode.OK, posted.StatusCode);
        Qb_ServerResponse read = ProtocolJson.ReadResponse(fixture.Codec.Unseal(await posted.Content.ReadAsByteArrayAsync(), out _)!);
        // Request 9 came from the typed writer and is read by the typed reader, so a field name or
        // type on which the game and the server disagree shows up here.
        Assert.Equal(9, read.system.request_num);
        Assert.Equal(session, read.system.session_id);
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(StartingWorld), read.world));
        string luaUrl = read.system.configs!.lua_code!.URL;
        Assert.Equal(read.system.configs.lua_code.md5, CryptoUtils.GetMd5FromBytes(await fixture.Http.GetByteArrayAsync(luaUrl)));

        // A later batch keeps its session and carries no world unless asked.
        IDictionary<string, object?> later = await fixture.Post(Envelope(UserId, 8, sessionId: session));
        Assert.Equal(session, Map(later["system"])["session_id"]);
        // This envelope leaves needWorld out, which is why the world is null although the player
        // has one in the store.
        Assert.Null(later["world"]);
    }

    /// <summary>
    /// The order matters: the first player is made before the edit and the second after it. The
    /// starting world is therefore copied to a player at creation and not looked up again later.
    /// </summary>
    [Fact]
    public async Task AnEditedStartingWorldReachesPlayersMadeAfterItWhilePlayersMadeBeforeKeepTheirs()
    {
        await using ServerFixture fixture = await StartAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, token: "token-a"));

        fixture.Server.Content.EditStartingWorld(world => world["edited"] = 7);
        const string later = "f0e1d2c3b4a5968778695a4b";
        IDictionary<string, object?> made = Map((await fixture.Post(Envelope(later, 1, needWorld: 1, token: "token-b")))["world"]);
        Assert.Equal(7, made["edited"]);
        // Searches the stored text, not only the answer, to prove that the edit was saved with the
        // new player. The pattern has no space after the colon, so it relies on the store's
        // compact JSON.
        Assert.Contains("\"edited\":7", fixture.Server.Store.LoadWorld(later)!, StringComparison.Ordinal);

        // The first player's world is as it was made.
        Assert.Equal(ServerFixture.StartingWorld, fixture.Server.Store.LoadWorld(UserId));
    }

    /// <summary>
    /// The first token an id sends becomes its owner. A different token and a missing one are both
    /// refused, so leaving the token out is no way around the binding.
    /// </summary>
    [Fact]
    public async Task BoundIdRefusesAnotherTokenWithAnErrorRecordAndNoWorld()
    {
        await using ServerFixture fixture = await StartAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, token: "token-a"));

        foreach (string? other in new[] { "token-b", null })
        {
            // Asks for the world and carries a buy, so the batch would both reveal and change
            // something if the token were checked too late. An applied buy would leave 2 gold
            // instead of 3 and break the comparison after the loop.
            IDictionary<string, object?> refused = await fixture.Post(Envelope(UserId, 2, needWorld: 1, token: other, actions: Buy(1, 1)));
            Assert.Null(refused["world"]);
            // Assert.Single returns the only element, so this line both demands exactly one error
            // and hands it on for the checks below.
            IDictionary<string, object?> error = Map(Assert.Single(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(refused["system"])["errors"])));
            Assert.Equal(GameProtocol.TokenRefusedCode, error["code"]);
            Assert.Equal(false, error["notify_only"]);
        }

        // The refused batch changed nothing; the bound token still works.
        Assert.Equal(ServerFixture.StartingWorld, fixture.Server.Store.LoadWorld(UserId));
        IDictionary<string, object?> owner = await fixture.Post(Envelope(UserId, 3, needWorld: 1, token: "token-a"));
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(StartingWorld), owner["world"]));
    }

    /// <summary>
    /// A missing token binds nothing. The id stays open after request 1, request 2 binds it to
    /// token-a, and the refusal of token-b in request 3 is the proof of that binding.
    /// </summary>
    [Fact]
    public async Task IdFirstSeenWithoutTokenIsBoundToTheFirstTokenItSends()
    {
        await using ServerFixture fixture = await StartAsync();
        await fixture.Post(Envelope(UserId, 1, token: null));
        await fixture.Post(Envelope(UserId, 2, token: "token-a"));

        IDictionary<string, object?> refused = await fixture.Post(Envelope(UserId, 3, token: "token-b"));
        Assert.Single(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(refused["system"])["errors"]));
    }

    /// <summary>
    /// Each value spoils one layer of a request, roughly from the outside in: the raw bytes, the
    /// cipher, the compression, the JSON, its shape and single fields. The last two spoil the route
    /// and the size instead.
    /// </summary>
    public enum Garble
    {
        Empty,
        NotCipher,
        CipherOfNotGzip,
        GzipOfNotJson,
        JsonArray,
        NoUserId,
        RequestNumNotNumber,
        ActionsNotList,
        ActionWithoutCounter,
        WrongRoutePrefix,
        TooLarge,
    }

    /// <summary>
    /// Whatever layer is spoiled, the caller gets the same plain 400 and the store keeps both its
    /// player count and the player's world text.
    /// </summary>
    [Theory]
    [InlineData(Garble.Empty)]
    [InlineData(Garble.NotCipher)]
    [InlineData(Garble.CipherOfNotGzip)]
    [InlineData(Garble.GzipOfNotJson)]
    [InlineData(Garble.JsonArray)]
    [InlineData(Garble.NoUserId)]
    [InlineData(Garble.RequestNumNotNumber)]
    [InlineData(Garble.ActionsNotList)]
    [InlineData(Garble.ActionWithoutCounter)]
    [InlineData(Garble.WrongRoutePrefix)]
    [InlineData(Garble.TooLarge)]
    public async Task GarbledBodyGets400AndChangesNothing(Garble garble)
    {
        await using ServerFixture fixture = await StartAsync();
        // A good request comes first, so that there is a stored world which a half-processed bad
        // body could damage.
        await fixture.Post(Envelope(UserId, 1));
        string worldBefore = fixture.Server.Store.LoadWorld(UserId)!;

        var protocol = Drevik.Settings.ProtocolSettings.Load();
        // The packer seals arbitrary bytes with the protocol's own settings, which allows bodies
        // that unseal properly but hold broken JSON or an array; the codec's Encode starts from a
        // map and cannot produce those.
        var packer = ContentPacker.FromSettings(protocol);
        // Valid as it stands, including its buy. Each case built from it breaks one thing only, so
        // a 400 can be traced to that one thing.
        JsonMap buy = Envelope(UserId, 2, actions: Buy(1, 1));
        string route = Route(UserId);
        // CipherOfNotGzip encrypts the JSON directly, leaving out the compression step, and
        // TooLarge goes 16 bytes past the codec's limit. The default arm makes a Garble value
        // added without a body here fail at once.
        byte[] body = garble switch
        {
            Garble.Empty => [],
            Garble.NotCipher => Encoding.UTF8.GetBytes("definitely not a cipher text"),
            Garble.CipherOfNotGzip => CryptoUtils.EncryptBytesToBytes_Aes(JsonTree.WriteUtf8(buy), Quorbin.Core.Conversion.StringUtils.HexToByteArray(protocol.KeyHex), Quorbin.Core.Conversion.StringUtils.HexToByteArray(protocol.IvHex)),
            Garble.GzipOfNotJson => packer.Seal(Encoding.UTF8.GetBytes("{\"user_id\": ")),
            Garble.JsonArray => packer.Seal(Encoding.UTF8.GetBytes("[1,2]")),
            Garble.NoUserId => fixture.Codec.Encode(Without(buy, "user_id")),
            Garble.RequestNumNotNumber => fixture.Codec.Encode(With(buy, "request_num", "seven")),
            Garble.ActionsNotList => fixture.Codec.Encode(With(buy, "actions", "buy")),
            Garble.ActionWithoutCounter => fixture.Codec.Encode(With(buy, "actions", new List<object?> { Without(Buy(1, 1), "_command_counter") })),
            Garble.WrongRoutePrefix => fixture.Codec.Encode(buy),
            Garble.TooLarge => new byte[ProtocolCodec.MaxBodyBytes + 16],
            _ => throw new ArgumentOutOfRangeException(nameof(garble)),
        };
        // The body stays valid in this case; only the id in the route disagrees with the user_id
        // inside the envelope.
        if (garble == Garble.WrongRoutePrefix)
        {
            route = LocalGameServer.ProtocolRoute + "?someone-else";
        }

        // The catch filter tolerates a broken connection for the oversized body alone; in the
        // other cases it fails the test. The store checks below run whether or not an answer
        // arrived.
        try
        {
            using HttpResponseMessage response = await fixture.PostRaw(route, body);
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        }
        catch (HttpRequestException) when (garble == Garble.TooLarge)
        {
            // The server may answer 400 and close before the client has sent all of an oversized body.
        }

        Assert.Equal(worldBefore, fixture.Server.Store.LoadWorld(UserId));
        // Still one player: a bad body must not create a record under some other id either.
        Assert.Equal(1, fixture.Server.Store.PlayerCount());
    }

    /// <summary>
    /// Maintenance is switched on a running server and takes effect without a restart. The count of
    /// 0 shows that the 503 is given before a player is made, and the count of 1 that the same
    /// request works afterwards.
    /// </summary>
    [Fact]
    public async Task MaintenanceAnswers503UntilItEnds()
    {
        await using ServerFixture fixture = await StartAsync();
        fixture.Server.Maintenance = true;
        using (HttpResponseMessage response = await fixture.PostRaw(Route(UserId), fixture.Codec.Encode(Envelope(UserId, 1))))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        }

        Assert.Equal(0, fixture.Server.Store.PlayerCount());
        fixture.Server.Maintenance = false;
        await fixture.Post(Envelope(UserId, 1));
        Assert.Equal(1, fixture.Server.Store.PlayerCount());
    }

    /// <summary>
    /// Commands are ordered by action_num, so number 10 with counter 1 runs before number 11 with
    /// counter 2 although it is listed second. The two buys bring the gold from 3 to 1 and the
    /// counter to 2, and sending them again must leave both values alone.
    /// </summary>
    [Fact]
    public async Task ResentBatchIsAppliedOnceInActionNumOrderAndARefusalAnswersAnError()
    {
        // The game's own model in this process; the server, in a scope of its own, must not touch it.
        var playersWorld = new JsonMap { ["marker"] = 1 };
        // Set before the server handles anything, so that the reference check near the end can
        // tell whether a server-side command replaced this model's world.
        Drevik.Model.LibModel.instance.our_world = playersWorld;

        await using ServerFixture fixture = await StartAsync();
        await fixture.Post(Envelope(UserId, 1));

        // Two buys of 1 gold each, listed out of order; then the same batch again.
        JsonMap[] batch = [Buy(actionNum: 11, counter: 2), Buy(actionNum: 10, counter: 1)];
        await fixture.Post(Envelope(UserId, 2, actions: batch));
        IDictionary<string, object?> again = await fixture.Post(Envelope(UserId, 3, needWorld: 1, actions: batch));
        // A repeated command is skipped silently. It must not count as an error, since a client
        // that lost an answer resends its batch in good faith.
        Assert.Empty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(again["system"])["errors"]));
        Assert.Equal(1, Gold(again["world"]));
        Assert.Equal(2, Counter(again["world"]));

        // The old ones are skipped; the first new one takes the last gold, the next is refused.
        IDictionary<string, object?> refused = await fixture.Post(Envelope(UserId, 4, actions: [Buy(12, 2), Buy(13, 3), Buy(14, 4)]));
        IDictionary<string, object?> error = Map(Assert.Single(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(refused["system"])["errors"])));
        // A refusal does not undo what ran before it in the same batch: the buy with counter 3
        // stays applied although counter 4 is rejected.
        Assert.Equal(GameProtocol.CommandRejectedCode, error["code"]);

        // Buy(12, 2) has a new action_num but an old counter and is skipped, so the counter alone
        // decides what is a repeat. Counter 3 then takes the gold from 1 to 0, and counter 4 finds
        // nothing left to pay with.
        object? stored = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);
        Assert.Equal(0, Gold(stored));
        Assert.Equal(3, Counter(stored));
        Assert.Same(playersWorld, Drevik.Model.LibModel.instance.our_world);

        // The rules program ran on the server's side, in the server's scope only.
        Assert.False(Drevik.Model.Lua.LuaHelper.Instance.is_server);
        // Inside Enter the static Instance resolves to the server's own helper, and disposing the
        // result leaves that scope again. Scopes must hold exactly one entry after the four
        // requests.
        using (Assert.Single(((ServerCommandEngine)fixture.Server.Commands).Scopes).Enter())
        {
            Assert.True(Drevik.Model.Lua.LuaHelper.Instance.is_server);
        }
    }

    /// <summary>
    /// One oddity per value in the headers or the route, with the body always valid. ForeignHost is
    /// the only one the server accepts.
    /// </summary>
    public enum Metadata
    {
        ForeignHost,
        Origin,
        TextContentType,
        NoContentType,
        NoPrefix,
        /// <summary>
        /// Sends the first 5 characters of the real id. They do match its beginning, so this shows
        /// that a prefix which is merely too short is refused as well.
        /// </summary>
        ShortPrefix,
    }

    // The request's metadata is checked, never believed: a browser, a foreign body or a missing id prefix is refused
    // with a log line and nothing stored; a Host header names nothing in the answer.
    [Theory]
    [InlineData(Metadata.ForeignHost, HttpStatusCode.OK, null)]
    [InlineData(Metadata.Origin, HttpStatusCode.Forbidden, "Refused protocol request: the request carries an Origin header")]
    [InlineData(Metadata.TextContentType, HttpStatusCode.UnsupportedMediaType, "Refused protocol request: the body is not application/octet-stream")]
    [InlineData(Metadata.NoContentType, HttpStatusCode.UnsupportedMediaType, "Refused protocol request: the body is not application/octet-stream")]
    [InlineData(Metadata.NoPrefix, HttpStatusCode.BadRequest, "Bad protocol request: the route has no id prefix")]
    [InlineData(Metadata.ShortPrefix, HttpStatusCode.BadRequest, "Bad protocol request: the route's id prefix does not match user_id")]
    public async Task RequestMetadataIsCheckedAndAddressesComeFromTheServersOwnAddress(Metadata metadata, HttpStatusCode status, string? logged)
    {
        await using ServerFixture fixture = await StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Post, metadata switch
        {
            Metadata.NoPrefix => LocalGameServer.ProtocolRoute,
            Metadata.ShortPrefix => LocalGameServer.ProtocolRoute + "?" + UserId[..5],
            _ => Route(UserId),
        });
        // The same body for every case, with a buy in it, so a difference in the outcome can only
        // come from the metadata, and a request let through by mistake would leave a player
        // behind.
        request.Content = new ByteArrayContent(fixture.Codec.Encode(Envelope(UserId, 1, needWorld: 1, actions: Buy(1, 1))));
        // ByteArrayContent sets no content type by itself, so null really sends the request
        // without that header.
        request.Content.Headers.ContentType = metadata switch
        {
            Metadata.TextContentType => new("text/plain"),
            Metadata.NoContentType => null,
            _ => new("application/octet-stream"),
        };
        if (metadata == Metadata.ForeignHost)
        {
            // Changes only the header; the connection still goes to the address in the request's
            // URI.
            request.Headers.Host = "evil.example:8080";
        }
        else if (metadata == Metadata.Origin)
        {
            request.Headers.Add("Origin", "http://evil.example");
        }

        using HttpResponseMessage response = await fixture.Http.SendAsync(request);

        Assert.Equal(status, response.StatusCode);
        if (status == HttpStatusCode.OK)
        {
            object? decoded = fixture.Codec.Decode(await response.Content.ReadAsByteArrayAsync(), out _);
            IDictionary<string, object?> configs = Map(Map(Map(decoded)["system"])["configs"]);
            var urls = new List<string> { (string)Map(configs["lua_code"])["full_url"]! };
            urls.AddRange(Map(configs["config_parts"]).Values.Concat(Map(configs["locales"]).Values).Select(d => (string)Map(d)["full_url"]!));
            Assert.All(urls, url => Assert.StartsWith(fixture.Server.RootUrl + ShippedContent.RoutePrefix, url, StringComparison.Ordinal));
            // The buy took the wallet from 3 to 2, so the request was carried out in full and the
            // foreign host merely ignored.
            Assert.Equal(2, Gold(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!)));
            return;
        }

        // Every row with a status other than OK supplies a log text, which makes the
        // null-forgiving operator valid here.
        Assert.Contains(fixture.LogLines, line => line.Contains(logged!, StringComparison.Ordinal));
        Assert.Equal(0, fixture.Server.Store.PlayerCount());
    }

    /// <summary>
    /// Content is fetched by a plain GET, apart from the protocol route, so its Origin check needs
    /// a test of its own.
    /// </summary>
    [Fact]
    public async Task ABrowserCannotReadThePackedContentEither()
    {
        await using ServerFixture fixture = await StartAsync();
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1));
        string url = (string)Map(Map(Map(answer["system"])["configs"])["lua_code"])["full_url"]!;

        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        request.Headers.Add("Origin", "http://evil.example");
        using HttpResponseMessage response = await fixture.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        Assert.Contains(fixture.LogLines, line => line.Contains("Refused content request: the request carries an Origin header", StringComparison.Ordinal));
        // The same address without the header still serves its bytes, which proves that the 403
        // came from the header and not from a dead link.
        Assert.NotEmpty(await fixture.Http.GetByteArrayAsync(url));
    }

    // The parameterised pack takes its price from the command; a negative one is refused and stores nothing.
    [Theory]
    [InlineData(-1000000)]
    [InlineData(-1)]
    public async Task ANegativePriceFromTheCommandIsRejectedAndTheWalletStays(int price)
    {
        // Subtracting a negative price would add gold. The value -1 tests the edge right below
        // zero, and -1000000 an amount that would be plain to see in the wallet.
        await using ServerFixture fixture = await StartAsync();
        await fixture.Post(Envelope(UserId, 1));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        IDictionary<string, object?> refused = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Buy(1, 1, price)));

        IDictionary<string, object?> error = Map(Assert.Single(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(refused["system"])["errors"])));
        Assert.Equal(GameProtocol.CommandRejectedCode, error["code"]);
        // Compares the whole stored text, so a rejected command may not leave even a raised
        // command counter behind.
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        Assert.Contains(fixture.LogLines, line => line.Contains("command_rejected", StringComparison.Ordinal));
    }

    // The shipped energy purchase on the server charges the store's price, whatever price the command names.
    [Fact]
    public async Task TheShippedEnergyPurchaseChargesTheConfiguredPriceWhateverTheClientSends()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1));

        // Two purchases with absurd prices in one batch. Taken at their word, -1000000 would swell
        // the balance and 0 would charge nothing; the exact wallet below rules out both.
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: [BuyEnergy(1, 1, -1000000), BuyEnergy(2, 2, 0)]));

        Assert.Empty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        IDictionary<string, object?> wallet = Map(Map(Map(answer["world"])["save_data"])["userInfo"]);
        Assert.Equal((300, 17), ((int)wallet["Gold"]!, (int)wallet["Key"]!));
    }

    // Every answer carries the shipped remote configuration, which the game reads as 5 % attack for the player's hero.
    [Fact]
    public async Task EveryAnswerCarriesTheShippedRemoteConfiguration()
    {
        await using ServerFixture fixture = await StartShippedAsync();

        // Request 1 asks for the world and request 2 does not, so the configuration is shown not
        // to depend on need_world. Its value is the string "5", not a number.
        foreach (int request in new[] { 1, 2 })
        {
            IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, request, needWorld: request == 1 ? 1 : 0));

            Assert.Equal("5", Map(answer["remote_config"])["all1pb1Attack_PRC_1i"]);
        }
    }

    /// <summary>
    /// Starts from an ordinary buy, whose counter and action number the server needs, and replaces
    /// only the command name.
    /// </summary>
    private static JsonMap BuyEnergy(int actionNum, int counter, int price)
    {
        JsonMap buy = Buy(actionNum, counter, price);
        buy["cmd"] = "buy_energy";
        return buy;
    }

    /// <summary>
    /// Gives 0 when userInfo is not a map or has no Gold, so an expected 0 says more when the
    /// counter is checked beside it. The value must be a boxed int, as the cast fails on a long.
    /// </summary>
    private static int Gold(object? world) =>
        Map(Map(world)["save_data"])["userInfo"] is IDictionary<string, object?> info && info.TryGetValue("Gold", out object? gold) ? (int)gold! : 0;

    /// <summary>
    /// Has no fallback, unlike Gold: a missing step on the path or a value that is not an int fails
    /// the test.
    /// </summary>
    private static int Counter(object? world) => (int)Map(Map(Map(world)["user"])["other"])["last_command_counter"]!;

    /// <summary>
    /// Works on a clone, so the map passed in stays complete for other uses.
    /// </summary>
    private static JsonMap Without(JsonMap map, string key)
    {
        var copy = (JsonMap)JsonTree.Clone(map)!;
        copy.Remove(key);
        return copy;
    }

    /// <summary>
    /// Clones for the same reason as Without; the indexer replaces the key's value or adds the key
    /// if it is absent.
    /// </summary>
    private static JsonMap With(JsonMap map, string key, object? value)
    {
        var copy = (JsonMap)JsonTree.Clone(map)!;
        copy[key] = value;
        return copy;
    }
}
