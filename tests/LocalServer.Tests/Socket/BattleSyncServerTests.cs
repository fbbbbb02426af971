using Drevik.LocalServer.Socket;
using Drevik.Online.Socket;

namespace LocalServer.Tests.Socket;

/// <summary>The socket server's battle commands as a bare peer sees them.</summary>
public sealed class BattleSyncServerTests : IAsyncLifetime
{
    private ServerFixture fixture = null!;

    private SocketServer Socket => fixture.Server.Socket;

    public async Task InitializeAsync() => fixture = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    private async Task<RawSocketClient> LoggedIn(string uid)
    {
        fixture.Server.Store.MarkSeen(uid);
        RawSocketClient client = await RawSocketClient.ConnectAsync(Socket.Port);
        Assert.True((await client.LoginAsync(uid)).GetBool(SocketProtocol.Ok));
        return client;
    }

    private static async Task<SocketParams> Answer(RawSocketClient client, string command)
    {
        SocketParams frame = (await client.ReadAsync())!;
        Assert.Equal(command, frame.GetUtfString(SocketProtocol.Command));
        return frame.GetObject(SocketProtocol.Params)!;
    }

    [Fact]
    public async Task ASyncIsAnsweredWithItsTimeAndAnAsyncOutsideItsBattleIsAnError()
    {
        await using RawSocketClient client = await LoggedIn("p1");

        await client.SendAsync(SocketProtocol.ExtensionRequest("sync", new SocketParams().PutInt("bid", 4).PutLong("lt", 77).PutLong("at", 80)));
        SocketParams ok = await Answer(client, "ok");
        await client.SendAsync(SocketProtocol.ExtensionRequest("async", new SocketParams().PutInt("bid", 4).PutLong("lt", 77).PutLong("at", 80).PutUtfStringArray("a", ["move"])));
        SocketParams error = await Answer(client, "battle_room_error_sync");

        Assert.Equal(77, ok.GetLong("t"));
        Assert.True(ok.GetInt("n") > 0);
        Assert.Equal((4, "not in that battle"), (error.GetInt("battle_id"), error.GetUtfString("error")));
    }

    [Theory]
    [InlineData("/protocol")]
    [InlineData("http://169.254.169.254/latest/meta-data")]
    [InlineData("../../settings/secrets.local.json")]
    public async Task AProxiedRequestIsAnsweredWithAnErrorAndNothingIsFetched(string path)
    {
        await using RawSocketClient client = await LoggedIn("p1");

        await client.SendAsync(SocketProtocol.ExtensionRequest("generic_proxy", new SocketParams().PutInt("id", 12).PutByteArray("data", [1, 2]).PutUtfString("path", path)));
        SocketParams reply = await Answer(client, "proxy_reply");

        Assert.Equal((12, "no such route", false), (reply.GetInt("id"), reply.GetUtfString("error"), reply.ContainsKey("data")));
    }
}
