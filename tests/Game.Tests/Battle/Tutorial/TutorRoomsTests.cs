using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Session;
using Drevik.Battle.Tutorial;
using Drevik.Save.Local;
using Drevik.Tutorial;
using Game.Tests.Battle.Rooms;
using Game.Tests.Battle.Rooms.Chain;

namespace Game.Tests.Battle.Tutorial;

public sealed class TutorRoomsTests
{
    // The second version's chain started at a room, as a battle that needs the tutorial starts it.
    private static (QbLogicRoomGeneratorLevelGuideV2 Chain, T Room) Enter<T>(GeneratorRoom room, int roomId)
        where T : TutorRoomControllerBase
    {
        QbGameLogic.Get!.QbLogicBattleData.InTutorial = true;
        QbLogicReleaseModeManager manager = QbGameLogic.Managers!.Mode;
        manager.RoomGenerator = null;
        var chain = Assert.IsType<QbLogicRoomGeneratorLevelGuideV2>(manager.SwitchModeGuide(true, roomId));
        Assert.Equal(roomId, chain.currentRoomID);
        room.OnlyTheChainsLocation();
        return (chain, Assert.IsType<T>(chain.RoomController));
    }

    // The hero stands at a point and makes one move there, as the stick's walk reports it.
    private static void StepTo(GeneratorRoom room, Vector3 point)
    {
        room.Hero.Transform.Position = point;
        QbLogicMoveControl move = room.Hero.MoveControl!;
        move.MoveDirection = new Vector3(0f, 0f, 1e-4f);
        move.UpdateProgress(1e-3f);
        move.MoveDirection = Vector3.Zero;
        room.Wait(0.05f);
    }

    private static void ExecuteOfferedGloryKills(GeneratorRoom room)
    {
        foreach (QbActorBase monster in MapBuildRoom.Monsters.Where(m => m.GloryKillState == QbGloryKillState.Activated).ToList())
        {
            monster.GetActorController<QbGloryKillController>()!.ExecuteGloryKill(room.Hero);
        }
    }

    // The first matching row of the corridor aims the arrow; outside every row, none.
    [Theory]
    [InlineData(0f, -11f, 0)]
    [InlineData(-4f, -8f, 1)]
    [InlineData(-3f, -8f, 2)]
    [InlineData(-2.3f, 0f, 3)]
    [InlineData(2.3f, 0f, 4)]
    [InlineData(0f, 5.1f, 5)]
    [InlineData(0f, 10f, 6)]
    [InlineData(0f, 10.1f, -1)]
    public void The_first_rooms_arrow_row_is_the_first_that_holds_the_hero(float x, float z, int row) =>
        Assert.Equal(row, TutorRoomController1.PointerRowIndex(x, z));

    // Room 1: nothing happens before the hero's first move; each stretch re-aims the arrow (smoothly once it shows),
    // none hides it; the hints follow the steps, the door opens with the last one, the bonus stays past the door.
    [Fact]
    public void Room_one_leads_the_hero_along_the_corridor_to_the_door()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        (QbLogicRoomGeneratorLevelGuideV2 chain, TutorRoomController1 script) = Enter<TutorRoomController1>(room, 1);
        long attack = room.Hero.ActorData!.GetAttackBase();
        room.Wait(0.5f);

        Assert.True(room.Hero.Immortal);
        Assert.Equal(3, script.Hints.Count);
        Assert.Single(script.CursorMarkerWidgets);
        Assert.True(script.ArrowPointerIsActive(0));
        Assert.Equal(new Vector3(-2f, 0f, -2f), script.ArrowPointers[0].WorldTargetPosForLocalPosition);
        Assert.Equal(0, script.CurrentStepIndex);
        Assert.Equal(1f, script.Hints[0].AlphaController!.Alpha);

        StepTo(room, new Vector3(-4f, 0f, -8f));
        Assert.Equal(new Vector3(-5f, 0f, 5.8f), script.ArrowPointers[0].WorldTargetPosForLocalPosition);
        Assert.Equal(0, script.CurrentStepIndex);

        StepTo(room, new Vector3(0f, 0f, 11f));
        Assert.False(script.ArrowPointerIsActive(0));
        Assert.Equal(-1, script.PreviousPointerDataIndex);
        room.Wait(0.1f);
        Assert.Equal(3, script.CurrentStepIndex);
        Assert.True(script.CanOpenDoor());
        room.Wait(0.5f);
        Assert.True(chain.IsDoorOpen);
        Assert.Equal([0f, 0f, 1f], script.Hints.Select(h => h.AlphaController!.Alpha));

