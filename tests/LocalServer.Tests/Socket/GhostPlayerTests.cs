/*
 * Starts the ghost player against a running server and checks that it ends up logged in with a
 * stored world, or fails before the socket login when its world belongs to another token.
 */
using Drevik.LocalServer.Ghost;

namespace LocalServer.Tests.Socket;

/// <summary>The ghost opens its session over the HTTP protocol, as a client does, before its socket login.</summary>
public sealed class GhostPlayerTests : IAsyncLifetime
{
    private ServerFixture fixture = null!;

    public async Task InitializeAsync() => fixture = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    [Fact]
    public async Task TheGhostHasAStoredWorldAndALaterStartOpensTheSameSessionAgain()
    {
        await using (GhostPlayer first = await GhostPlayer.StartAsync(fixture.Server))
        {
            Assert.True(fixture.Server.Socket.IsLoggedIn(GhostPlayer.Uid));
        }

        // The first ghost is disposed by now. Its world is kept as text, so the comparison below
        // shows that the second start left it unchanged.
        string world = fixture.Server.Store.LoadWorld(GhostPlayer.Uid)!;
        await using GhostPlayer second = await GhostPlayer.StartAsync(fixture.Server);

        Assert.True(fixture.Server.Socket.IsLoggedIn(GhostPlayer.Uid));
        Assert.Equal(world, fixture.Server.Store.LoadWorld(GhostPlayer.Uid));
        Assert.DoesNotContain(fixture.LogLines, l => l.Contains("not bound to", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AGhostWhoseWorldIsBoundToAnotherTokenIsRefusedBeforeItsSocketLogin()
    {
        // This post binds the ghost's uid to a foreign token before the ghost starts, so its own
        // token no longer fits.
        await fixture.Post(ServerFixture.Envelope(GhostPlayer.Uid, 1, token: "someone-else"));

        await Assert.ThrowsAsync<InvalidOperationException>(() => GhostPlayer.StartAsync(fixture.Server));
        Assert.False(fixture.Server.Socket.IsLoggedIn(GhostPlayer.Uid));
    }
}
