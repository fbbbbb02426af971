/*
 * Drives the online scene by key presses against a real local server and checks the room the
 * player lands in. Each test calls Opened first, which hands the scene its server controls, starts
 * it and returns the PhotonManager from the container. After that a test alternates taps with
 * waits, because joining and leaving finish some time after the key. Results are read both from
 * the PhotonManager and from the text lines the scene shows.
 */
using Drevik.Desktop;
using Drevik.DevScenes.Online;
using Drevik.Online;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Scope;

namespace Desktop.Tests;

/// <summary>
/// The online scene's room keys on the running game against a real local server: with the ghost searching, the
/// player's search ends at once with two players; alone it ends in the bot game; the ghost's friend room is joined.
/// </summary>
public sealed class OnlineRoomPanelScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-online-rooms");

    /// <summary>
    /// The ghost is stopped before its server goes away. Find gives null when a test failed before
    /// Opened set the controls, and then there is no ghost to stop.
    /// </summary>
    public async Task DisposeAsync()
    {
        if (GameScope.Current.Find<IOnlineServerControls>() is { } controls)
        {
            controls.StopGhost();
        }

        await local.DisposeAsync();
    }

    /// <summary>
    /// Empty until the scene exists, so a wait can poll it from the start.
    /// </summary>
    private IReadOnlyList<string> Shown => Scene.FindFirst<OnlineScene>()?.Shown ?? [];

    private bool Showing(string start) => Shown.Any(l => l.StartsWith(start, StringComparison.Ordinal));

    private PhotonManager Opened()
    {
        // Set before the scene begins, so the controls are in the scope when it looks for them.
        GameScope.Current.Set<IOnlineServerControls>(new OnlineServerControls(() => local.Server));
        Game.BeginBeneath(OnlineScene.SceneName);
        Game.WaitFor(() => ContainerHolder.Container is { } c && c.IsRegistered<PhotonManager>() && c.Resolve<PhotonManager>().Endpoint is not null && Showing("ghost: not started"));
        return ContainerHolder.Container!.Resolve<PhotonManager>();
    }

    [Fact]
    public void With_the_ghost_searching_the_search_meets_it_and_alone_the_next_ends_in_the_bot_game()
    {
        PhotonManager photon = Opened();

        Game.Tap(Key.G);
        Game.WaitFor(() => Showing("ghost: searching"));
        Game.Tap(Key.H);
        Game.WaitFor(() => photon.InRoom);

        Assert.True(photon.IsGameWithRealPlayer);
        Assert.Equal((PhotonManager.NetworkGameType.Search, 2, true), (photon.TypeNetworkGame, photon.PlayerCount, photon.IsMasterClient));
        Game.Step(2);
        Assert.Contains(Shown, l => l.StartsWith("type: Search", StringComparison.Ordinal) && l.Contains("real partner: yes", StringComparison.Ordinal));

        Game.Tap(Key.L);
        Game.WaitFor(() => !photon.InRoom && Showing("ghost: the partner left"));
        // The next search starts only once the room client is fully disconnected; leaving the room
        // alone is not enough.
        Game.WaitFor(() => photon.Client is { State: Drevik.Online.Room.RoomServiceState.Disconnected });
        Game.Tap(Key.H);
        Game.WaitFor(() => photon.InRoom);

        Assert.Equal((PhotonManager.NetworkGameType.Bot, false, true), (photon.TypeNetworkGame, photon.IsGameWithRealPlayer, photon.IsOfflineRoom));
        Game.Step(2);
        Assert.Contains(Shown, l => l.StartsWith("type: Bot", StringComparison.Ordinal) && l.Contains("offline room: yes", StringComparison.Ordinal));
    }

    [Fact]
    public void The_player_joins_the_ghosts_friend_room()
    {
        PhotonManager photon = Opened();

        Game.Tap(Key.N);
        Game.WaitFor(() => photon.IsConnectedAndReady && photon.Client is { State: Drevik.Online.Room.RoomServiceState.ConnectedToMasterServer });
        Game.Tap(Key.J);
        Game.WaitFor(() => photon.InRoom);

        // The ghost made this room, so the player is second in it and not its master, unlike in
        // the search above.
        Assert.Equal((PhotonManager.NetworkGameType.Friend, 2, false), (photon.TypeNetworkGame, photon.PlayerCount, photon.IsMasterClient));
        Assert.Equal(Drevik.LocalServer.Ghost.GhostSearch.FriendRoomName, photon.Client!.CurrentRoom!.Name);
    }
}
