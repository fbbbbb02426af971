/*
 * Kills the standalone server under a running search or match and checks where the player ends up.
 * What decides is whether a partner had been met, not the type of the game: a search still alone
 * becomes a bot game, while a match goes home even if a search made it. Each test must pump until
 * the managers know their state before the kill, because they act on what they knew then.
 */
using Drevik.Online;

namespace LocalServer.Tests.Rooms;

/// <summary>The standalone server killed under a search or a match: the search becomes a bot game, the match goes home.</summary>
public sealed class PhotonManagerServerKillTests : IAsyncLifetime
{
    private SearchHarness h = null!;

    public Task InitializeAsync()
    {
        // These are the ids the tests connect with; a new test with another id has to add it here.
        h = SearchHarness.StartStandalone("p", "a", "b");
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await h.DisposeAsync();

    [Fact]
    public void TheServerDyingDuringASearchTurnsItIntoABotGame()
    {
        PhotonManager photon = h.Connected("p");
        photon.JoinRandomRoom();
        h.Pump(() => photon.Client!.InRoom);
        h.InBattle = true;

        h.KillServer();
        // A search alone never sets the manager's InRoom, so this becomes true only with the bot's
        // room.
        h.Pump(() => photon.InRoom);

        Assert.Equal((PhotonManager.NetworkGameType.Bot, false, true), (photon.TypeNetworkGame, photon.IsGameWithRealPlayer, photon.IsOfflineRoom));
        Assert.Contains("p door", h.Heard);
        Assert.Contains("p invite code 3 0", h.Heard);
        Assert.DoesNotContain(h.Heard, l => l.StartsWith("p disconnected", StringComparison.Ordinal));
    }

    [Fact]
    public void TheServerDyingDuringAMatchWithAPlayerEndsTheBattleAtHome()
    {
        PhotonManager a = h.Connected("a");
        PhotonManager b = h.Connected("b");
        a.CreateRoom();
        h.Pump(() => a.InRoom);
        b.JoinRoom(PhotonManager.GetRoomNameForCreate("a"));
        // The host must have seen the guest before the kill, or it would still be alone in its
        // room.
        h.Pump(() => b.InRoom && a.PlayerCount == 2);
        h.InBattle = true;

        h.KillServer();
        h.Pump(() => h.Heard.Contains("a home") && h.Heard.Contains("b home"));

        Assert.False(a.InRoom || b.InRoom);
        Assert.DoesNotContain(h.Heard, l => l.Contains("disconnected"));
    }

    // A search keeps its type once it met its partner: the match it became still ends at home, not in a bot game.
    [Fact]
    public void TheServerDyingDuringAMatchASearchMadeEndsTheBattleAtHome()
    {
        PhotonManager a = h.Connected("a");
        PhotonManager b = h.Connected("b");
        a.JoinRandomRoom();
        h.Pump(() => a.Client!.InRoom);
        b.JoinRandomRoom();
        // Both searches must be over on both sides; one that had not met its partner would turn
        // into a bot game.
        h.Pump(() => a is { InRoom: true, IsGameWithRealPlayer: true } && b is { InRoom: true, IsGameWithRealPlayer: true });
        h.InBattle = true;

        h.KillServer();
        h.Pump(() => h.Heard.Contains("a home") && h.Heard.Contains("b home"));

        Assert.Equal((PhotonManager.NetworkGameType.Search, false), (a.TypeNetworkGame, a.InRoom));
        Assert.Equal((PhotonManager.NetworkGameType.Search, false), (b.TypeNetworkGame, b.InRoom));
        // The door line belongs to the bot stepping in, so its absence shows that no bot game
        // began.
        Assert.DoesNotContain(h.Heard, l => l.Contains("disconnected") || l.Contains("door"));
    }
}
