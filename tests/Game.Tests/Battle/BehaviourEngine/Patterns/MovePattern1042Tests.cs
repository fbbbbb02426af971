/*
 * Checks a dash whose end depends on its animation clip and not on the distance run. ChargeRoom
 * gives the monster a clip of chosen length: a one-second clip ends the dash by itself, while a
 * clip of 100 s leaves it waiting after the run. The first test gathers side bullets and melee
 * hits on each tick and judges them after the run.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1042Tests : IDisposable
{
    private readonly ChargeRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_dash_runs_15_units_throws_side_bullets_to_alternate_sides_one_melee_hit_and_ends_with_its_clip()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, scratchLength: 1f);
        monster.HatredTarget = room.Target(new Vector3(0f, 0f, 30f));
        // Read before the dash is made, to prove at the end that the slowed clip speed was put
        // back.
        float abilitySpeed = monster.AnimatorController!.Controller!.GetAnimationSpeed("Ability");
        var dash = new QbActorMove_1042(monster, 2);
        var sides = new List<QbLogicBulletBase>();
        int melee = 0;
        float facing = 0f;

        float took = room.RunUntil(dash, 4f, () =>
        {
            // Overwritten on each tick, so the side angles are measured against the last facing.
            facing = monster.AttackController!.GetCurrentAngle();
            sides.AddRange(room.NewBullets(monster, QbActorMove_1042.SideBulletId));
            melee += room.NewBullets(monster, QbActorMove_1042.MILEE_ATTACK_BULLET_ID).Count;
        });

        Assert.True(dash.IsCompleted);
        // The clip of one second plays at 0.65 of its speed; the dash starts half a second after the turn.
        Assert.InRange(took, 1f / 0.65f - 0.1f, 1f / 0.65f + 0.1f);
        // Here -1 marks that the run itself is over.
        Assert.Equal(-1f, dash.starttime);
        Assert.InRange(monster.Position.Z, 15f - 0.01f, 15f + 0.6f);
        Assert.Equal(1, melee);
        Assert.InRange(sides.Count, 9, 10);
        float? lastSide = null;
        foreach (QbLogicBulletBase b in sides)
        {
            // Folds the angle into -180 to 180: a difference of 290 gives 830 % 360 - 180 = -70,
            // so the sign tells the side.
            float off = ((b.Transform.EulerAngles.Y - facing) % 360f + 540f) % 360f - 180f;
            Assert.InRange(MathF.Abs(off), 45f - 0.05f, 135f + 0.05f);
            if (lastSide is { } previous)
            {
                // Neighbouring bullets must have opposite signs; the first has nothing to be
                // compared with.
                Assert.NotEqual(MathF.Sign(previous), MathF.Sign(off));
            }

            lastSide = off;
        }

        Assert.Equal(abilitySpeed, monster.AnimatorController!.Controller!.GetAnimationSpeed("Ability"), 5);
    }

    [Fact]
    public void A_dash_whose_clip_never_ends_stays_after_its_run_until_the_unit_reports_the_clip_end()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, scratchLength: 100f);
        monster.HatredTarget = room.Target(new Vector3(0f, 0f, 30f));
        var dash = new QbActorMove_1042(monster, 2);

        room.RunUntil(dash, 3f);

        Assert.False(dash.IsCompleted);
        // The run is over while the step is still open, so only the clip's end is missing.
        Assert.Equal(-1f, dash.starttime);
        monster.RaiseSkillEnd();
        Assert.True(dash.IsCompleted);
        Assert.False(monster.MoveControl!.bMoveing);
    }
}
