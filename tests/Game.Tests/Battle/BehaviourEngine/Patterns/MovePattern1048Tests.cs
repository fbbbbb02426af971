/*
 * Tests the charge QbActorMove_1048 on a monster driven frame by frame through a ChargeRoom. The
 * facing is set first and one host step passes before the charge is built, then the room runs it
 * to its end while a callback watches the super armour. Time, direction and displacement are
 * checked afterwards.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Maths;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1048Tests : IDisposable
{
    private readonly ChargeRoom room = new();

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    public void The_charge_runs_along_its_facing_at_six_times_its_speed_under_super_armour_for_its_time(float facing)
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        monster.AttackController!.SetRotate(facing);
        room.Actors.Host.Step();
        var charge = new QbActorMove_1048(monster, 600);
        bool armoured = true;

        // A frame on which the charge has completed is excused, as its armour may already be off.
        float took = room.RunUntil(charge, 2f, () => armoured &= charge.IsCompleted || monster.GetSuperArmor());

        Assert.True(charge.IsCompleted);
        Assert.InRange(took, 0.6f, 0.6f + (2f / 60f));
        Assert.True(armoured);
        Assert.False(monster.GetSuperArmor());
        Assert.False(monster.MoveControl!.bMoveing);
        Assert.Equal(6f, charge.QbLogicMoveData.direction.Length(), 3);
        Vector3 along = QbMath.GetDirectionOnXzByAngleY(facing);
        Vector3 moved = monster.Position;
        Assert.True(moved.Length() > 1f, "the charge did not move: " + moved);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(moved with { Y = 0f }), along), 2);
    }
}
