/*
 * Checks the socket server at the level of single frames, using RawSocketClient in place of the
 * game's client. Each test gets its own server from ServerFixture, opens one or more connections,
 * sends good or bad frames and reads the answers in the order they come. A read that gives null
 * means that the server has closed the stream, so many tests read once for the answer and once
 * more for the close. LoggedIn covers the usual way in, while tests of refusals connect by
 * themselves because LoggedIn insists on an accepted login. The server's log is checked as well,
 * for the number of warnings and for ids that must not appear in it.
 */
using System.Buffers.Binary;
using Drevik.LocalServer.Socket;
using Drevik.Online.Socket;
using Engine.Net;

namespace LocalServer.Tests.Socket;

public sealed class SocketServerTests : IAsyncLifetime
{
    private ServerFixture fixture = null!;

    private int Port => fixture.Server.Socket.Port;

    public async Task InitializeAsync() => fixture = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    /// <summary>
    /// A lazy query: each use filters the log lines again, so an assertion sees the warnings
    /// written up to that moment.
    /// </summary>
    private IEnumerable<string> SocketWarnings => fixture.LogLines.Where(l => l.StartsWith("Warning: Socket", StringComparison.Ordinal));

    /// <summary>
    /// Marks the id as seen first, since the server turns away an id without a live session, then
    /// connects and logs in. A refused login fails the test here, with the answer's dump as the
    /// message. The caller owns the returned client and disposes it.
    /// </summary>
    private async Task<RawSocketClient> LoggedIn(string uid)
    {
        fixture.Server.Store.MarkSeen(uid);
        RawSocketClient client = await RawSocketClient.ConnectAsync(Port);
        SocketParams answer = await client.LoginAsync(uid);
        Assert.True(answer.GetBool(SocketProtocol.Ok), answer.GetDump());
        return client;
    }

    [Fact]
    public async Task ALoggedInClientIsAnsweredItsPingsAndToldUdpIsNotAvailable()
    {
        await using RawSocketClient client = await LoggedIn("abc");

        SocketParams pong = (await client.PingAsync())!;
        // The UDP ping command is sent over the TCP connection like any other extension request,
        // and its answer comes back the same way.
        await client.SendAsync(SocketProtocol.ExtensionRequest("qb_udp_ping", new SocketParams()));
        SocketParams udpPong = (await client.ReadAsync())!;
        await client.SendAsync(SocketProtocol.Frame(SocketFrameKind.UdpInit));
        SocketParams udp = (await client.ReadAsync())!;

        // The three answers are checked after all of them were read. A refused UdpInit is an
        // ordinary answer: the session stays logged in and nothing is logged as a warning.
        Assert.Equal((SocketFrameKind.ExtensionResponse, "qb_tcp_ping"), (SocketProtocol.KindOf(pong), pong.GetUtfString(SocketProtocol.Command)));
        Assert.Equal("qb_udp_ping", udpPong.GetUtfString(SocketProtocol.Command));
        Assert.Equal((SocketFrameKind.UdpInit, false, "not available"), (SocketProtocol.KindOf(udp), udp.GetBool(SocketProtocol.Ok), udp.GetUtfString(SocketProtocol.ErrorText)));
        Assert.True(fixture.Server.Socket.IsLoggedIn("abc"));
        Assert.Empty(SocketWarnings);
    }

    [Fact]
    public async Task AStoppedSocketServerCutsItsClientsUnsaidAndServesAgainOnceStarted()
    {
        await using RawSocketClient before = await LoggedIn("abc");

        fixture.Server.Socket.Suspend();
        // Null stands for a cut without any frame before it. Had the server said something first,
        // that frame would be returned and the check below would fail.
        SocketParams? cut = await ReadOrReset(before);
        // Stays null if the connect itself fails, so both ways of being cut off pass the same
        // check at the end.
        SocketParams? refused = null;
        RawSocketClient? during = null;
        try
        {
            during = await RawSocketClient.ConnectAsync(Port);
        }
        catch (System.Net.Sockets.SocketException)
        {
            // The suspended server cuts a new connection at once, which can reset it before the connect completes.
        }

        if (during is not null)
        {
            try
            {
                refused = await ReadOrReset(during);
            }
            finally
            {
                // The cut connection may answer its own close with a reset.
                try
                {
                    await during.DisposeAsync();
                }
                catch (System.Net.Sockets.SocketException)
                {
                }
            }
        }

        // Resuming has to come before the next login. The same server object serves again, and the
        // id can log in anew.
        fixture.Server.Socket.Resume();
        await using RawSocketClient after = await LoggedIn("abc");

        Assert.Null(cut);
        Assert.Null(refused);
        Assert.False(fixture.Server.Socket.Suspended);
        Assert.NotNull(await after.PingAsync());
        // Suspending is not the clients' fault, so none of the cuts may leave a socket warning.
        Assert.Empty(SocketWarnings);
    }

