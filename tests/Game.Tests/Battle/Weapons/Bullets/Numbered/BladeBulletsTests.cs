/*
 * Fires returning, bouncing and rifle blades and a shock wave on the range, and samples each
 * flight through the callback given to Fly, which sees position, health, radius or colour while
 * the bullet is under way. Hits are read as drops in a dummy's health, not from the bullet itself.
 * Bullets are pooled, so the tests about reuse fire a second time and require the same instance
 * before they check that its state was reset.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// The blades and the shock wave, fired from the own hero over the shipped rows on the shooting range.
public sealed class BladeBulletsTests : IDisposable
{
    private const int Returning = 8001;
    private const int Bouncing = 8003;
    private const int Rifle = 8005;
    private const int Wave = 8006;

    private readonly BulletRange range = new();

    public void Dispose() => range.Dispose();

    [Fact]
    public void A_returning_blade_turns_at_the_first_wall_and_passes_a_second_wall_on_its_way_home()
    {
        var blade = (QbLogicBullet_8001)BulletRange.Fire(range.Hero, Returning, new Vector3(0f, 0f, BulletRange.NorthFace));
        // Stays null until the blade turns, so the wall is built once and the final check proves
        // that the turn was seen.
        GameObject? across = null;
        float nearest = float.MaxValue;
        range.Fly(blade, () =>
        {
            // Once it has turned, a wall is put across its way home: it must fly through it.
            if (blade.Returning && across is null)
            {
                // Centred on z 2.5 and 0.4 deep, the wall fills z 2.3 to 2.7 and is 16 wide, so
                // the blade cannot slip round its end.
                across = BulletRange.Wall("WallAcross", "Bullet2Map", new Vector3(0f, 0.6f, 2.5f), new Vector3(16f, 1.2f, 0.4f));
            }

            // Keeps the closest approach of the whole flight, since the blade can no longer be
            // sampled once it has ended.
            nearest = MathF.Min(nearest, Vector3.Distance(blade.Transform.Position, range.Hero.Position));
        });

        Assert.NotNull(across);
        Assert.True(blade.Returning);
        Assert.True(nearest < 2.5f, "the blade ended " + nearest + " from its shooter");
    }

    [Fact]
    public void A_returning_blade_hits_an_enemy_once_going_out_and_once_coming_back()
    {
        QbActorBase dummy = BulletRange.Place(BulletRange.Dummy, new Vector3(0f, 0f, 3f));
        range.Step();
        var hits = new List<bool>();
        // The starting health is read after the dummy has been placed and the range stepped, so
        // only later drops count as hits.
        long hp = BulletRange.Hp(dummy);
        var blade = (QbLogicBullet_8001)BulletRange.Fire(range.Hero, Returning, new Vector3(0f, 0f, BulletRange.NorthFace));
        range.Fly(blade, () =>
        {
            long now = BulletRange.Hp(dummy);
            if (now < hp)
            {
                // Stores the leg of the flight, not just the hit: false is the way out, true the
                // way back. The expected pair therefore fixes both the number of drops and their
                // order.
                hits.Add(blade.Returning);
                hp = now;
            }
        });

        Assert.Equal([false, true], hits);
    }

    [Theory]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0f, 1f)]
    public void The_way_back_multiplies_the_attack_ratio_by_one_plus_the_shooters_round_back_share(float share, float factor)
    {
        if (share > 0f)
        {
            // The attribute is given in ten-thousandths: a share of 0.5 is passed as 5000 and
            // reads back as 0.5.
            Assert.True(range.Hero.ActorData!.ExcuteAttributes("WeaponRoundBackAttack%", (long)(share * 10000f)));
        }

        Assert.Equal(share, range.Hero.ActorData!.attribute.WeaponRoundBackAttackPercent.Value, 3);
        var blade = (QbLogicBullet_8001)BulletRange.Fire(range.Hero, Returning, new Vector3(0f, 0f, BulletRange.NorthFace));
        // Read straight after firing, before the turn can change it. A share of 0.5 must then make
        // an outbound ratio of 1 into 1.5 on the way back.
        float outbound = blade.BulletTransmit!.attackratio;
        float? back = null;
        // The value stays null while the blade flies out, and ??= then keeps the first ratio seen
        // after the turn.
        range.Fly(blade, () => back ??= blade.Returning ? blade.BulletTransmit!.attackratio : null);

        Assert.NotNull(back);
        Assert.Equal(outbound * factor, back!.Value, 4);
    }

    [Fact]
    public void A_blade_rifles_sphere_starts_at_a_fifth_of_its_radius_and_is_full_from_0_3_s()
    {
        var blade = (QbLogicBullet_BladeRifle)BulletRange.Fire(range.Hero, Rifle, new Vector3(0f, 0f, BulletRange.NorthFace));
        SphereCollider sphere = blade.GameObject.GetComponent<SphereCollider>()!;
        const float full = 0.6f;
        // A fifth of 0.6 is 0.12, the radius before any step has run.
        Assert.Equal(0.2f * full, sphere.Radius, 4);

        float started = Time.ScaledTime;
        float? fullAt = null;
        // Also stops when the blade ends, so a sphere that never fills fails the null check below
        // instead of looping forever.
        while (fullAt is null && blade.Initialized)
        {
            range.Step();
            if (sphere.Radius >= full - 0.0001f)
            {
                fullAt = Time.ScaledTime - started;
            }
            else
            {
                Assert.InRange(sphere.Radius, 0.2f * full, full);
            }
        }

        Assert.NotNull(fullAt);
        // The window of 0.28 to 0.32 s leaves a little more than one step of 1/60 s on either
        // side.
        Assert.InRange(fullAt!.Value, 0.3f - 0.02f, 0.3f + 0.02f);

        // Reused, it starts small again.
        range.Fly(blade);
        var again = (QbLogicBullet_BladeRifle)BulletRange.Fire(range.Hero, Rifle, new Vector3(0f, 0f, BulletRange.NorthFace));
        // The sphere was taken from the first shot, so it can only be read for the second if the
        // pool hands back the same blade.
        Assert.Same(blade, again);
        Assert.Equal(0.2f * full, sphere.Radius, 4);
    }

    [Fact]
    public void A_bouncing_blade_reused_after_fading_out_at_a_wall_shows_its_first_colour_again()
    {
        var blade = (QbLogicBullet_8003)BulletRange.Fire(range.Hero, Bouncing, new Vector3(0f, 0f, BulletRange.SouthFace));
        // Holding the material itself lets the callback follow its alpha during the fade.
        Material material = blade.ChildMeshRenderer!.SharedMaterial!;
        Color first = material.GetColor("_Color");
        Assert.Equal(first, blade.FirstColor);
        float lowest = 1f;
        range.Fly(blade, () => lowest = MathF.Min(lowest, material.GetColor("_Color").A));
        // Proves that the colour did change in flight. Without this, the check after reuse would
        // pass for a blade that never faded.
        Assert.True(lowest < first.A, "the blade never faded");

        var again = (QbLogicBullet_8003)BulletRange.Fire(range.Hero, Bouncing, new Vector3(0f, 0f, BulletRange.SouthFace));
        Assert.Same(blade, again);
        Assert.Equal(first, again.ChildMeshRenderer!.SharedMaterial!.GetColor("_Color"));
    }

    [Fact]
    public void A_shock_wave_hits_each_actor_it_sweeps_once_and_nobody_after_its_expansion()
    {
        long[] before = range.Dummies.Select(BulletRange.Hp).ToArray();
        int[] hits = new int[3];
        // A separate copy, because it is lowered with each hit and so always holds the latest
        // health seen.
        long[] last = (long[])before.Clone();
        var wave = (QbLogicBullet_ShockWave)BulletRange.Fire(range.Hero, Wave, range.Dummies[2].Position);
        float started = Time.ScaledTime;
        QbActorBase? late = null;
        long lateHp = 0;
        range.Fly(wave, () =>
        {
            for (int i = 0; i < 3; i++)
            {
                long now = BulletRange.Hp(range.Dummies[i]);
                if (now < last[i])
                {
                    // Counts the steps in which health fell, so an actor hit again in a later step
                    // would show 2.
                    hits[i]++;
                    last[i] = now;
                }
            }

            // After the expansion an actor stepping into the band where it stopped is not hit.
            if (late is null && Time.ScaledTime - started > wave.expandDuration + 0.05f)
            {
                // Offset by maxDistance along x, the newcomer stands where the wave's edge came to
                // rest. Its health is read at once, so any later loss would come after the
                // expansion.
                late = BulletRange.Place(BulletRange.Dummy, wave.Transform.Position + new Vector3(wave.maxDistance, 0f, 0f));
                lateHp = BulletRange.Hp(late);
            }
        });

        Assert.Equal([1, 1, 1], hits);
        Assert.NotNull(late);
        Assert.Equal(lateHp, BulletRange.Hp(late!));
    }
}
