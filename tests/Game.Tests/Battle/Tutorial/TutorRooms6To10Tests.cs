using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Objects.Traps;
using Drevik.Battle.Session;
using Drevik.Battle.Tutorial;
using Drevik.Tutorial;
using Drevik.Tutorial.Battle;
using Game.Tests.Battle.Rooms;
using Game.Tests.Battle.Rooms.Chain;

namespace Game.Tests.Battle.Tutorial;

public sealed class TutorRooms6To10Tests
{
    private const int MaxFrames = 60 * 40;

    private sealed class Run : IDisposable
    {
        public Run(int roomId)
        {
            Room = new GeneratorRoom(QbLogicGameMode.lvl, 1);

            // The companions and the hero speak through their bubbles.
            AttachViewTemplates.Register();
            Room.Hero.CreateMessageController();
            QbGameLogic.Get!.QbLogicBattleData.InTutorial = true;
            QbGameLogic.Managers!.Mode.RoomGenerator = null;
            Chain = Assert.IsType<QbLogicRoomGeneratorLevelGuideV2>(QbGameLogic.Managers.Mode.SwitchModeGuide(true, roomId));
            Assert.Equal(roomId, Chain.currentRoomID);
            Room.OnlyTheChainsLocation();
        }

        public GeneratorRoom Room { get; }

        public QbLogicRoomGeneratorLevelGuideV2 Chain { get; }

        public TutorRoomControllerBase Controller => Chain.RoomController!;

        public QbActorHero Hero => Room.Hero;

        public void Frames(int count) => Room.Maps.Battle.Host.Step(count);

        public Engine.ScriptedInput Input => Room.Maps.Battle.Host.Input;

        /// <summary>The hero stands at (0, 0, <paramref name="z"/>), as if walked there.</summary>
        public void HeroTo(float z) => Hero.SetPosition(new Vector3(0f, 0f, z));

        /// <summary>Game frames until the script has reached <paramref name="step"/>.</summary>
        public void UntilStep(int step) => Until(() => Controller.CurrentStepIndex >= step, "step " + step.ToString(CultureInfo.InvariantCulture));

        /// <summary>Game frames until <paramref name="done"/> holds; fails naming <paramref name="what"/> when it never does.</summary>
        public void Until(Func<bool> done, string what)
        {
            for (int i = 0; i < MaxFrames; i++)
            {
                if (done())
                {
                    return;
                }

                Frames(1);
            }

            Assert.Fail("never: " + what + " (step " + Controller.CurrentStepIndex.ToString(CultureInfo.InvariantCulture) + ")");
        }

        /// <summary>Every monster dead, and each one waiting for its finisher finished off.</summary>
        public void ClearMonsters()
        {
            Room.KillAll();
            foreach (QbActorBase monster in MapBuildRoom.Monsters.Where(m => m.GloryKillState == QbGloryKillState.Activated).ToList())
            {
                monster.GetActorController<QbGloryKillController>()!.ExecuteGloryKill(Hero);
            }

            Room.Wait(0.5f);
            Room.KillAll();
        }

        public void Dispose() => Room.Dispose();
    }

    // Each room gets its own script, runs it from its first step and starts its companions where the room says.
    [Theory]
    [InlineData(6, typeof(TutorRoomController6), 1, 0)]
    [InlineData(7, typeof(TutorRoomController7), 1, 1)]
    [InlineData(8, typeof(TutorRoomController8), 1, 1)]
    [InlineData(9, typeof(TutorRoomController9), 1, 1)]
    [InlineData(10, typeof(TutorRoomController10), 1, 1)]
    public void Each_room_runs_its_own_script_with_its_companions(int roomId, Type controller, int laras, int arnis)
    {
        using var run = new Run(roomId);

        Assert.IsType(controller, run.Controller);
        Assert.Equal(laras, run.Controller.Lara is null ? 0 : 1);
        Assert.Equal(arnis, run.Controller.Arni is null ? 0 : 1);
        Assert.All(run.Controller.NpcList, npc => Assert.True(npc.Immortal));
        Assert.Equal(0, run.Controller.CurrentStepIndex);
    }

