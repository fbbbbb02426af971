using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.UI.Battle;
using Drevik.UI.Debug;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Quorbin.Core.Timing;

namespace Desktop.Tests;

/// <summary>
/// The gold and the chest battles headless against a real local server, entered from the debug list as the player
/// road does: the gold rooms' timed waves and their door a second after the last; the chest room's waves started by
/// the turntable's event (sent here, as the room events are not in the game yet) and its gate on the chest window's
/// result.
/// </summary>
public sealed class GoldChestBattleScenarioTests : IAsyncLifetime
{
    private const int GoldSetup = 101;
    private const int ChestSetup = 201;
    private const float OpenDelay = 1.5f;
    private const float Frame = 1f / 30f;
    private const int MaxFrames = 60 * 60;

    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-gold-chest");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void The_gold_battles_rooms_run_their_timed_waves_and_open_a_second_after_the_last()
    {
        QbLogicRoomGeneratorBase chain = EnterFromTheDebugList(GoldSetup, QbLogicGameMode.coins_1);
        QbLogicReleaseModeManager mode = QbGameLogic.Managers!.Mode;
        QbActorHero hero = QbGameLogic.Self!;
        var gold = Assert.IsType<QbLogicRoomGeneratorGold1>(chain);
        Assert.Equal(QbLogicRoomGeneratorBase.FirstRoomTmx, chain.getCurrentRoom().TMXID);
        Assert.Equal(2, chain.MaxRoomID);

        for (int room = 1; room <= chain.MaxRoomID; room++)
        {
            mode.EnterDoor(true);
            Assert.Equal(room, chain.currentRoomID);
            Assert.Contains(chain.getCurrentRoom().TMXID, new[] { "01", "02" });
            Assert.False(chain.IsDoorOpen, "the gold room's gate shuts behind the hero");
            QbLogicRoomGeneratorBase.WaveData waves = gold.mWave!;
            Assert.Equal((2, 3.5f), (waves.maxWave, waves.waveTime));

            // Each wave is killed as soon as its monsters stand; the door waits for the last wave's second.
            var fired = new List<float>();
            float start = QbLogicUpdater.AliveTime;
            RunUntil(() =>
            {
                if (waves.currentWave > fired.Count)
                {
                    fired.Add(QbLogicUpdater.AliveTime - start);
                }

                if (RoomChainRun.Monsters() is { Count: > 0 } living)
                {
                    Assert.False(chain.IsDoorOpen, "the gold room is shut while monsters live");
                    RoomChainRun.Kill(living, hero);
                }

                return chain.IsDoorOpen;
            });

            Assert.Equal(2, fired.Count);
            Assert.InRange(fired[1] - fired[0], 3.5f - Frame, 3.5f + Frame);
            float opened = QbLogicUpdater.AliveTime - start - fired[1];
            Assert.InRange(opened, 1f + OpenDelay, QbLogicRoomGeneratorGold1.LastWaveCheckSeconds + OpenDelay + (2 * Frame));
        }

        Assert.False(QbActorHero.HasNextRoom!());
    }

