/*
 * Runs the spin QbActorMove_1056 with a target 30 units away and measures it from outside. A
 * callback on each frame sums the distance travelled and collects new drop bullets, so their count
 * and turns can be checked against the path.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1056Tests : IDisposable
{
    private readonly ChargeRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_spin_drops_a_bullet_every_0_86_units_each_turned_70_to_110_degrees_and_stops_listening_at_its_end()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        monster.HatredTarget = room.Target(new Vector3(0f, 0f, 30f));
        var spin = new QbActorMove_1056(monster, 1000, 1f, 0.86f);
        var dropped = new List<QbLogicBulletBase>();
        float travelled = 0f;
        Vector3 last = monster.Position;

        room.RunUntil(spin, 3f, () =>
        {
            travelled += Vector3.Distance(last, monster.Position);
            last = monster.Position;
            dropped.AddRange(room.NewBullets(monster, QbActorMove_1056.DropBulletId));
        });

        Assert.True(spin.IsCompleted);
        Assert.True(travelled > 2f, "the spin moved only " + travelled);
        // Travelling 3 units gives 3 / 0.86 = 3.49, so 2 or 3 bullets pass.
        Assert.InRange(dropped.Count, (int)(travelled / 0.86f) - 1, (int)(travelled / 0.86f));
        for (int i = 1; i < dropped.Count; i++)
        {
            // Wraps the yaw difference into 0 to 360: from 350 to 80 is -270, which becomes 90.
            float turned = ((dropped[i].Transform.EulerAngles.Y - dropped[i - 1].Transform.EulerAngles.Y) % 360f + 360f) % 360f;
            Assert.InRange(turned, 70f - 0.05f, 110f + 0.05f);
        }

        // This jump is longer than 0.86, so a spin still listening would drop here.
        monster.SetPositionBy(new Vector3(5f, 0f, 0f));
        Assert.Empty(room.NewBullets(monster, QbActorMove_1056.DropBulletId));
        Assert.False(monster.GetSuperArmor());
    }
}