    // Room 6: Lara walks through the walls to her spot, warns with her pointer on the left of the traps ahead,
    // joins the fight; once no monster is active the door opens, its marker shows and the companions may talk.
    [Fact]
    public void Room_6_Lara_walks_ahead_warns_and_the_door_opens_after_the_fight()
    {
        using var run = new Run(6);
        QbActorBase lara = run.Controller.Lara!;
        Assert.NotEmpty(TrapMgr.instance.Traps);
        Assert.All(TrapMgr.instance.Traps, trap => Assert.True(trap.worldPositionOnGround.Y * Drevik.Battle.Rooms.QbLogicMapCreatorManager.RoomScaleZ > TutorRoomController6.LaraWarnsAt.Z, "a trap behind her warning"));
        run.Frames(2);
        Assert.IsType<QbLogicActorNpc_MoveToPos>(lara.MQbLogicActorBase);

        run.Until(() => run.Controller.CurrentStepIndex == 1, "Lara's walk");
        Assert.True(Vector3.Distance(lara.Position, TutorRoomController6.LaraWarnsAt) < 0.6f, lara.Position.ToString());
        run.Frames(1);
        Assert.IsType<QbLogicActorNpc_Waiting>(lara.MQbLogicActorBase);
        Assert.True(lara.MessageController!.ArrowLeft!.GameObject.ActiveSelf);
        Assert.NotEqual(QbLogicMessage.States.Completed, lara.GetMessageState());

        run.Until(() => run.Controller.CurrentStepIndex == 2, "Lara's warning");
        Assert.IsType<QbLogicActorNpcBase>(lara.MQbLogicActorBase);
        Assert.False(run.Controller.RandomMessagesIsActive);

        run.ClearMonsters();
        run.Until(() => run.Controller.CurrentStepIndex == 3, "the fight");
        run.Room.Wait(1.6f);
        Assert.True(run.Chain.IsDoorOpen);
        Assert.True(run.Controller.RandomMessagesIsActive);
        Assert.Single(run.Controller.CursorMarkerWidgets);
    }

    // Room 7: Arni waits unseen and idle behind the gates; the gates open as the hero reaches z 6; in the next frame
    // the hero is held and Arni walks at 0.4 to the point 2 units short of him; after the talk everyone moves again.
    [Fact]
    public void Room_7_the_gates_open_near_them_and_Arni_walks_up_to_talk()
    {
        using var run = new Run(7);
        QbActorBase arni = run.Controller.Arni!;
        run.Frames(2);
        Assert.False(arni.GameObject.ActiveSelf);
        Assert.Null(arni.MQbLogicActorBase);
        Assert.IsType<QbLogicActorNpcBase>(run.Controller.Lara!.MQbLogicActorBase);

        run.ClearMonsters();
        run.UntilStep(1);
        Assert.True(run.Controller.RandomMessagesIsActive);
        run.HeroTo(5.9f);
        run.Frames(10);
        Assert.True(1 == run.Controller.CurrentStepIndex, "z " + run.Hero.Position.Z.ToString(CultureInfo.InvariantCulture));
        Assert.False(run.Chain.IsDoorOpen);

        run.HeroTo(TutorRoomController7.NearDoorZ);
        run.UntilStep(2);
        run.Frames(1);
        Assert.True(run.Chain.IsDoorOpen);
        Vector3 hero = run.Hero.Position;
        Vector3 from = arni.Position;
        run.Frames(1);
        Assert.Equal(3, run.Controller.CurrentStepIndex);
        Assert.True(run.Hero.MoveControl!.Lock);
        Assert.True(arni.GameObject.ActiveSelf);
        Assert.False(run.Controller.RandomMessagesIsActive);
        var walk = Assert.IsType<QbLogicActorNpc_MoveToPos>(arni.MQbLogicActorBase);
        Vector3 expected = hero - (2f * Vector3.Normalize(hero - from));
        Assert.True(Vector3.Distance(expected, walk.Step!.TargetPosition) < 0.01f, walk.Step!.TargetPosition.ToString());

        run.UntilStep(9);
        Assert.Null(run.Hero.MQbLogicActorBase);
        Assert.False(run.Hero.MoveControl!.Lock);
        Assert.IsType<QbLogicActorNpcBase>(arni.MQbLogicActorBase);
        Assert.True(run.Controller.RandomMessagesIsActive);
        Assert.Single(run.Controller.CursorMarkerWidgets);
    }

