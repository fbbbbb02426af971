using Drevik.Desktop;
using Drevik.DevScenes.Online;
using Drevik.Online;
using Drevik.Online.Socket;
using Engine;
using Quorbin.Core.Scope;

namespace Desktop.Tests;

/// <summary>
/// The online scene's battle-room keys on the running game against a real local server: a room with the ghost
/// player, an async heard back, the server's battle state, and the server closing the room as one forced leave.
/// </summary>
public sealed class OnlineBattlePanelScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-online-battles");

    public async Task DisposeAsync() => await local.DisposeAsync();

    private IReadOnlyList<string> Shown => Scene.FindFirst<OnlineScene>()?.Shown ?? [];

    [Fact]
    public void The_keys_open_a_battle_room_with_the_ghost_sync_it_and_the_servers_close_is_a_forced_leave()
    {
        GameScope.Current.Set<IOnlineServerControls>(new OnlineServerControls(() => local.Server));
        Game.BeginBeneath(OnlineScene.SceneName);
        Game.WaitFor(() => Drevik.App.App.SmartFoxManagerInst is { } m && m.SfStateMachingInOkState());
        SmartFoxManager manager = Drevik.App.App.SmartFoxManagerInst!;

        // The ghost logs in on the first press; a later press opens the room, and no press comes after that.
        string? opened = null;
        Game.WaitFor(() =>
        {
            opened = Shown.FirstOrDefault(l => l.StartsWith("Battle room ", StringComparison.Ordinal) && l.EndsWith(" opened with the ghost player.", StringComparison.Ordinal));
            if (opened is null)
            {
                Game.Tap(Key.Alpha1);
            }

            return opened is not null;
        });
        int battle = int.Parse(opened!.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        Game.WaitFor(() => manager.CurrentBattleRoomId == battle);
        Assert.Equal([manager.LoginInfo!().UserId, Drevik.LocalServer.Ghost.GhostPlayer.Uid], local.Server!.Socket.BattleRoomUsers(battle));

        Game.Tap(Key.Alpha3);
        Game.WaitFor(() => Shown.Any(l => l.Contains("onBattleUpdated", StringComparison.Ordinal)));
        Game.Tap(Key.Alpha6);
        Game.WaitFor(() => manager.CurrentBattle.status == EBattleStatus.BATTLE_STARTED);
        Assert.Equal(battle, manager.CurrentBattle.battleId);

        Game.Tap(Key.Alpha8);
        Game.WaitFor(() => manager.CurrentBattleRoomId == SmartFoxManager.BATTLE_UNDEFINED && manager.LastLeftBattleRoom == battle);
        Game.Step(2);
        Assert.Single(Shown, l => l.Contains("onBattleRoomForceLeave", StringComparison.Ordinal));
    }
}
