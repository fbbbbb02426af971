using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using TestLog;
using Drevik.App;

namespace Desktop.Tests;

/// <summary>
/// A chapter battle started from home, headless against a real local server: the loading screen covers the
/// switch, opens the battle window behind it, whose session puts the own hero in the chapter's first room, and
/// lifts to a running battle with its HUD.
/// </summary>
public sealed class ChapterStartScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-chapter-start");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void A_chapter_started_from_home_opens_the_battle_window_behind_the_loading_screen()
    {
        Game.Start();
        App root = AppBoot.Root;

        GameMain.ToBattle(resume: false, tutorial: false);

        // The loading window and its cover come first, holding the battle; the battle window waits behind them.
        Assert.Equal([UIID.OnLoadBattle], UIHelper.AllItems);
        Assert.True(root.PreloaderTool!.BattlePaused, "the cover holds the battle");
        Assert.Equal(QbLogicGameMode.lvl, QbGameLogic.Get!.QbLogicBattleData.mMode);
        Assert.Null(QbLogicBattleMed.Current);

        Game.WaitFor(() => UIHelper.InGameItems.Contains(UIID.OnBattle));
        Assert.Contains(UIID.OnLoadBattle, UIHelper.AllItems);
        QbMonoObject_InBattleDisplay hud = Assert.IsType<QbMonoObject_InBattleDisplay>(QbLogicBattleMed.Current);
        Assert.True(hud.GameObject.ActiveInHierarchy, "the HUD shows under the battle window");
        Assert.Equal(QbLogicGameManager.State.Battle, UIHelper.GameState);
        Assert.Equal(QbGameLogic.EGameState.Gaming, QbGameLogic.GameState);

        // The session started behind the screen: the chapter's chain in its first room with the own hero in it.
        QbLogicRoomGeneratorBase chain = Assert.IsType<QbLogicRoomGeneratorLevel>(QbGameLogic.Managers!.Mode.RoomGenerator);
        Assert.Equal((0, QbLogicRoomGeneratorBase.FirstRoomTmx), (chain.currentRoomID, chain.getCurrentRoom().TMXID));
        QbActorHero hero = QbGameLogic.Self!;
        Assert.True(hero.IsAlive() && !hero.GetIsDead(), "the own hero stands in the room");
        Assert.True(QbGameLogic.InGame);

        // The screen lifts: its window closes, the cover goes and the battle runs.
        Game.WaitFor(() => !UIHelper.AllItems.Contains(UIID.OnLoadBattle));
        Assert.Equal([UIID.OnBattle], UIHelper.AllItems);
        Assert.False(root.PreloaderTool!.BattlePaused);
        Assert.False(QbGameLogic.Paused);
    }

    // A mode the HUD table does not know cannot be played: the player is told and goes home, no session starts.
    [Fact]
    public void A_mode_without_a_hud_template_shows_a_critical_message_and_returns_home()
    {
        Game.Start();
        var messages = new List<(string, TextMessageType)>();
        GameMain.MessageShown += (text, type) => messages.Add((text, type));
        const string error = "In QbLogicBattleMed the GameNode.none is not achieve!";
        using var expected = LogExpectations.Error(error);

        GameMain.ToBattle(resume: false, tutorial: false);
        QbGameLogic.Get!.QbLogicBattleData.SetMode(QbLogicGameMode.none, QbLogicBattleType.World);
        Game.WaitFor(() => GameMain.GameState == GameMain.State.Home);

        Assert.Equal([(error, TextMessageType.Critical)], messages);
        Assert.DoesNotContain(UIID.OnBattle, UIHelper.AllItems);
        Assert.Null(QbLogicBattleMed.Current);
        Assert.Null(GameMain.BattleTool);
        Assert.NotEqual(QbGameLogic.EGameState.Gaming, QbGameLogic.GameState);
        Game.WaitFor(() => UIHelper.AllItems.Count == 0);
        Assert.False(QbGameLogic.Paused);
    }
}
