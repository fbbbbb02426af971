/*
 * Checks the pattern that steers a called part by its parent. The patterns run in a logic owned by
 * the test class: Run adds the step first and then initializes the logic, and each host step
 * advances it. One test gives the part a target and expects it to end unmoved, the other separates
 * what the start writes from what the ticks write.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1003Tests : IDisposable
{
    private readonly PatternRoom room = new();
    private readonly QbLogicActorBase logic = new();

    public void Dispose()
    {
        // The logic goes first, while the room its step's actors belong to still exists.
        logic.DeInitialize();
        room.Dispose();
    }

    private QbActorCallBase Part(Vector3 at, QbActorBase parent)
    {
        QbActorCallBase part = room.Actors.Make<QbActorCallBase>(ActorRoom.Soldier);
        part.Transform.Position = at;
        part.SetParent(parent);
        return part;
    }

    private void Run(QbActorMove_1003 keep)
    {
        PatternRoom.Add(logic, keep);
        logic.Initialize(ignoreTimeScale: false);
    }

    [Fact]
    public void A_part_with_a_target_ends_on_its_first_tick_without_moving()
    {
        QbActorCallBase part = Part(new Vector3(3f, 0f, 4f), room.Monster(new Vector3(5f, 0f, 0f)));
        part.HatredTarget = room.Hero(new Vector3(0f, 0f, 9f));
        var keep = new QbActorMove_1003(part);
        Run(keep);

        room.Actors.Host.Step();
        room.Actors.Host.Step();

        Assert.True(keep.IsCompleted);
        Assert.Equal(new Vector3(3f, 0f, 4f), part.Position);
    }

    [Fact]
    public void The_first_start_steers_to_the_world_origin_and_the_ticks_to_the_parent()
    {
        QbActorCallBase part = Part(new Vector3(3f, 0f, 4f), room.Monster(new Vector3(3f, 0f, 10f)));
        // Ticks held back: the start alone writes the record.
        var keep = new QbActorMove_1003(part) { StepConditionContinue = static () => false };
        Run(keep);

        room.Actors.Host.Step();
        // From (3, 4) on the ground to the origin is (-3, -4), of length 5, hence -0.6 and -0.8.
        Assert.Equal(-0.6f, keep.QbLogicMoveData.direction.X, 3);
        Assert.Equal(-0.8f, keep.QbLogicMoveData.direction.Z, 3);

        // With the condition cleared the ticks run and overwrite the start's direction: the parent
        // is six units straight along +Z, which gives (0, 1) and an angle of 0.
        keep.StepConditionContinue = null;
        room.Actors.Host.Step();
        Assert.False(keep.IsCompleted);
        Assert.Equal(0f, keep.QbLogicMoveData.direction.X, 3);
        Assert.Equal(1f, keep.QbLogicMoveData.direction.Z, 3);
        Assert.Equal(0f, keep.QbLogicMoveData.angle, 2);
    }
}