    // The window's result decides: the boss keeps the gate shut until the wave the turntable brought is cleared.
    [Theory]
    [InlineData(QbLogicTurnTblType.Gold, true)]
    [InlineData(QbLogicTurnTblType.ExpBig, true)]
    [InlineData(QbLogicTurnTblType.Boss, false)]
    public void The_chest_room_waits_for_the_turntable_and_opens_its_gate_on_a_result_other_than_the_boss(QbLogicTurnTblType result, bool opensAtClose)
    {
        QbLogicRoomGeneratorBase chain = EnterFromTheDebugList(ChestSetup, QbLogicGameMode.chest_1);
        QbLogicReleaseModeManager mode = QbGameLogic.Managers!.Mode;
        QbActorHero hero = QbGameLogic.Self!;
        mode.EnterDoor(true);
        var chest = Assert.IsType<QbLogicRoomGeneratorChestOne>(chain);
        Assert.Equal(QbLogicRoomGeneratorChestOne.ChestRoomTmx, chain.getCurrentRoom().TMXID);
        Assert.False(chain.IsDoorOpen);

        // Without the turntable nothing comes, however long the hero waits.
        float waited = QbLogicUpdater.AliveTime;
        RunUntil(() => QbLogicUpdater.AliveTime - waited > 5f);
        Assert.Empty(RoomChainRun.Monsters());
        Assert.Null(chest.mWave);
        Assert.False(chain.IsDoorOpen);

        // The turntable's monster result: the row's one wave half a second later, its monsters after their markers.
        chain.SendEvent(QbLogicRoomGeneratorChestOne.Event_TurnTable_Monster, null);
        RunUntil(() => RoomChainRun.Monsters().Count > 0);
        Assert.Contains(QbGameLogic.Managers.MapCreatorManager.MapID, chest.activitydata!.IDs!);
        Assert.Equal(1, chain.GetEvent(QbLogicRoomGeneratorChestOne.GetEvent_TurnTable_DropID, null));

        chain.EventClose(new EventCloseTransfer { windowid = UIID.OnChectSingle, data = result });
        Assert.Equal(opensAtClose, chain.IsDoorOpen);
        if (!opensAtClose)
        {
            // A monster's death may leave others; each falls in turn, and the last kill starts the door's wait.
            float killed = -1f;
            RunUntil(() =>
            {
                if (RoomChainRun.Monsters() is { Count: > 0 } living)
                {
                    Assert.False(chain.IsDoorOpen, "the chest room is shut while monsters live");
                    killed = RoomChainRun.Kill(living, hero);
                }

                return chain.IsDoorOpen;
            });
            Assert.InRange(QbLogicUpdater.AliveTime - killed, OpenDelay - Frame, OpenDelay + Frame);
        }

        // Nothing but the turntable's results is an event of this room.
        Assert.Throws<InvalidOperationException>(() => chain.SendEvent("Mode_Adventure_CreateNextWave", null));
    }

    // The player's road: the debug list's entry of the set-up, the loading screen, the battle window, the first room.
    private QbLogicRoomGeneratorBase EnterFromTheDebugList(int code, QbLogicGameMode mode)
    {
        Game.Start();
        UIFormDebugButton button = Assert.IsType<UIFormDebugButton>(GameMain.HomeTool!.GetForm<UIFormDebugButton>());
        button.OpenDebug();
        Game.Step(3);
        DebugPanelTool panel = Assert.IsType<DebugPanelTool>(button.DebugPanel);
        panel.DebugHelperInst.GetSection(DebugPanelTool.ChallengesSection)!.Data.Single(i => Equals(i.Arg, code)).Click();
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        Assert.Equal((mode, code), (battle.mMode, battle.activeid));
        Assert.Contains(UIID.OnLoadBattle, UIHelper.AllItems);
        DebugTool.ImmortalHero = true;
        Game.WaitFor(() => !UIHelper.AllItems.Contains(UIID.OnLoadBattle));
        QbLogicReleaseModeManager modes = QbGameLogic.Managers!.Mode;
        RunUntil(() => modes.HeroStartTraj is { Ended: true } && modes.RoomGenerator!.IsDoorOpen);
        return modes.RoomGenerator!;
    }

    private void RunUntil(Func<bool> condition)
    {
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < MaxFrames, "the room did not get there in a minute of game time");

            // A level-up's offer holds the battle until the player taps a skill, as the player would.
            if (GameMain.BattleTool is BattleTool { ChooseSkill: { CanChooseSkill: true, Skills.Count: > 0 } choice })
            {
                choice.SkillClickedHandler(new UIEventArgsWithObj(null, choice.Skills[0]));
            }

            Game.Step();
        }
    }
}
