/*
 * Checks the battle window without a real battle. Most tests set the mode on the battle data,
 * register the mediator through the facade, and then look at the HUD, the game state or what
 * follows a notification. A skill choice is seen only as a proxy that turns up under its name
 * while the host steps frames. The loading tests go through UIHelper instead and watch the camera,
 * the open windows and the pause frame by frame. The battle tool and the in-game flag are static,
 * so Dispose puts them back for the next test.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.UI.Battle;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Engine;
using Engine.Rendering;
using Game.Tests.Config;
using Game.Tests.Config.Packing;

namespace Game.Tests.UI.Battle;

/// <summary>
/// The battle window's mediator and HUD and the loading screen on a bare UI host: the HUD of each mode, its reuse,
/// the level-up queue, the wave hand-over, and the loading screen's camera switch and entry delay.
/// </summary>
public sealed class BattleWindowTests : IDisposable
{
    /// <summary>
    /// Length in seconds of one host step: ChoicesAfter turns seconds into steps with it, and the
    /// timing checks use it as their tolerance.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly UiHost host = new(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
    private readonly QbLogicFacade facade = new();
    private readonly QbLogicBattleModuleData battle;

    /// <summary>
    /// The holder is a component on a game object, so it is made here, after the field initialisers
    /// have built the host and the facade. Tests write the mode to its battle data before they open
    /// the window.
    /// </summary>
    public BattleWindowTests()
    {
        QbHolder holder = new GameObject("holder").AddComponent<QbHolder>();
        holder.Initialize();
        battle = holder.QbLogicBattleData;
        UIHelper.InstallHooks();
    }

    /// <summary>
    /// Clears the static state while the host still exists, then disposes the facade before the
    /// host, the reverse of the order they were created in.
    /// </summary>
    public void Dispose()
    {
        GameMain.BattleTool = null;
        QbGameLogic.SetInGame(false);
        facade.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(QbLogicGameMode.lvl, QbLogicBattleMed.InBattleDisplay)]
    [InlineData(QbLogicGameMode.chall_103, QbLogicBattleMed.InBattleDisplay)]
    [InlineData(QbLogicGameMode.bomb_dodge, QbLogicBattleMed.BattleChallenge)]
    [InlineData(QbLogicGameMode.match_def_time, QbLogicBattleMed.BattleByDefenceTime)]
    public void Each_mode_gets_its_hud_under_the_battle_window_and_it_starts_the_game(QbLogicGameMode mode, string template)
    {
        battle.SetMode(mode, QbLogicBattleType.World);

        // The mode must be set before this call, because registering the mediator is what picks
        // the HUD.
        OpenBattleWindow();

        // All four modes share this one HUD class, so only the object's name tells the templates
        // apart; lvl and chall_103 both get InBattleDisplay. The prefix match allows for anything
        // the instance name adds after the template.
        QbMonoObject_MedBase hud = Assert.IsType<QbMonoObject_InBattleDisplay>(QbLogicBattleMed.Current);
        Assert.StartsWith(QbLogicBattleMed.HudFolder + template, hud.GameObject.Name, StringComparison.Ordinal);
        Assert.Same(QbLogic_HoldersManager.InBattleFirstHolder, hud.Transform.Parent!.Parent);
        Assert.Equal(QbGameLogic.EGameState.Gaming, QbGameLogic.GameState);

        facade.RemoveMediator(nameof(QbLogicBattleMed));

        // Removing the mediator only hides the HUD. It has to stay alive for a later battle of the
        // same mode to show it again.
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.Equal(QbGameLogic.EGameState.Over, QbGameLogic.GameState);
    }

    // A second battle of the mode shows the first one's HUD again, on top of its siblings; another mode gets its own.
    [Fact]
    public void A_later_battle_of_the_same_mode_reuses_its_hud()
    {
        battle.SetMode(QbLogicGameMode.lvl, QbLogicBattleType.World);
        OpenBattleWindow();
        QbMonoObject_MedBase first = QbLogicBattleMed.Current!;
        facade.RemoveMediator(nameof(QbLogicBattleMed));
        battle.SetMode(QbLogicGameMode.bomb_dodge, QbLogicBattleType.World);
        OpenBattleWindow();
        QbMonoObject_MedBase other = QbLogicBattleMed.Current!;
        facade.RemoveMediator(nameof(QbLogicBattleMed));

        // Two hidden HUDs exist by now, and lvl was not the last one used, so getting the first
        // back proves the lookup goes by mode.
        battle.SetMode(QbLogicGameMode.lvl, QbLogicBattleType.World);
        OpenBattleWindow();

        Assert.Same(first, QbLogicBattleMed.Current);
        Assert.NotSame(first, other);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.Same(first.Transform, first.Transform.Parent!.GetChild(first.Transform.Parent.ChildCount - 1));
    }

    // Three level-ups open one choice after the delay; each closed choice opens the next after the delay again.
    [Fact]
    public void Level_ups_open_one_skill_choice_at_a_time_each_after_the_delay()
    {
        QbMonoObject_InBattleDisplay hud = OpenRunningHud();
        for (int i = 0; i < 3; i++)
        {
            Facade.Send(QbConstantsNotification.BATTLE_LEVEL_UP);
        }

        Assert.Equal(3, hud.LevelUpCount);
        // Two frames short of the delay nothing may have opened. The next four frames straddle it,
        // so the choice must come within two frames either side. Two more seconds bring nothing,
        // because the next choice waits for a close.
        Assert.Equal(0, ChoicesAfter(hud.Delay - (2 * Frame)));
        Assert.Equal(1, ChoicesAfter(4 * Frame));
        Assert.Equal(0, ChoicesAfter(2f));

        Facade.Send(QbConstantsNotification.BATTLE_CHOOSESKILL_TO_BATTLE_CLOSE);
        Assert.Equal(2, hud.LevelUpCount);
        Assert.Equal(0, ChoicesAfter(hud.Delay - (2 * Frame)));
        Assert.Equal(1, ChoicesAfter(4 * Frame));

        Facade.Send(QbConstantsNotification.BATTLE_CHOOSESKILL_TO_BATTLE_CLOSE);
        Facade.Send(QbConstantsNotification.BATTLE_CHOOSESKILL_TO_BATTLE_CLOSE);
        Facade.Send(QbConstantsNotification.BATTLE_CHOOSESKILL_TO_BATTLE_CLOSE);
        // From a count of 2, three closes give 1, 0 and 0 again: a surplus close does not push the
        // count below zero. Only one more choice opens for all three.
        Assert.Equal(0, hud.LevelUpCount);
        Assert.Equal(1, ChoicesAfter(2f));
    }

    [Fact]
    public void Closing_the_hud_within_the_delay_drops_the_pending_choice()
    {
        OpenRunningHud();
        Facade.Send(QbConstantsNotification.BATTLE_LEVEL_UP);
        // Ten frames are about 0.17 s. This must stay shorter than the HUD's delay, or the choice
        // would no longer be pending when the mediator goes.
        host.Step(10);

        facade.RemoveMediator(nameof(QbLogicBattleMed));

        Assert.Equal(0, ChoicesAfter(2f));
    }

    [Fact]
    public void A_wave_update_reaches_the_battle_tool_and_a_body_of_another_type_is_an_error()
    {
        var tool = new BattleTool(tutorial: false);
        GameMain.BattleTool = tool;
        OpenRunningHud();
        var wave = new QbLogicWaveData { CurrentWave = 2, MaxWave = 5, LastTime = 10 };

        Facade.Send(QbConstantsNotification.BattleUI.level_wave_update, wave);
        using (var expectedLog = TestLog.LogExpectations.Error("BattleUI_level_wave_update needs a QbLogicWaveData, not String"))
        {
            // A body of the wrong type must log exactly this line and leave the wave stored before
            // it in place, which the reference check below confirms.
            Facade.Send(QbConstantsNotification.BattleUI.level_wave_update, "wave 3");
        }

        Assert.Same(wave, tool.WaveData);
    }

    // The loading step runs behind the screen; the camera goes off and on again for a new battle only; the window
    // closes itself and lifts the cover; a configured entry delay then holds the battle paused for that long.
    [Theory]
    [InlineData(QbLogicLoadBattleProxy.LoadingType.FirstBattle, 0, "on,off,on")]
    [InlineData(QbLogicLoadBattleProxy.LoadingType.Miss, 0, "on")]
    [InlineData(QbLogicLoadBattleProxy.LoadingType.Miss, 1500, "on")]
    public void The_loading_screen_runs_the_steps_switches_the_camera_and_holds_the_entry_delay(QbLogicLoadBattleProxy.LoadingType type, int delay, string camera)
    {
        // The configured delay is in milliseconds: 1500 here is checked as 1.5 s below.
        ConfigStore.Load("{\"configs\": {\"constants\": {\"enter_room_delay\": {\"int_value\": " + delay + "}}}}");
        Camera battleCamera = BattleCamera();
        var steps = new List<string>();
        // Holds changes only, starting from "on", so a camera that is never switched stays a
        // single "on" however many frames run.
        var cameraStates = new List<string> { "on" };
        float closedAt = -1f;
        var paused = new List<(float At, bool Paused)>();

        UIHelper.ShowLoading(() => steps.Add("loading"), () => steps.Add("end1"), () => steps.Add("end2"), type);
        Assert.True(Drevik.App.App.get!.PreloaderTool!.BattlePaused, "the cover holds the battle");
        // Three seconds of frames have to cover the loading, the 0.1 s before the pause and the
        // longest entry delay of 1.5 s.
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            host.Step();
            string state = battleCamera.Enabled ? "on" : "off";
            if (cameraStates[^1] != state)
            {
                cameraStates.Add(state);
            }

            if (closedAt < 0f && !UIHelper.AllItems.Contains(UIID.OnLoadBattle))
            {
                closedAt = Time.UnscaledTime;
            }

            // The first entry is the state on the frame the window is found closed, at time 0;
            // later entries are added only when the pause flips.
            if (closedAt >= 0f && (paused.Count == 0 || paused[^1].Paused != QbGameLogic.Paused))
            {
                paused.Add((Time.UnscaledTime - closedAt, QbGameLogic.Paused));
            }
        }

        Assert.Equal(["loading", "end1", "end2"], steps);
        Assert.Equal(camera, string.Join(",", cameraStates));
        Assert.True(closedAt > 0f, "the window closed itself");
        Assert.False(Drevik.App.App.get!.PreloaderTool!.BattlePaused);
        if (delay == 0)
        {
            Assert.Equal([(0f, false)], paused);
        }
        else
        {
            // The three entries are running at the close, paused about 0.1 s later, and running
            // again once the 1.5 s have passed.
            Assert.Equal(3, paused.Count);
            Assert.InRange(paused[1].At, 0.1f - Frame, 0.1f + (2 * Frame));
            Assert.True(paused[1].Paused);
            Assert.InRange(paused[2].At - paused[1].At, 1.5f - Frame, 1.5f + (2 * Frame));
        }
    }

    [Fact]
    public void A_loading_window_without_its_request_plays_nothing()
    {
        // Opening the window directly skips ShowLoading, so there is no request for it to read. It
        // logs this error and stays open, as nothing tells it to finish.
        using var expectedLog = TestLog.LogExpectations.Error("Qb: Proxy Is null");

        UIHelper.ShowWindow(UIID.OnLoadBattle);
        host.Step(60);

        Assert.Contains(UIID.OnLoadBattle, UIHelper.AllItems);
    }

    // The window is registered as the window opener does once the battle state allows it.
    private void OpenBattleWindow() => facade.RegisterMediator(new QbLogicBattleMed());

    /// <summary>
    /// Sets the game as running before the window opens, which the mode tests do not do; the
    /// level-up and wave tests start from here.
    /// </summary>
    private QbMonoObject_InBattleDisplay OpenRunningHud()
    {
        battle.SetMode(QbLogicGameMode.lvl, QbLogicBattleType.World);
        QbGameLogic.SetInGame(true);
        OpenBattleWindow();
        return Assert.IsType<QbMonoObject_InBattleDisplay>(QbLogicBattleMed.Current);
    }

    // Skill choices asked for within the next seconds of battle time; each taken away as the choice would.
    private int ChoicesAfter(float seconds)
    {
        int choices = 0;
        // Rounded, because a float quotient just under a whole number would otherwise lose a
        // frame: 2 s must give 120 steps.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // Removing the proxy both detects the choice and clears it, so one choice is counted
            // once and at most one is counted a frame.
            if (facade.RemoveProxy(QbLogicChooseSkillProxy.NAME) is not null)
            {
                choices++;
            }
        }

        return choices;
    }

    /// <summary>
    /// Builds the camera rig by hand, since the bare host has none. The loading screen is not
    /// handed this camera and must find it itself, so keep the object name and the nesting.
    /// </summary>
    private static Camera BattleCamera()
    {
        var rig = new GameObject(QbMainCameraControl.ObjectName);
        var items = new GameObject("Items");
        items.Transform.SetParent(rig.Transform, false);
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(items.Transform, false);
        return camera.AddComponent<Camera>();
    }
}
