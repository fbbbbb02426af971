/*
 * Exercises the room's keypad keys for bombs, the path overlay and the special move logics, by
 * sending real key and pointer input and reading the result back from the map, the scene and the
 * panel. The pointer has to be placed before the keys are tapped, because they act on the pointed
 * cell or unit. Frames are stepped after the input so that the room can take it in.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Engine;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomMoveLogicKeysTests
{
    [Fact]
    public void Keypad_8_lays_a_bomb_at_the_pointer_shift_takes_it_away_and_keypad_9_shows_its_blast_on_the_floor()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.WaitForArrival();
        QbActorBase monster = BattleRoomSkyShotTests.PointAtMonster(rig);
        var map = QbGameLogic.Managers!.MapCreatorManager;
        Int2 cell = map.GetRoomXY(monster.Position);

        rig.Host.Input.Tap(Key.Keypad8);
        rig.Host.Step(2);
        Assert.True(map.Bomberman_is_danger(cell));
        // Counted with the bomb laid but before Keypad9, so a higher count afterwards comes from
        // the cells that key adds.
        int blastOnly = rig.Scene.OverlayCellCount;
        rig.Host.Input.Tap(Key.Keypad9);
        rig.Host.Step(2);
        Assert.True(rig.Scene.PathOverlayShown);
        Assert.True(rig.Scene.OverlayCellCount > blastOnly);

        // Shift has to be down before the tap and stay down through the steps, since the same key
        // without it lays a bomb.
        rig.Host.Input.KeyDown(Key.LeftShift);
        rig.Host.Input.Tap(Key.Keypad8);
        rig.Host.Step(2);
        rig.Host.Input.KeyUp(Key.LeftShift);
        Assert.False(map.Bomberman_is_danger(cell));
    }

    [Fact]
    public void Keypad_7_runs_the_chosen_logic_on_the_pointed_unit_shift_chooses_the_next_and_a_stun_ends_it()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.WaitForArrival();
        QbActorBase soldier = rig.Scene.SpawnMonster(QbGameLogic.Managers!.MapCreatorManager.GetWorldPosition(2, 4), gloryElite: false)!;
        rig.Host.Step();
        // Aims 0.6 above the soldier's position, at its body; the ActorAt check below proves the
        // pointer really picks this unit before any key relies on it.
        Vector3 screen = rig.Scene.Camera!.WorldToScreenPoint(soldier.Position + new Vector3(0f, 0.6f, 0f));
        rig.Host.Input.MouseMove(new Vector2(screen.X, screen.Y));
        rig.Host.Step();
        Assert.Same(soldier, rig.Scene.ActorAt(new Vector2(screen.X, screen.Y)));
        Assert.Equal(nameof(QbActorMoveLogic4001), rig.Scene.MoveLogicName);

        rig.Host.Input.KeyDown(Key.LeftShift);
        // The choice starts at QbActorMoveLogic4001, entry 1; four presses with shift move it to
        // entry 5, which the panel later shows as (5/7).
        for (int i = 0; i < 4; i++)
        {
            rig.Host.Input.Tap(Key.Keypad7);
            rig.Host.Step(2);
        }

        // With shift still down the next Keypad7 would choose another logic instead of running
        // this one.
        rig.Host.Input.KeyUp(Key.LeftShift);
        Assert.Equal(nameof(QbActorMoveLogicNpcMoveLogicToParent), rig.Scene.MoveLogicName);
        rig.Host.Input.Tap(Key.Keypad7);
        rig.Host.Step(10);

        Assert.IsType<QbActorMoveLogicNpcMoveLogicToParent>(rig.Scene.RunningMoveLogic);
        Assert.Same(soldier, rig.Scene.MoveLogicActor);
        Assert.True(soldier.MoveControl!.bMoveing);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Move logic: QbActorMoveLogicNpcMoveLogicToParent (5/7)   QbActorMoveLogicNpcMoveLogicToParent on ", StringComparison.Ordinal));

        // The stun must end the running logic and also stop the movement it started; the ended
        // logic stays readable as LastMoveLogic.
        soldier.ActorData!.UpdateDizzy(1);
        rig.Host.Step(5);
        Assert.Null(rig.Scene.RunningMoveLogic);
        Assert.True(rig.Scene.LastMoveLogic!.IsCompleted);
        Assert.False(soldier.MoveControl.bMoveing);
    }
}
