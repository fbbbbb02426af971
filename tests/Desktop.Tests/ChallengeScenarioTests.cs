using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Session.Challenges;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.UI.Battle;
using Drevik.UI.Debug;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Engine;
using Engine.Text;

namespace Desktop.Tests;

/// <summary>
/// A special set-up played from the debug button's list, headless against a real local server (a stage run): the
/// entry enters the battle through the loading road in the row's mode, the battle window hands the HUD's challenge
/// panel to the challenge, whose countdown runs down on it until the challenge ends once with the game-over screen,
/// whose close comes home with the challenge gone.
/// </summary>
public sealed class ChallengeScenarioTests : IAsyncLifetime
{
    // Far above the longest countdown of the rows below (120 s at 60 frames a second).
    private const int CountdownFrames = 180 * 60;

    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-challenge");

    public async Task DisposeAsync() => await local.DisposeAsync();

    // The rows whose countdown ends them: a time limit's end loses the battle (the bomber's too), surviving one wins it
    // (the dodges' with bombs falling).
    [Theory]
    [InlineData(2101, QbLogicGameMode.chall_101, typeof(QbLogicChallenge_101), 90, false)]
    [InlineData(2102, QbLogicGameMode.chall_102, typeof(QbLogicChallenge_102), 45, true)]
    [InlineData(3001, QbLogicGameMode.bomber, typeof(QbLogicChallenge_101), 120, false)]
    [InlineData(3002, QbLogicGameMode.bomb_dodge, typeof(QbLogicChallenge_105), 60, true)]
    [InlineData(3003, QbLogicGameMode.fly_dodge, typeof(QbLogicChallenge_105), 40, true)]
    public void A_set_up_from_the_debug_list_runs_its_challenge_on_the_hud_panel_to_one_end(
        int code, QbLogicGameMode mode, Type challengeType, int seconds, bool win)
    {
        (QbLogicBattleModuleData battle, QbLogicChallangeBase challenge, Transform panel) = EnterFromTheDebugList(code, mode, challengeType);
        TextLabel value = panel.Find("Text_Value")!.GameObject.GetComponent<TextLabel>()!;
        List<string> ticks = Ticks(challenge, seconds);
        Assert.Equal(ticks[0], value.Text);

        // The countdown runs down on the panel, a second at a time, until the challenge ends with the game-over screen.
        var shown = new List<string> { value.Text };
        var bombsFell = false;
        RunUntil(() =>
        {
            if (value.Text != shown[^1])
            {
                shown.Add(value.Text);
            }

            bombsFell |= challenge is QbLogicChallenge_105 { LastWave.Count: > 0 };
            return GameMain.BattleTool is BattleTool { GameOver: not null };
        });

        Assert.True(challenge.IsEnded);
        Assert.Equal(win, battle.bWin);
        Assert.Equal(ticks, shown);
        Assert.Equal(challenge is QbLogicChallenge_105, bombsFell);

        CloseTheGameOverScreenOnce(battle);
    }