    // Room 8: glory kills are offered from before its monsters are made until the hero leaves through its door.
    [Fact]
    public void Room_8_offers_glory_kills_for_the_room_only()
    {
        using var run = new Run(8);
        QbLogicGuideManager guide = QbLogicGuideManager.Instance;
        Assert.True(guide.IsGloryKillStep);
        Assert.Equal(100, QbLogicGuideManager.GloryChance(40));
        Assert.Contains(MapBuildRoom.Monsters, m => m.GloryKillState == QbGloryKillState.Available);

        run.ClearMonsters();
        run.Chain.CheckOpenDoor();
        run.Room.Wait(1.6f);
        Assert.True(run.Chain.IsDoorOpen);
        Assert.Single(run.Controller.CursorMarkerWidgets);

        run.Chain.EnterDoor(clear: true);
        Assert.False(guide.IsGloryKillStep);
        Assert.Equal(0, QbLogicGuideManager.GloryChance(40));
        Assert.IsType<TutorRoomController9>(run.Chain.RoomController);
    }

    // Room 9: the hint shows and the companions may talk from the start; the door opens by the chain's own rule.
    [Fact]
    public void Room_9_shows_its_hint_and_opens_once_no_monster_is_active()
    {
        using var run = new Run(9);
        Assert.True(run.Controller.RandomMessagesIsActive);
        run.Frames(1);
        Assert.Equal(1, run.Controller.CurrentStepIndex);
        TutorStep hint = Assert.Single(run.Controller.Hints);
        Assert.Equal(Drevik.Text.L10n.L10N.GetLocalizedL10NInfo("tutor2_room_9_hint_1"), hint.TutorText!.Text);
        Assert.Equal(new Vector3(0f, 0f, 5.94f), hint.Transform.LocalPosition);

        run.ClearMonsters();
        run.Chain.CheckOpenDoor();
        run.Room.Wait(1.6f);
        Assert.True(run.Chain.IsDoorOpen);
        Assert.Single(run.Controller.CursorMarkerWidgets);
    }

    // Room 10: the farewell waits until the player lets go of the move keys; the door opens only after Arni's line,
    // and entering it ends the tutorial battle.
    [Fact]
    public void Room_10_the_farewell_waits_for_the_keys_and_its_door_ends_the_battle()
    {
        using var run = new Run(10);
        int finished = 0;
        Drevik.Battle.Rooms.Chain.QbLogicRoomGeneratorBase.ShowGameFinished = () => finished++;
        run.ClearMonsters();
        run.UntilStep(1);
        // The player still holds a move key as the hero arrives.
        run.Input.Hold(Engine.Key.W, 60);
        run.Frames(2);
        run.HeroTo(TutorRoomController10.NearDoorZ);
        run.Frames(1);

        // The mark lies short of where the closed door stops the hero, or the farewell would never come.
        Assert.True(run.Hero.Position.Z >= TutorRoomController10.NearDoorZ, "z " + run.Hero.Position.Z.ToString(CultureInfo.InvariantCulture));

        run.UntilStep(2);
        Assert.True(run.Hero.MoveControl!.Lock);
        run.Frames(20);
        Assert.Equal(2, run.Controller.CurrentStepIndex);
        Assert.True(run.Controller.MoveKeysIsPressing, "keys");
        Assert.Equal(TutorialStep.StepState.Waiting, run.Controller.Steps[2].State);

        run.UntilStep(3);
        Assert.False(run.Chain.IsDoorOpen);
        run.UntilStep(4);
        run.Frames(1);
        Assert.False(run.Hero.MoveControl!.Lock);
        Assert.IsType<QbLogicActorNpcBase>(run.Controller.Arni!.MQbLogicActorBase);
        run.Room.Wait(0.1f);
        Assert.True(run.Chain.IsDoorOpen);
        Assert.Single(run.Controller.CursorMarkerWidgets);

        Assert.Equal(0, finished);
        Assert.False(run.Chain.IsBattleLoad());
        Assert.Equal(1, finished);
    }
}
