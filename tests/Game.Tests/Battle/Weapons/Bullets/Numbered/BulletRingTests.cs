/*
 * Checks that three ring transforms take their scale from one running phase, each 0.1 further
 * along the curve, and that switching the object off and on starts the phase afresh.
 */
using System.Numerics;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

public sealed class BulletRingTests
{
    [Fact]
    public void The_ring_pulses_its_three_rings_0_1_apart_and_restarts_from_the_start_each_time_it_is_enabled()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Ring");
        var ring = root.AddComponent<QbLogicBullet_06_bulletRing>();
        // The line through the origin with slope 1 gives back its input up to 2, so a phase of 0.4
        // must scale the rings to 1.4, 1.5 and 1.6.
        ring.ScaleAnimationCurve = Curve.Linear(0f, 0f, 2f, 2f);
        for (int i = 0; i < 3; i++)
        {
            ring.SetDummy(i, new GameObject("ring" + i).Transform);
        }

        host.Step(5);
        float t = ring.Phase;
        Assert.True(t > 0f);

        // k = curve(t + 0.1 i) + 1 on a curve of slope 1.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(t + (0.1f * i) + 1f, ring.Dummy[i]!.LocalScale.X, 3);
        }

        root.SetActive(false);
        host.Step(3);
        root.SetActive(true);

        // The routine takes its first step as it starts: one advance from 0.
        Assert.Equal(Time.DeltaTime * 3f, ring.Phase, 3);
        Assert.Equal(new Vector3(ring.Phase + 1f), ring.Dummy[0]!.LocalScale);
    }
}