    // The hunt: the time on the first condition's line, the kills against the quota on the second; the quota's last
    // kill wins the battle shortly after, the timer stopped short.
    [Fact]
    public void The_hunt_counts_the_heros_kills_on_the_panel_and_its_quota_wins_once()
    {
        (QbLogicBattleModuleData battle, QbLogicChallangeBase started, Transform panel) =
            EnterFromTheDebugList(2103, QbLogicGameMode.chall_103, typeof(QbLogicChallenge_103));
        var hunt = (QbLogicChallenge_103)started;
        TextLabel time = panel.Find("Condition1/Text_Value")!.GameObject.GetComponent<TextLabel>()!;
        TextLabel count = panel.Find("Condition2/Text_Value")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(("90", "0/8"), (time.Text, count.Text));

        // The hero kills whatever stands in the room, a monster every few frames; each clear brings the next wave.
        var counts = new List<string> { count.Text };
        int frame = 0;
        RunUntil(() =>
        {
            if (count.Text != counts[^1])
            {
                counts.Add(count.Text);
            }

            if (++frame % 10 == 0 && !hunt.IsEnded && Monsters().FirstOrDefault() is { } monster)
            {
                monster.ChangeHP(QbGameLogic.Self, -(monster.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
            }

            return GameMain.BattleTool is BattleTool { GameOver: not null };
        });

        Assert.True(hunt.IsEnded);
        Assert.True(battle.bWin);
        Assert.Equal(Enumerable.Range(0, 9).Select(k => k + "/8"), counts);
        Assert.True(hunt.CurrentTime > 0, "the quota came before the time ran out");
        CloseTheGameOverScreenOnce(battle);
    }

    // Untouchable: the first hit the hero takes (a monster walking into it) loses the battle; a second changes nothing.
    [Fact]
    public void Untouchable_is_lost_at_the_heros_first_hit_once()
    {
        (QbLogicBattleModuleData battle, QbLogicChallangeBase challenge, _) =
            EnterFromTheDebugList(2104, QbLogicGameMode.chall_104, typeof(QbLogicChallenge_104), immortal: false);
        QbActorHero hero = QbGameLogic.Self!;
        // The first room is empty, its door open: the hero goes through it to the monsters.
        QbLogicReleaseModeManager mode = QbGameLogic.Managers!.Mode;
        RunUntil(() => mode.HeroStartTraj is { Ended: true } && mode.RoomGenerator!.IsDoorOpen);
        mode.EnterDoor(true);
        RunUntil(() => Monsters().Count > 0 && !mode.RoomGenerator!.IsDoorOpen);
        QbActorBase monster = Monsters()[0];
        Assert.False(challenge.IsEnded);

        QbGameLogic.SendHit_Body(hero, monster, -1);
        RunUntil(() => GameMain.BattleTool is BattleTool { GameOver: not null });
        QbGameLogic.SendHit_Body(hero, monster, -1);

        Assert.True(challenge.IsEnded);
        Assert.False(battle.bWin);
        CloseTheGameOverScreenOnce(battle);
    }

    // The player's road from home: the debug button's list entry of the row, the loading screen, the battle window
    // whose HUD hands its challenge panel over.
    private (QbLogicBattleModuleData Battle, QbLogicChallangeBase Challenge, Transform Panel) EnterFromTheDebugList(
        int code, QbLogicGameMode mode, Type challengeType, bool immortal = true)
    {
        Game.Start();

        // The embedded server makes this a stage run: the debug button stands over home and lists the row.
        UIFormDebugButton button = Assert.IsType<UIFormDebugButton>(GameMain.HomeTool!.GetForm<UIFormDebugButton>());
        button.OpenDebug();
        Game.Step(3);
        DebugPanelTool debugPanel = Assert.IsType<DebugPanelTool>(button.DebugPanel);
        Assert.True(debugPanel.FormVisible);
        debugPanel.DebugHelperInst.GetSection(DebugPanelTool.ChallengesSection)!.Data.Single(i => Equals(i.Arg, code)).Click();

        // The row's mode replaced the chapter's before the battle window opened, behind the loading screen.
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        Assert.Equal((mode, QbLogicBattleType.Activity, code), (battle.mMode, battle.mType, battle.activeid));
        Assert.IsType(challengeType, battle.Challenge);
        Assert.Contains(UIID.OnLoadBattle, UIHelper.AllItems);

        // The monsters are not under test where a countdown is: the hero outlives it.
        DebugTool.ImmortalHero = immortal;

        Game.WaitFor(() => !UIHelper.AllItems.Contains(UIID.OnLoadBattle));

        // The battle's start installed the row's challenge afresh; that one runs on the HUD.
        QbLogicChallangeBase challenge = battle.Challenge!;
        Assert.IsType(challengeType, challenge);
        QbMonoObject_InBattleDisplay hud = Assert.IsType<QbMonoObject_InBattleDisplay>(QbLogicBattleMed.Current);
        Transform panel = hud.ChallengePanel!;
        Assert.True(panel.GameObject.ActiveInHierarchy, "the challenge panel shows while the challenge runs");
        return (battle, challenge, panel);
    }

    // The screen opened once; closing it comes home with the challenge gone.
    private void CloseTheGameOverScreenOnce(QbLogicBattleModuleData battle)
    {
        GameOverTool gameOver = ((BattleTool)GameMain.BattleTool!).GameOver!;
        Game.WaitFor(() => gameOver.Form is not null);
        Game.Step(60);
        Assert.Same(gameOver, ((BattleTool)GameMain.BattleTool!).GameOver);
        gameOver.CloseHandler(null);
        Game.WaitFor(() => GameMain.GameState == GameMain.State.Home);
        Assert.Null(battle.Challenge);
        Assert.Equal(0, battle.activeid);
        Assert.False(QbGameLogic.Paused);
    }

    private static List<QbActorBase> Monsters() =>
        QbGameLogic.Managers!.ActorIfMade?.GetEntities.Where(a => a.IsAlive() && !a.IsHero && !a.GetIsDead()).ToList() ?? [];

    // What the panel shows from the start down to the last second: the time limit as minutes and seconds, the
    // survival countdowns as plain seconds.
    private static List<string> Ticks(QbLogicChallangeBase challenge, int seconds) =>
        Enumerable.Range(1, seconds).Reverse().Select(left => challenge is QbLogicChallenge_101
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", left / 60, left % 60)
            : left.ToString(CultureInfo.InvariantCulture)).ToList();

    // The battle's clock only: nothing waits on the server meanwhile, so frames run unpaced; a skill offer is answered.
    private void RunUntil(Func<bool> condition)
    {
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < CountdownFrames, "the challenge did not end within its countdown");

            // A level-up's offer holds the battle until the player taps a skill, as the player would.
            if (GameMain.BattleTool is BattleTool { ChooseSkill: { CanChooseSkill: true, Skills.Count: > 0 } choice })
            {
                choice.SkillClickedHandler(new UIEventArgsWithObj(null, choice.Skills[0]));
            }

            Game.Step();
        }
    }
}