    // A connection cut without a word ends the stream, or, when the close crosses our own, answers with a reset.
    private static async Task<SocketParams?> ReadOrReset(RawSocketClient client)
    {
        try
        {
            // A reset is accepted both as a bare SocketException and as the inner exception of
            // another, as stream reads wrap it. Any other failure goes on to the test.
            return await client.ReadAsync();
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.ConnectionReset }
            || e.InnerException is System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.ConnectionReset })
        {
            return null;
        }
    }

    [Fact]
    public async Task ATokenBoundRequestIsTheLiveSessionALoginNeeds()
    {
        // Shows that the id starts without a live session, so the login below can succeed only
        // because of the HTTP request in between. That is why MarkSeen is not called here.
        Assert.False(fixture.Server.Store.SeenWithin("p-http", SocketServer.LiveSessionWindow));
        await fixture.Post(ServerFixture.Envelope("p-http", 1));

        await using RawSocketClient client = await RawSocketClient.ConnectAsync(Port);
        SocketParams answer = await client.LoginAsync("p-http");

        Assert.True(answer.GetBool(SocketProtocol.Ok));
    }

    /// <summary>
    /// Each row holds a label, a function that builds the login frame for the id the test passes
    /// in, and the exact error text expected. The row without a pass sends the key with a null
    /// value, which the server reports differently from a pass that does not match.
    /// </summary>
    public static TheoryData<string, Func<string, SocketParams>, string> Refusals => new()
    {
        { "a pass made for another id", uid => RawSocketClient.Login(uid, pass: RawSocketClient.Pass("other")), "the pass does not match the user" },
        { "a pass that is not a cipher text", uid => RawSocketClient.Login(uid, pass: [1, 2, 3]), "the pass does not match the user" },
        { "no pass", uid => SocketProtocol.Frame(SocketFrameKind.Login).PutUtfString(SocketProtocol.ZoneKey, SocketProtocol.Zone).PutUtfString(SocketProtocol.User, uid).PutNull(SocketProtocol.Pass), "no pass" },
        { "another zone", uid => RawSocketClient.Login(uid, zone: "Elsewhere"), "unknown zone" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ARefusedLoginGetsALoginErrorThenTheClose(string why, Func<string, SocketParams> login, string problem)
    {
        // With a live session in place, the refusal has to come from the login frame itself.
        fixture.Server.Store.MarkSeen("refused");
        await using RawSocketClient client = await RawSocketClient.ConnectAsync(Port);
        // The handshake is done by hand and its answer read and dropped, so that the next frame
        // read is the answer to the login.
        await client.SendAsync(SocketProtocol.Handshake());
        await client.ReadAsync();

        await client.SendAsync(login("refused"));
        SocketParams answer = (await client.ReadAsync())!;

        Assert.Equal((SocketFrameKind.LoginAnswer, false, problem), (SocketProtocol.KindOf(answer), answer.GetBool(SocketProtocol.Ok), answer.GetUtfString(SocketProtocol.ErrorText)));
        // The close follows the error directly, with no other frame in between.
        Assert.Null(await client.ReadAsync());
        Assert.Single(SocketWarnings);
        // The log may use the word refused, but no line may hold it in quotes, which is how the
        // user id would show.
        Assert.DoesNotContain(fixture.LogLines, l => l.Contains("refused", StringComparison.Ordinal) && l.Contains("\"refused\"", StringComparison.Ordinal));
        Assert.False(fixture.Server.Socket.IsLoggedIn("refused"), why);
    }

    [Fact]
    public async Task AnIdWithoutALiveSessionIsRefused()
    {
        await using RawSocketClient client = await RawSocketClient.ConnectAsync(Port);

        // The login is otherwise in order; the id is simply never marked as seen, which is enough
        // for a refusal and a close.
        SocketParams answer = await client.LoginAsync("never-seen");

        Assert.Equal((false, "no live session"), (answer.GetBool(SocketProtocol.Ok), answer.GetUtfString(SocketProtocol.ErrorText)));
        Assert.Null(await client.ReadAsync());
    }

    [Fact]
    public async Task ASecondLoginOfAnIdKicksTheFirstAndTheSecondStaysServed()
    {
        await using RawSocketClient first = await LoggedIn("twice");
        // LoggedIn checks that this login is accepted, so the newer connection wins over the older
        // one.
        await using RawSocketClient second = await LoggedIn("twice");

        SocketParams lost = (await first.ReadAsync())!;

        Assert.Equal((SocketFrameKind.ConnectionLost, "kick"), (SocketProtocol.KindOf(lost), lost.GetUtfString(SocketProtocol.Reason)));
        Assert.Null(await first.ReadAsync());
        Assert.Equal("qb_tcp_ping", (await second.PingAsync())!.GetUtfString(SocketProtocol.Command));
        // The second session has taken the place of the first, so one id counts once.
        Assert.Equal(1, fixture.Server.Socket.LoggedInCount);
    }

    [Fact]
    public async Task ABanDropsTheSessionAndRefusesTheIdAfterwards()
    {
        await using RawSocketClient client = await LoggedIn("banned");

        // True because the id had a session to drop; compare the kick of an id that is not logged
        // in, which gives false.
        Assert.True(fixture.Server.Socket.Ban("banned"));
        Assert.Equal("ban", (await client.ReadAsync())!.GetUtfString(SocketProtocol.Reason));
        Assert.Null(await client.ReadAsync());

        await using RawSocketClient again = await RawSocketClient.ConnectAsync(Port);
        // The id is still marked as seen, so the refusal comes from the ban. It arrives as a
        // ConnectionLost frame with a reason and not as a LoginAnswer, and LoginAsync hands it
        // back as it is.
        SocketParams answer = await again.LoginAsync("banned");
        Assert.Equal((SocketFrameKind.ConnectionLost, "ban"), (SocketProtocol.KindOf(answer), answer.GetUtfString(SocketProtocol.Reason)));
    }

    [Fact]
    public async Task AKickOfAnIdNotLoggedInChangesNothing()
    {
        await using RawSocketClient client = await LoggedIn("kept");

        // False tells that no session was found, and the ping afterwards shows that the other
        // client was left alone.
        Assert.False(fixture.Server.Socket.Kick("someone-else"));
        Assert.NotNull(await client.PingAsync());
    }

    [Fact]
    public async Task AnotherProtocolVersionIsRefusedAtTheHandshake()
    {
        await using RawSocketClient client = await RawSocketClient.ConnectAsync(Port);

        // One above the current version, so the test stays right when the version changes.
        await client.SendAsync(SocketProtocol.Frame(SocketFrameKind.Handshake).PutInt(SocketProtocol.VersionKey, SocketProtocol.Version + 1));
        SocketParams error = (await client.ReadAsync())!;

        Assert.Equal((SocketFrameKind.Error, (int)SocketErrorCode.VersionMismatch), (SocketProtocol.KindOf(error), error.GetInt(SocketProtocol.Code)));
        Assert.Null(await client.ReadAsync());
    }

    /// <summary>
    /// Encodes the values to a payload and puts it in a correct frame, for cases where the content
    /// is wrong and the framing is not.
    /// </summary>
    private static byte[] Framed(SocketParams frame) => FrameFormat.Encode(SocketCodec.Encode(frame));

    /// <summary>
    /// Builds a bare length prefix of four bytes, most significant first, with no payload: a length
    /// of 100 gives 0, 0, 0, 100. This allows a length that does not match what follows.
    /// </summary>
    private static byte[] Header(uint length)
    {
        var header = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(header, length);
        return header;
    }

    /// <summary>How each failure is sent: after the login when <c>loggedIn</c>, with the stream ended after it when <c>endAfter</c>.</summary>
    public static TheoryData<string, bool, bool, Func<byte[]>, SocketErrorCode> BadFrames => new()
    {
        { "a length over the cap", true, false, () => Header(FrameFormat.DefaultMaxPayloadBytes + 1), SocketErrorCode.FrameTooLarge },
        { "a truncated frame", true, true, () => [.. Header(100), 1, 2, 3], SocketErrorCode.TruncatedFrame },
        { "a payload that does not decode", true, false, () => FrameFormat.Encode([1, 0, 1, 0, (byte)'k', 77]), SocketErrorCode.BadPayload },
        { "a frame before the login", false, false, () => Framed(SocketProtocol.ExtensionRequest("qb_tcp_ping", new SocketParams())), SocketErrorCode.NotLoggedIn },
        { "an unknown kind", true, false, () => Framed(new SocketParams().PutInt(SocketProtocol.Kind, 99)), SocketErrorCode.UnknownKind },
        { "a server kind from a client", true, false, () => Framed(SocketProtocol.Error(SocketErrorCode.BadPayload, "x")), SocketErrorCode.UnknownKind },
        { "an unknown extension", true, false, () => Framed(SocketProtocol.ExtensionRequest("no_such_command", new SocketParams())), SocketErrorCode.UnknownExtension },
        { "a peer claiming another id", true, false, () => Framed(SocketProtocol.ExtensionRequest("qb_tcp_ping", new SocketParams()).PutUtfString(SocketProtocol.User, "victim")), SocketErrorCode.WrongUser },
        { "a public message to no room of the user's", true, false, () => Framed(SocketProtocol.Frame(SocketFrameKind.PublicMessage).PutInt(SocketProtocol.Room, 99).PutText(SocketProtocol.Message, "{}")), SocketErrorCode.NotInRoom },
    };

    /// <summary>
    /// Runs once per row of BadFrames. The row over the cap sends nothing but a header, so the
    /// server must refuse on the announced length without waiting for a payload. The truncated row
    /// announces 100 bytes and sends 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFrames))]
    public async Task EachBadFrameGetsOneErrorTheCloseAndOneWarnWhileNinetyNineOthersAreServed(string why, bool loggedIn, bool endAfter, Func<byte[]> bytes, SocketErrorCode code)
    {
        var others = new List<RawSocketClient>();
        // The others log in before the bad frame is sent, so they are live sessions while the
        // server deals with it.
        for (int i = 0; i < 99; i++)
        {
            others.Add(await LoggedIn("other-" + i));
        }

        // Without a login the client has merely connected, with no handshake either, so its first
        // bytes are the bad frame.
        await using RawSocketClient bad = loggedIn ? await LoggedIn("bad") : await RawSocketClient.ConnectAsync(Port);
        await bad.SendRawAsync(bytes());
        // Ending the stream is what makes the frame truncated; on an open stream the missing 97
        // bytes could still arrive.
        if (endAfter)
        {
            bad.ShutdownSend();
        }

        SocketParams? error = await bad.ReadAsync();

        // A peer that ended its stream may find the connection gone before the answer goes out: the transport closes
        // once both the peer's end and ours are in. Every other failure always gets its error frame.
        // Its stream's end may also reach the server as the peer gone mid-read, with nothing to answer or warn of.
        if (error is not null || !endAfter)
        {
            Assert.NotNull(error);
            Assert.Equal((SocketFrameKind.Error, (int)code), (SocketProtocol.KindOf(error), error.GetInt(SocketProtocol.Code)));
            Assert.Null(await bad.ReadAsync());
            string warning = Assert.Single(SocketWarnings);
            // The warning says whether a user id was known without giving the id.
            Assert.Contains(loggedIn ? "uid present" : "uid absent", warning, StringComparison.Ordinal);
        }

        // Also covers the case where no error frame was read: there may then be one warning or
        // none, but not two.
        Assert.True(SocketWarnings.Count() <= 1, string.Join("; ", SocketWarnings));
        // One row claims to be "victim", and that claimed name must not reach the log.
        Assert.All(SocketWarnings, w => Assert.DoesNotContain("victim", w, StringComparison.Ordinal));
        // A ping answered on each of the 99 connections shows that closing the bad one did not
        // touch them.
        foreach (RawSocketClient other in others)
        {
            Assert.NotNull(await other.PingAsync());
            await other.DisposeAsync();
        }

        Assert.False(fixture.Server.Socket.IsLoggedIn("bad"), why);
    }

    [Fact]
    public async Task AClientThatStopsReadingIsDroppedAsTooSlowAndOthersAreServed()
    {
        // The queue limit is set when a server starts, so this test uses a fixture of its own,
        // with room for four frames.
        await using ServerFixture small = await ServerFixture.StartWithAsync(o => o.SocketQueueFrames = 4);
        small.Server.Store.MarkSeen("slow");
        small.Server.Store.MarkSeen("fine");
        await using RawSocketClient slow = await RawSocketClient.ConnectAsync(small.Server.Socket.Port);
        await slow.LoginAsync("slow");
        await using RawSocketClient fine = await RawSocketClient.ConnectAsync(small.Server.Socket.Port);
        await fine.LoginAsync("fine");

        // Pings without ever reading the pongs: the socket buffers fill, then the queue of four.
        byte[] ping = Framed(SocketProtocol.ExtensionRequest("qb_tcp_ping", new SocketParams()));
        // A thousand pings in one buffer, so that each send asks for a thousand pongs and the
        // buffers fill within few rounds.
        byte[] burst = Enumerable.Repeat(ping, 1000).SelectMany(p => p).ToArray();
        try
        {
            // The size of the socket buffers is not known here, so bursts go out until the server
            // drops the session. The loop ends by this check or by a failed send, whichever comes
            // first.
            while (small.Server.Socket.IsLoggedIn("slow"))
            {
                await slow.SendRawAsync(burst);
            }
        }
        catch (IOException)
        {
            // The server dropped the connection while the burst was on its way.
        }

        Assert.NotNull(await fine.PingAsync());
        // The reason is checked in the log, as the slow client never reads a frame after its
        // login.
        Assert.Contains(small.LogLines, l => l.Contains("too slow (uid present)", StringComparison.Ordinal));
    }
}
