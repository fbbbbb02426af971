using Drevik.Connection.Queue;
using Drevik.Online;
using Drevik.UI.Root;
using static Desktop.Tests.StandaloneServerGame;

namespace Desktop.Tests;

/// <summary>
/// The standalone local server killed outright under a two-player match on the running game: with the ghost as the
/// partner, met through the dual-mode page's search, the room client's time-out takes the player home and the
/// match's start stays taken once.
/// </summary>
public sealed class OnlineMatchServerKillScenarioTests : IDisposable
{
    private readonly StandaloneServerGame run = new("drevik-match-kill");
    private readonly StandaloneGameServer server;
    private readonly AppBoot game;

    public OnlineMatchServerKillScenarioTests()
    {
        server = run.Server;
        game = run.Game;
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_server_killed_in_a_match_with_the_ghost_sends_the_player_home_and_the_match_start_stays_taken_once()
    {
        server.Start(ghostChapter: 1);
        (PhotonManager photon, SyncQueue queue) = ToDualModeBattle();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        int energyBefore = ModelInt("save_data", "userInfo", "Key");

        // The ghost joins the player's search room: the match starts and the server takes its start.
        game.WaitFor(() => photon is { InRoom: true, IsGameWithRealPlayer: true, PlayerCount: 2 });
        Assert.Equal(GameMain.State.Battle, GameMain.GameState);
        game.WaitFor(() => ModelInt("user", "multiplayer", "in_match") == 1 && queue.ActionQueueCount == 0 && queue.QueueState == EQueueState.Waiting);
        int energyAfter = ModelInt("save_data", "userInfo", "Key");
        Assert.True(energyAfter < energyBefore, "the match's start takes its energy");

        // The chat socket says it lost the server; the room client's time-out ends the match.
        using var lost = TestLog.LogExpectations.Error("[SmartFoxManager] Connection was lost");
        server.Kill();
        game.WaitFor(() => GameMain.GameState == GameMain.State.Home);

        Assert.False(photon.InRoom);
        IDictionary<string, object?> stored = server.StoredWorld(id);
        Assert.Equal((1, energyAfter), (Int(stored, "user", "multiplayer", "in_match"), Int(stored, "save_data", "userInfo", "Key")));
    }

    // The game started against the server, at home, its dual-mode page's "To battle" pressed.
    private (PhotonManager Photon, SyncQueue Queue) ToDualModeBattle()
    {
        PhotonManager photon = run.PressDualModeBattle();
        Assert.Equal(1, Drevik.Save.Local.QbLocalSaveAdapter.LevelCurrentStage());
        return (photon, SyncQueue.get!);
    }
}
