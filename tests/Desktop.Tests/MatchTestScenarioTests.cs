/*
 * Drives a running game through its debug panel and checks what each tapped entry does to the game
 * state, the room client and the toasts. A test calls Opened for the panel and the PhotonManager,
 * clicks entries by label through Tap, and lets Game.WaitFor carry the game on until the expected
 * state is there. Heard collects the toasts, and a GhostSearch plays the second player where a
 * friend room needs one. Many waits also end on errors.Any, so a recorded error reaches the
 * asserts behind the wait instead of leaving it hanging.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Debug.Panel;
using Drevik.LocalServer.Ghost;
using Drevik.Online;
using Drevik.Online.Room;
using Drevik.UI.Debug;
using Drevik.UI.Dialogs;
using Drevik.UI.DualMode;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>
/// The debug panel's match test on the running game against a real local server: connecting, the status, the master
/// client, the search and a friend room joined by name, each battle started from home by the panel's own handlers;
/// the star entries refresh the two-player page.
/// </summary>
public sealed class MatchTestScenarioTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by Heard once Opened has subscribed it, so toasts of the boot are missing and
    /// toasts[^1] is the latest one heard.
    /// </summary>
    private readonly List<(string Text, TextMessageType Type)> toasts = [];
    private LocalGame local = null!;
    private OwnErrors errors = null!;
    /// <summary>
    /// Set once the ghost's start has completed; null in the tests that play without a second
    /// player.
    /// </summary>
    private GhostSearch? ghost;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync()
    {
        qbLog.Initialize();
        errors = new OwnErrors();
        local = await LocalGame.Start("drevik-match-test");
    }

    public async Task DisposeAsync()
    {
        // GameMain's event is static and would keep this instance alive; removing a handler that
        // was never added does nothing, so a test that failed before Opened gets through here too.
        GameMain.MessageShown -= Heard;
        if (ghost is not null)
        {
            // The game has to go on while the ghost stops, so the task is polled first.
            // IsCompleted is also true for a failed task; the await behind it brings that failure
            // out.
            Task stopping = ghost.DisposeAsync().AsTask();
            Game.WaitFor(() => stopping.IsCompleted);
            await stopping;
        }

        errors.Dispose();
        // Last, because the ghost was started on this game's server.
        await local.DisposeAsync();
    }

    [Fact]
    public void Connected_the_toast_comes_at_once_and_the_search_starts_the_battle_before_anyone_is_met()
    {
        (DebugPanelTool panel, PhotonManager photon) = Opened();

        Tap(panel, DebugCatalogue.ConnectRoomsText);
        Game.WaitFor(() => toasts.Contains((DebugPanelTool.ConnectedText, TextMessageType.Normal)) || errors.Any);
        Assert.Equal(RoomServiceState.ConnectedToMasterServer, photon.Client!.State);

        // At the master already: the toast comes in the same frame.
        Tap(panel, DebugCatalogue.ConnectRoomsText);
        // One toast from the connecting, one from this tap. With no frame stepped in between, the
        // handler itself must have raised the second; a mere Contains would already be satisfied
        // by the first.
        Assert.Equal(2, toasts.Count(t => t.Text == DebugPanelTool.ConnectedText));
        // Only the start is compared, as the ping behind it varies.
        Assert.StartsWith("Status = True\nPing = ", DebugPanelTool.ConnectionStatusText(photon), StringComparison.Ordinal);
        Tap(panel, "Connection status");
        Game.Step(10);
        Assert.IsType<MessageBoxTool>(panel.ChildTool);
        panel.RemoveChildTool(null, false, true);

        Tap(panel, "Set MasterClient me");
        // Connected to the master server but in no room, so there is no master client to set.
        Assert.Equal((DebugPanelTool.NotInRoomText, TextMessageType.Critical), toasts[^1]);

        Tap(panel, "JoinRandomRoom");
        // Checked with no frame after the tap: the battle state and the search are set inside the
        // click, while the room is only joined later.
        Assert.Equal(GameMain.State.Battle, GameMain.GameState);
        Assert.False(panel.FormVisible);
        Assert.True(photon.InLobbySearchPlayers);
        Assert.False(photon.InRoom);

        // Alone in the search's own room: a room of one has no other master to make.
        Game.WaitFor(() => photon.Client.InRoom || errors.Any);
        Assert.Equal(1, photon.Client.CurrentRoom!.PlayerCount);
        Tap(panel, "Set MasterClient other");
        Assert.Equal((DebugPanelTool.NotInRoomText, TextMessageType.Critical), toasts[^1]);

        // No one met: the bot game's room is joined inside the battle the search began, which goes on as it was.
        Drevik.Battle.BehaviourEngine.QbBattleData? battle = GameMain.BattleData;
        // && binds before ||: the bot game's type and a joined room are needed together, or an
        // error ends the wait.
        Game.WaitFor(() => photon.TypeNetworkGame == PhotonManager.NetworkGameType.Bot && photon.InRoom || errors.Any);
        Game.Step(10);
        // Compared by reference, so a battle begun anew with equal values would fail as well.
        Assert.Same(battle, GameMain.BattleData);
        errors.AssertNone();
    }

    [Fact]
    public async Task The_ghosts_room_joined_by_its_typed_name_starts_the_friend_battle_and_the_master_moves_on_request()
    {
        // Not awaited here: the game is started and kept going while the ghost sets up its room.
        // By the await the task is completed, so the test continues synchronously.
        Task<GhostSearch> start = GhostSearch.StartFriendRoomAsync(local.Server);
        Game.Start();
        Game.WaitFor(() => start.IsCompleted);
        ghost = await start;
        // The room must exist before it can be joined by name; Ended stops the wait if the ghost
        // gives up.
        Game.WaitFor(() => ghost.State.StartsWith("in room", StringComparison.Ordinal) || ghost.Ended);
        (DebugPanelTool panel, PhotonManager photon) = Opened();
        Tap(panel, DebugCatalogue.ConnectRoomsText);
        Game.WaitFor(() => photon.Client is { State: RoomServiceState.ConnectedToMasterServer } || errors.Any);

        // A fifth character does not go in: the name the ghost's room has is all that is left.
        Tap(panel, "JoinRoom");
        Game.Step(20);
        UIFormMessageInputYesNo form = Assert.IsType<MessageInputBoxTool>(panel.ChildTool).GetForm<UIFormMessageInputYesNo>()!;
        // One character per frame. The name is four long, so five are typed and the last one, the
        // "s", must be dropped.
        foreach (char c in GhostSearch.FriendRoomName + "s")
        {
            Game.Running.Input.Type(c.ToString());
            Game.Step();
        }

        Assert.Equal(GhostSearch.FriendRoomName, form.input!.Message);
        form.ApplyClicked();
        Game.WaitFor(() => photon.InRoom || errors.Any);

        Assert.Equal(GameMain.State.Battle, GameMain.GameState);
        Assert.False(panel.FormVisible);
        Assert.Equal((PhotonManager.NetworkGameType.Friend, 2, false), (photon.TypeNetworkGame, photon.PlayerCount, photon.IsMasterClient));

        // The ghost made the room and leads it: no request for it.
        Tap(panel, "Set MasterClient other");
        Assert.Equal(("Other player are MasterClient!", TextMessageType.Normal), toasts[^1]);
        Tap(panel, "Set MasterClient me");
        // The toast comes with the tap, the handover only afterwards, which is why the master flag
        // is waited for separately.
        Assert.Equal(("You are MasterClient!", TextMessageType.Normal), toasts[^1]);
        Game.WaitFor(() => photon.IsMasterClient || errors.Any);
        Tap(panel, "Set MasterClient other");
        Game.WaitFor(() => !photon.IsMasterClient || errors.Any);
        // Checks the room's own master id against the local actor number, beside the manager's
        // flag.
        Assert.NotEqual(photon.Client!.LocalActorNumber, photon.Client.CurrentRoom!.MasterClientId);
        errors.AssertNone();
    }

    // In the bot game the search ends in, each kill takes its hero down and closes the panel.
    [Fact]
    public void In_the_bot_game_kill_bot_and_kill_me_take_their_heroes_down()
    {
        (DebugPanelTool panel, PhotonManager photon) = Opened();
        Tap(panel, DebugCatalogue.ConnectRoomsText);
        Game.WaitFor(() => photon.Client is { State: RoomServiceState.ConnectedToMasterServer } || errors.Any);
        Tap(panel, "JoinRandomRoom");
        Game.WaitFor(() => photon.TypeNetworkGame == PhotonManager.NetworkGameType.Bot && photon.InRoom || errors.Any);
        // The battle's managers and both heroes appear only as it loads; the lines below
        // dereference them with ! and need the bot alive.
        Game.WaitFor(() => QbGameLogic.Managers?.Mode.Bot is { ActorData: not null } bot && bot.IsAlive() && QbGameLogic.Self is { ActorData: not null } || errors.Any);
        QbActorHero npc = QbGameLogic.Managers!.Mode.Bot!;
        QbActorHero self = QbGameLogic.Self!;
        // Read before the tap, as the base for the damage check.
        long npcHp = npc.ActorData!.CurrentHP;

        Reopen(panel);
        Tap(panel, "Kill bot");
        Assert.False(panel.FormVisible);
        // A bot with more HP than KillHp survives the hit, so either its death or a loss of
        // exactly KillHp counts.
        Assert.True(npc.GetIsDead() || npc.ActorData.CurrentHP == npcHp - DebugPanelTool.KillHp, "the bot still has " + npc.ActorData.CurrentHP);

        Reopen(panel);
        Tap(panel, "Kill me");
        Assert.False(panel.FormVisible);
        Assert.True(self.GetIsDead());
        Game.Step(30);
        errors.AssertNone();
    }

    // The player's own friend room, named after the end of its id: the battle starts once the room is joined, and
    // the ghost joins it by that name.
    [Fact]
    public async Task Create_room_starts_the_friend_battle_once_the_own_room_is_joined_and_the_ghost_joins_it_by_its_name()
    {
        (DebugPanelTool panel, PhotonManager photon) = Opened();
        Tap(panel, DebugCatalogue.ConnectRoomsText);
        Game.WaitFor(() => photon.Client is { State: RoomServiceState.ConnectedToMasterServer } || errors.Any);

        Tap(panel, "CreateRoom");
        Assert.False(panel.FormVisible);
        // Unlike JoinRandomRoom, the tap leaves the game at home; the battle state comes with the
        // joined room.
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Game.WaitFor(() => photon.InRoom || errors.Any);

        Assert.Equal(GameMain.State.Battle, GameMain.GameState);
        Assert.Equal((PhotonManager.NetworkGameType.Friend, 1, true), (photon.TypeNetworkGame, photon.PlayerCount, photon.IsMasterClient));
        // Computed from the same id the game uses, then handed to the ghost as the room to join.
        string name = PhotonManager.GetRoomNameForCreate(photon.Hooks.UniqueIdentifier());
        Assert.Equal(name, photon.Client!.CurrentRoom!.Name);

        Task<GhostSearch> start = GhostSearch.StartJoinRoomAsync(local.Server, name);
        Game.WaitFor(() => start.IsCompleted);
        ghost = await start;
        // Each side hears the join on its own connection: wait for both.
        Game.WaitFor(() => (photon.PlayerCount == 2 && ghost.State.StartsWith("in room", StringComparison.Ordinal)) || ghost.Ended || errors.Any);
        Assert.Equal((2, true), (photon.PlayerCount, photon.IsMasterClient));
        Assert.StartsWith("in room " + name, ghost.State, StringComparison.Ordinal);
        errors.AssertNone();
    }

    [Fact]
    public void Five_stars_show_on_the_two_player_page_at_once()
    {
        Game.Start();
        // The two-player page's tool is needed below and is not there right after the start.
        Game.WaitFor(static () => GameMain.HomeTool is { DualModeTool: not null });
        Game.CloseSeasonPopup();
        MainTool home = GameMain.HomeTool!;
        home.GetForm<UIFormMain>()!.Select(UIContentType.DualMode, true, true);
        Game.Step(10);
        UISliderWidget slider = home.DualModeTool!.GetForm<UIFormDualMode>()!.DualModeContent!.YourProgressSlider!;
        (DebugPanelTool panel, _) = Opened();
        string before = slider.ProgressCounter!.text;

        Tap(panel, "Add 5 stars");

        Assert.False(panel.FormVisible);
        Assert.NotEqual(before, slider.ProgressCounter.text);
        // No frame is stepped after the tap, so the handler must refresh the slider itself. Only
        // "5/" is compared, leaving the goal behind the slash open.
        Assert.StartsWith("5/", slider.ProgressCounter.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts the game only if the test has not done so, opens the panel by its home button and
    /// waits for the room endpoint, so a connect can follow. Call it once per test: a second call
    /// would subscribe Heard twice and double each toast.
    /// </summary>
    private (DebugPanelTool Panel, PhotonManager Photon) Opened()
    {
        if (Game.Host is null)
        {
            Game.Start();
        }

        UIFormDebugButton button = Assert.IsType<UIFormDebugButton>(GameMain.HomeTool!.GetForm<UIFormDebugButton>());
        button.OpenDebug();
        Game.Step(30);
        GameMain.MessageShown += Heard;
        PhotonManager photon = ContainerHolder.Container!.Resolve<PhotonManager>();
        Game.WaitFor(() => photon.Endpoint is not null);
        return (Assert.IsType<DebugPanelTool>(button.DebugPanel), photon);
    }

    /// <summary>
    /// The kill entries close the panel, so it is shown again before each; the assert gives the
    /// later check for a closed panel its meaning.
    /// </summary>
    private void Reopen(DebugPanelTool panel)
    {
        panel.ShowForm();
        Game.Step(10);
        Assert.True(panel.FormVisible);
    }

    private void Heard(string text, TextMessageType type) => toasts.Add((text, type));

    /// <summary>
    /// Clicks the entry's data directly, without pointer input, so its handler runs within this
    /// call. Single throws if the label is missing from the section or there twice.
    /// </summary>
    private static void Tap(DebugPanelTool panel, string label) =>
        panel.DebugHelperInst.GetSection(DebugPanelTool.MultiplayerGameSection)!.Data.Single(i => i.Name == label).Click();
}