        chain.EnterDoor(clear: true);
        Assert.Equal(attack, room.Hero.ActorData!.GetAttackBase());
        Assert.IsType<TutorRoomController2>(chain.RoomController);
    }

    // Room 1's walls and its arrow belong together: a player who only ever walks where the arrow points, on the move
    // keys and against the walls, comes from the entrance to the door, and the arrow hides there.
    [Fact]
    public void Walking_where_the_first_rooms_arrow_points_reaches_the_door()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        (QbLogicRoomGeneratorLevelGuideV2 chain, TutorRoomController1 script) = Enter<TutorRoomController1>(room, 1);
        Engine.ScriptedInput input = room.Maps.Battle.Host.Input;

        // The stick turns the move keys into the hero's walk, as on the battle screen, at a hero's usual speed.
        new Engine.GameObject("Stick").AddComponent<QbScrollCircleController>();
        room.Hero.ActorData!.attribute.Execute("MoveSpeed", 400);
        room.Hero.MoveControl!.RegisterJoyEvent();
        room.Wait(0.5f);
        Assert.True(script.ArrowPointerIsActive(0));
        Engine.Key[] held = [];
        for (int frame = 0; frame < 60 * 40 && script.ArrowPointerIsActive(0); frame++)
        {
            Engine.Key[] keys = [];
            if (script.ArrowPointerIsActive(0) && script.ArrowPointers[0].WorldTargetPosForLocalPosition is { } aim)
            {
                keys = KeysTowards(aim - room.Hero.Position);
            }

            foreach (Engine.Key key in held.Except(keys))
            {
                input.KeyUp(key);
            }

            foreach (Engine.Key key in keys.Except(held))
            {
                input.KeyDown(key);
            }

            held = keys;
            room.Maps.Battle.Host.Step(1);
        }

        Assert.False(script.ArrowPointerIsActive(0), "the hero stopped at " + room.Hero.Position + ", the arrow aiming at " + script.ArrowPointers[0].WorldTargetPosForLocalPosition);
        Assert.True(room.Hero.Position.Z >= 10.1f, room.Hero.Position.ToString());
        Assert.Equal(3, script.CurrentStepIndex);
        room.Wait(0.6f);
        Assert.True(chain.IsDoorOpen);
    }

    // The move keys that head most nearly along a direction on the ground.
    private static Engine.Key[] KeysTowards(Vector3 direction)
    {
        float length = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        if (length < 0.2f)
        {
            return [];
        }

        var keys = new List<Engine.Key>();
        if (direction.Z > 0.38f * length)
        {
            keys.Add(Engine.Key.W);
        }
        else if (direction.Z < -0.38f * length)
        {
            keys.Add(Engine.Key.S);
        }

        if (direction.X > 0.38f * length)
        {
            keys.Add(Engine.Key.D);
        }
        else if (direction.X < -0.38f * length)
        {
            keys.Add(Engine.Key.A);
        }

        return [.. keys];
    }

    // Room 2: a plain wave, then one whose monsters wait for their finisher (the arrow and a marker lead there), then
    // a last wave whose last monster drops two items; the door waits 2 s after it so the loot flies in first.
    [Fact]
    public void Room_two_teaches_the_glory_kill_and_waits_for_the_loot()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        (QbLogicRoomGeneratorLevelGuideV2 chain, TutorRoomController2 script) = Enter<TutorRoomController2>(room, 2);
        room.Hero.Immortal = true;
        room.Wait(1.2f);
        Assert.True(script.WaveCreated);
        Assert.False(QbLogicGuideManager.Instance.IsGloryKillStep);
        room.KillAll();
        room.Wait(1.2f);

        Assert.Equal(1, script.CurrentStepIndex);
        Assert.True(QbLogicGuideManager.Instance.IsGloryKillStep);
        room.Hero.Transform.Position = new Vector3(0f, 0f, -8f);
        room.KillAll();
        room.Wait(0.1f);
        Assert.Equal(2, script.CurrentStepIndex);
        Assert.True(TutorRoomControllerBase.HasEntitiesWithGloryKillState(QbGloryKillState.Activated));
        // Held for their finisher they still live, yet none is active: the door would not wait for them.
        Assert.True(TutorRoomControllerBase.HasAliveMonsters());
        Assert.False(TutorRoomControllerBase.HasActiveEntities());
        Assert.True(script.ArrowPointerIsActive(0));
        Assert.Single(script.CursorMarkerWidgets);

        // The offer waits: no time-out while the step runs.
        room.Wait(6f);
        Assert.Equal(2, script.CurrentStepIndex);
        ExecuteOfferedGloryKills(room);
        room.Wait(0.2f);
        Assert.Equal(3, script.CurrentStepIndex);
        Assert.False(QbLogicGuideManager.Instance.IsGloryKillStep);
        Assert.False(script.CursorMarkerWidgets[0].ArrowActive);
        room.Wait(1.2f);

        QbActorBase last = QbGameLogic.Managers!.ActorIfMade!.GetEntities[^1];
        Assert.Equal([30101, 30102], last.AdditionalLoot!.Select(d => ((LocalSave.EquipOne)d.data!).EquipID));
        room.KillAll();
        room.Wait(1f);
        Assert.False(script.CanOpenDoor());
        Assert.False(chain.IsDoorOpen);
        room.Wait(1.3f);
        Assert.Equal(4, script.CurrentStepIndex);
        Assert.True(script.LootAbsorbDelay < 0f);
        room.Wait(1.6f);
        Assert.True(chain.IsDoorOpen);
    }

    // Room 3: no steps; its hint shows at once, the door opens by the chain's own check once no monster is active,
    // and the door marker follows.
    [Fact]
    public void Room_three_opens_once_its_fight_is_over()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        (QbLogicRoomGeneratorLevelGuideV2 chain, TutorRoomController3 script) = Enter<TutorRoomController3>(room, 3);
        room.Hero.Immortal = true;
        room.Wait(0.5f);
        Assert.Equal(1f, Assert.Single(script.Hints).AlphaController!.Alpha);
        Assert.Empty(script.CursorMarkerWidgets);
        Assert.False(chain.IsDoorOpen);

        room.KillAll();
        room.Wait(1.7f);
        Assert.True(chain.IsDoorOpen);
        Assert.Single(script.CursorMarkerWidgets);
    }

    // Room 4: the pet skill for the fight, gone again when the hero leaves; the door opens after the fight.
    [Fact]
    public void Room_four_lends_the_pet_skill_for_the_room_only()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        (QbLogicRoomGeneratorLevelGuideV2 chain, TutorRoomController4 script) = Enter<TutorRoomController4>(room, 4);
        room.Hero.Immortal = true;
        room.Wait(0.2f);
        Assert.True(script.SkillBabies.ContainsKey(TutorRoomController4.PetEquipId));
        Assert.Equal(0, script.CurrentStepIndex);

        room.KillAll();
        room.Wait(0.2f);
        Assert.Equal(2, script.CurrentStepIndex);
        Assert.True(chain.IsDoorOpen);
        Assert.True(script.ArrowPointerIsActive(0));

        chain.EnterDoor(clear: true);
        Assert.Empty(script.SkillBabies);
        Assert.IsType<TutorRoomController5>(chain.RoomController);
    }

    // Room 5: Lara waits out the fight, walks to the meeting point, waits for the hero; the talk never starts while
    // the player steers, the continue button stands in for the stick, and at its end she follows and the door opens.
    [Fact]
    public void Room_five_brings_lara_who_talks_only_while_the_player_does_not_steer()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        Drevik.Battle.Presentation.AttachViewTemplates.Register();
        room.Hero.CreateMessageController();
        room.Hero.MessageController!.Init(room.Hero);
        (QbLogicRoomGeneratorLevelGuideV2 chain, TutorRoomController5 script) = Enter<TutorRoomController5>(room, 5);
        room.Hero.Immortal = true;
        room.Hero.Transform.Position = new Vector3(6f, 0f, -10f);
        room.Wait(0.2f);
        QbActorBase lara = Assert.IsAssignableFrom<QbActorBase>(script.Lara);
        Assert.IsType<QbLogicActorNpc_WaitForActorIsDead>(lara.MQbLogicActorBase);
        Assert.True(lara.AttackController!.AttackLocked);

        room.KillAll();
        room.Wait(2f);
        Assert.True(script.CurrentStepIndex >= 1);
        room.Wait(8f);
        Assert.Equal(2, script.CurrentStepIndex);
        Assert.IsType<QbLogicActorNpc_Waiting>(lara.MQbLogicActorBase);
        Assert.True(script.ArrowPointerIsActive(0));

        // Near her, with a move key held: the talk waits.
        room.Hero.Transform.Position = lara.Position + new Vector3(1f, 0f, 0f);
        room.Maps.Battle.Host.Input.KeyDown(Engine.Key.W);
        room.Wait(0.5f);
        Assert.Equal(3, script.CurrentStepIndex);
        Assert.True(script.IsJoyOrKeybordNavigating);
        Assert.False(room.Hero.MoveControl!.Lock);
        Assert.IsNotType<QbLogicActorNpc_Waiting>(room.Hero.MQbLogicActorBase);
        room.Maps.Battle.Host.Input.KeyUp(Engine.Key.W);
        room.Wait(0.1f);
        Assert.True(room.Hero.IsMessageShowing());
        Assert.True(room.Hero.MoveControl!.Lock);
        Assert.IsType<QbLogicActorNpc_Waiting>(room.Hero.MQbLogicActorBase);

        for (int line = 0; line < TutorRoomController5.Dialogue.Count; line++)
        {
            room.Wait(5f);
        }

        Assert.Equal(script.Steps.Count, script.CurrentStepIndex);
        Assert.False(room.Hero.MoveControl!.Lock);
        Assert.Null(room.Hero.MQbLogicActorBase);
        Assert.IsType<QbLogicActorNpcBase>(lara.MQbLogicActorBase);
        Assert.True(chain.IsDoorOpen);
    }
}
