/*
 * Checks a timed walk that sprays bullets as it goes, by running it to its end and summing the new
 * bullets of each tick.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1043Tests : IDisposable
{
    private readonly ChargeRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_walk_heads_for_where_the_target_stood_and_sprays_a_mouth_bullet_every_0_3_s_until_its_time()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        monster.HatredTarget = room.Target(new Vector3(6f, 0f, 0f));
        var walk = new QbActorMove_1043(monster, 2000);
        int bullets = 0;

        float took = room.RunUntil(walk, 4f, () => bullets += room.NewBullets(monster, QbActorMove_1043.SprayBulletId).Count);

        Assert.True(walk.IsCompleted);
        Assert.InRange(took, 2f, 2f + (2f / 60f));
        // 2 / 0.3 = 6.67, so six or seven shots fit, depending on when the first one falls.
        Assert.InRange(bullets, 6, 7);
        // The target stands 6 along x, and the stored heading has length 1, not 6.
        Assert.Equal(new Vector2(1f, 0f), new Vector2(walk.Move_NextX, walk.Move_NextY));
        Assert.True(monster.Position.X > 0.5f && MathF.Abs(monster.Position.Z) < 0.05f, monster.Position.ToString());
        Assert.False(monster.MoveControl!.bMoveing);
    }
}
