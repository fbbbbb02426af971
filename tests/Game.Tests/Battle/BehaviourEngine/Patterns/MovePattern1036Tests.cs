/*
 * Runs a spinning throw to its end and counts its bullets tick by tick, so shots fired during the
 * settling tail are included.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1036Tests : IDisposable
{
    private readonly ChargeRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_spinning_throw_fires_a_bullet_every_0_3_s_through_its_settling_tail()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        monster.HatredTarget = room.Target(new Vector3(0f, 0f, 30f));
        var spin = new QbActorMove_1036(monster, 1f, 1000);
        int bullets = 0;

        float took = room.RunUntil(spin, 3f, () => bullets += room.NewBullets(monster, QbActorMove_1036.SpinBulletId).Count);

        Assert.True(spin.IsCompleted);
        Assert.InRange(took, 1.5f, 1.5f + (2f / 60f));
        // The run lasts 1.5 s, and 1.5 / 0.3 = 5 shots.
        Assert.Equal(5, bullets);
    }
}
