/*
 * Checks two casting sprints that share the base QbActorMove_1009 but differ in firing period,
 * turn per bullet and super armour. One theory runs both, with the id choosing the class. During
 * the run a callback gathers the bullets, the armour state and the clip in use; afterwards the
 * walk clip, its speed and the armour must be back as before, and no timer may go on firing.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1047Tests : IDisposable
{
    private readonly ChargeRoom room = new();

    public void Dispose() => room.Dispose();

    // The casting sprints: 0.8 s of sprint between 0.8 s and 1.6 s, one bullet a period, each a step further.
    [Theory]
    [InlineData(1047, 0.05f, 22f, true)]
    [InlineData(1057, 0.2f, 44f, false)]
    public void The_casting_sprint_fires_a_bullet_each_period_turned_a_step_further_and_stops_with_the_run(int id, float period, float step, bool armour)
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        monster.HatredTarget = room.Target(new Vector3(0f, 0f, 30f));
        // Held as the base type so that both patterns take the same path; only mTimeID needs a
        // cast later.
        QbActorMove_1009 charge = id == 1047 ? new QbActorMove_1047(monster) : new QbActorMove_1057(monster);
        (string Clip, float Speed) walkBefore = PatternRoom.Walk(monster);
        var fired = new List<QbLogicBulletBase>();
        string? sprintClip = null;
        bool armouredAll = true;

        float took = room.RunUntil(charge, 3f, () =>
        {
            fired.AddRange(room.NewBullets(monster, QbActorMove_1047.VolleyBulletId));
            // Ticks after completion are left out, since the armour is taken off when the run
            // ends.
            armouredAll &= charge.IsCompleted || monster.GetSuperArmor() == armour;
            if (charge.bBack && !charge.IsCompleted)
            {
                // Keeps the first clip seen once bBack is set, which is when the sprint is under
                // way.
                sprintClip ??= PatternRoom.Walk(monster).Clip;
            }
        });

        Assert.True(charge.IsCompleted);
        Assert.InRange(took, 1.6f - (1f / 60f), 1.6f + (3f / 60f));
        Assert.True(armouredAll, "super armour did not match the pattern during the run");
        Assert.False(monster.GetSuperArmor());
        Assert.Equal("Spell", sprintClip);
        Assert.Equal(walkBefore.Clip, PatternRoom.Walk(monster).Clip);
        Assert.Equal(walkBefore.Speed, PatternRoom.Walk(monster).Speed, 5);
        // 0.8 / 0.05 gives 16 bullets and 0.8 / 0.2 gives 4. The range allows for shots lost or
        // gained at the edges of the sprint.
        int expected = (int)MathF.Round(0.8f / period);
        Assert.InRange(fired.Count, expected - 2, expected + 1);
        for (int i = 1; i < fired.Count; i++)
        {
            // Maps the turn into 0 to 360: from 350 to 12 is -338, which becomes 22.
            float turned = ((fired[i].Transform.EulerAngles.Y - fired[i - 1].Transform.EulerAngles.Y) % 360f + 360f) % 360f;
            Assert.True(MathF.Abs(turned - step) < 0.05f, string.Join(", ", fired.Select(b => b.Transform.EulerAngles.Y)));
        }

        int before = fired.Count;
        // Waits a second past the end, many periods of either pattern, to catch a timer that still
        // fires.
        room.Actors.Wait(1f);
        Assert.Empty(room.NewBullets(monster, QbActorMove_1047.VolleyBulletId));
        Assert.Equal(before, fired.Count);
        Assert.Equal(0, id == 1047 ? ((QbActorMove_1047)charge).mTimeID : ((QbActorMove_1057)charge).mTimeID);
        Assert.Equal(24f, charge.moveRatio);
    }
}
