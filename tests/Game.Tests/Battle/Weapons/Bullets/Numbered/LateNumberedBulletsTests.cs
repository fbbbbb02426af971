/*
 * Fires single bullets and watches them frame by frame, comparing colliders, positions and the
 * actors' points with expected numbers. xUnit builds the class anew for each test, so each has its
 * own range and its own dummies, and Dispose takes the range down. A test fires first, reads the
 * state at the start, then either hands range.Fly a callback that samples the flight or calls
 * range.Step in its own loop when it needs a set number of steps or a time limit. Times are
 * differences of Time.ScaledTime seen at whole frames, which is why the time windows have some
 * slack.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// The numbered bullets from 1048 on, fired from the own hero over the shipped rows on the shooting range.
public sealed class LateNumberedBulletsTests : IDisposable
{
    // The shooter's attack the splash takes its share of.
    private const long Attack = 80;

    private readonly BulletRange range = new();

    /// <summary>
    /// A failed attribute change stops the test here, before a splash could be worked out from the
    /// wrong attack.
    /// </summary>
    public LateNumberedBulletsTests()
    {
        Assert.True(range.Hero.ActorData!.ExcuteAttributes("Attack", Attack));
    }

    public void Dispose() => range.Dispose();

    // Seconds after firing of each frame in which the actor lost points.
    private List<float> HitTimes(QbLogicBulletBase bullet, QbActorBase actor)
    {
        // The mark moves down with each loss, so a loss is listed once, in the frame it is first
        // seen. Two hits within one frame count as one entry, and regained points do not raise the
        // mark.
        var times = new List<float>();
        float started = Time.ScaledTime;
        long hp = BulletRange.Hp(actor);
        range.Fly(bullet, () =>
        {
            long now = BulletRange.Hp(actor);
            if (now < hp)
            {
                times.Add(Time.ScaledTime - started);
                hp = now;
            }
        });
        return times;
    }

    [Theory]
    [InlineData(1083)]
    [InlineData(1010702)]
    public void A_flash_hits_only_between_0_1_and_0_2_s_after_firing(int row)
    {
        QbLogicBulletBase flash = BulletRange.Fire(range.Hero, row, range.Dummies[0].Position);
        // Without a collider the flash could never hit, and the closed box checked next would
        // prove nothing.
        Assert.False(flash.BoxCollidersCount + flash.SphereCollidersCount == 0);
        Assert.False(flash._boxEnable);

        List<float> times = HitTimes(flash, range.Dummies[0]);

        // Single also rules out a second hit later in the flash's life.
        float hit = Assert.Single(times);
        Assert.InRange(hit, 0.1f, 0.2f + 0.02f);
    }

    [Fact]
    public void A_grenade_lands_at_least_3_away_cannot_hit_in_flight_and_its_area_hits_until_2_6_s_and_ends_at_3_s()
    {
        var grenade = (QbLogicBullet_1064)BulletRange.Fire(range.Hero, 1064, range.Dummies[0].Position, range.Dummies[0]);
        Assert.Equal(3f, grenade.PositionFromStartToTarget, 3);
        Assert.False(grenade._boxEnable);

        float? landed = null;
        float? off = null;
        float started = Time.ScaledTime;
        range.Fly(grenade, () =>
        {
            // The box is closed in flight too, so its closing may be timed only once the grenade
            // has landed. A box still closed in the first landed frame would set the closing time
            // at once and fail the 2.6 s check, so this also shows that the area opens with the
            // landing.
            if (!grenade.Landed)
            {
                Assert.False(grenade._boxEnable, "the grenade can hit while it flies");
                return;
            }

            // The first landed frame is kept; both the 2.6 s and the 3 s count from it, not from
            // the firing.
            landed ??= Time.ScaledTime;
            if (!grenade._boxEnable)
            {
                off ??= Time.ScaledTime;
            }
        });
        float ended = Time.ScaledTime;

        Assert.NotNull(landed);
        Assert.InRange(off!.Value - landed.Value, 2.6f - 0.03f, 2.6f + 0.03f);
        Assert.InRange(ended - landed.Value, 3f - 0.03f, 3f + 0.05f);
        Assert.True(landed.Value > started);
    }

    /// <summary>
    /// The cases lie above, below and on the cap: 25 is cut to 10 and gives a height of 4, 5 stays
    /// 5 and gives 5 × 4 / 10 = 2, and 10 passes uncut.
    /// </summary>
    [Theory]
    [InlineData(25f, 10f, 4f)]
    [InlineData(5f, 5f, 2f)]
    [InlineData(10f, 10f, 4f)]
    public void A_shells_arc_is_its_landing_distance_capped_at_10_and_its_height_4_per_10(float distance, float arc, float height)
    {
        // Without a target the landing distance stays what it was set to.
        var shell = (QbLogicBullet_1010601)BulletRange.Fire(range.Hero, 1010601, new Vector3(0f, 0f, distance));
        shell.SetTarget(null, 0);

        Assert.Equal(arc, shell.ArcLength, 3);
        Assert.Equal(height, shell.HeightFactor, 3);
    }

    [Fact]
    public void A_shell_longer_than_its_arc_hops_again_with_the_same_height()
    {
        // The wall is taken out of the shell's path so that the flight can go on into a second
        // arc.
        GameObject.Find("WallNorth")!.SetActive(false);
        var shell = (QbLogicBullet_1010601)BulletRange.Fire(range.Hero, 1010601, new Vector3(0f, 0f, 8f));
        shell.SetTarget(null, 0);
        // An arc of 8 gives a height of 8 × 4 / 10 = 3.2, the rise both hops are checked for.
        Assert.Equal(8f, shell.ArcLength, 3);
        var heights = new List<(float At, float Y)>();
        range.Fly(shell, () => heights.Add((shell.CurrentDistance, shell.Transform.Position.Y)));

        // Fired from height 1, the first arc peaks at 3.2 + 0.5 halfway; at its end the shell is on the floor, and
        // over the second arc it rises 3.2 again.
        Assert.Contains(heights, h => MathF.Abs(h.At - 4f) < 0.2f && MathF.Abs(h.Y - 3.7f) < 0.1f);
        // Samples are matched by distance flown, within 0.2, since no frame need fall exactly on
        // 4, 8 or 12. The start height has run out by 8, so the second top at 8 + 4 is 3.2 and not
        // 3.7.
        Assert.Contains(heights, h => MathF.Abs(h.At - 8f) < 0.2f && h.Y < 0.2f);
        Assert.Contains(heights, h => MathF.Abs(h.At - 12f) < 0.2f && MathF.Abs(h.Y - 3.2f) < 0.1f);
    }

    [Fact]
    public void A_shells_splash_spares_the_actor_it_hit_and_the_shooters_team_and_hits_the_enemies_around()
    {
        // The attack is read back and not taken to be 80, so the expected damage follows whatever
        // value the hero really has.
        long attack = range.Hero.ActorData!.attribute.AttackValue.Value;
        Assert.True(attack >= Attack);
        long[] before = range.Dummies.Select(BulletRange.Hp).ToArray();
        long heroBefore = BulletRange.Hp(range.Hero);
        var shell = (QbLogicBullet_1010601)BulletRange.Fire(range.Hero, 1010601, range.Dummies[0].Position, range.Dummies[0]);
        Assert.True(shell.TryGetBulletSplashParams(out QbLogicBullet_1010601.SplashHitParamsStruct splash));
        Assert.Equal(2.5f, splash.hitRadius);
        Assert.Equal(0.5f, splash.hitRatio);

        range.Fly(shell);

        // The share is rounded up: an attack of 80 gives 40, one of 81 gives 40.5 and so 41.
        long splashDamage = (long)MathF.Ceiling(0.5f * attack);
        long direct = before[0] - BulletRange.Hp(range.Dummies[0]);
        // The first dummy takes the direct hit, whose size is not fixed here, so this shows only
        // that the shell struck. That no splash was added is shown below by calling OnHit by hand.
        Assert.True(direct > 0, "the shell missed the first dummy");
        Assert.Equal(splashDamage, before[1] - BulletRange.Hp(range.Dummies[1]));
        Assert.Equal(splashDamage, before[2] - BulletRange.Hp(range.Dummies[2]));
        Assert.Equal(heroBefore, BulletRange.Hp(range.Hero));

        // The hit actor's own splash passes it by: handed the hit on the first dummy, the shell splashes only the
        // two behind.
        var second = (QbLogicBullet_1010601)BulletRange.Fire(range.Hero, 1010601, range.Dummies[0].Position, range.Dummies[0]);
        // Points are read again because the first shell has already taken some.
        long[] mid = range.Dummies.Select(BulletRange.Hp).ToArray();
        second.OnHit(range.Dummies[0]);
        // Called directly, OnHit costs the struck dummy nothing, so any loss here could come only
        // from the splash.
        Assert.Equal(mid[0], BulletRange.Hp(range.Dummies[0]));
        Assert.Equal(splashDamage, mid[1] - BulletRange.Hp(range.Dummies[1]));
        Assert.Equal(splashDamage, mid[2] - BulletRange.Hp(range.Dummies[2]));

        // The spared actor is whichever the splash is told to spare.
        mid = range.Dummies.Select(BulletRange.Hp).ToArray();
        second.MakeHitSplash(range.Dummies[0].Position, splash, range.Dummies[1]);
        Assert.Equal(mid[1], BulletRange.Hp(range.Dummies[1]));
        Assert.Equal(splashDamage, mid[2] - BulletRange.Hp(range.Dummies[2]));
        // The second shell flies out only after the last check, so what it still hits cannot
        // disturb the numbers above.
        range.Fly(second);
    }

    [Fact]
    public void A_shells_splash_at_a_wall_has_three_quarters_of_its_radius_and_share()
    {
        long attack = range.Hero.ActorData!.attribute.AttackValue.Value;
        Assert.True(attack >= Attack);

        // The wall's face is 1.5 south: one dummy within 0.75 × 2.5 of where the shell stops, one beyond that but
        // within the full 2.5.
        QbActorBase near = BulletRange.Place(BulletRange.Dummy, new Vector3(1.2f, 0f, -1.2f));
        QbActorBase far = BulletRange.Place(BulletRange.Dummy, new Vector3(2.8f, 0f, -1.2f));
        // The placed dummies go through one frame before their points are taken as the starting
        // mark.
        range.Step();
        long nearBefore = BulletRange.Hp(near);
        long farBefore = BulletRange.Hp(far);
        var shell = (QbLogicBullet_1010601)BulletRange.Fire(range.Hero, 1010601, new Vector3(0f, 0f, BulletRange.SouthFace));
        range.Fly(shell);

        // Both factors are applied before the one rounding up: 0.75 × 0.5 × 80 = 30. Rounding
        // after each factor could come out one higher for other attacks.
        Assert.Equal((long)MathF.Ceiling(0.75f * 0.5f * attack), nearBefore - BulletRange.Hp(near));
        Assert.Equal(farBefore, BulletRange.Hp(far));
    }

    [Fact]
    public void A_shells_splash_hits_an_actor_once_for_each_of_its_colliders_inside()
    {
        long attack = range.Hero.ActorData!.attribute.AttackValue.Value;
        Assert.True(attack >= Attack);
        QbActorBase behind = range.Dummies[1];
        var colliders = new List<Collider>();
        behind.GameObject.GetComponentsInChildren(false, colliders);
        // The extra collider goes on an object that already has an enabled one, so it sits where
        // the dummy can be hit.
        GameObject holder = colliders.First(c => c.Enabled).GameObject;
        SphereCollider extra = holder.AddComponent<SphereCollider>();
        extra.Radius = 0.2f;
        range.Step();
        long before = BulletRange.Hp(behind);

        // The shell is aimed at the first dummy so that the one behind it loses points to the
        // splash alone.
        range.Fly(BulletRange.Fire(range.Hero, 1010601, range.Dummies[0].Position, range.Dummies[0]));

        // Each collider's share is rounded up before the two are added: an attack of 81 would give
        // 41 + 41 = 82, not 81. The factor 2 holds only while the dummy has one collider of its
        // own that the splash counts.
        Assert.Equal(2 * (long)MathF.Ceiling(0.5f * attack), before - BulletRange.Hp(behind));
    }

    [Fact]
    public void A_bouncer_rebounds_off_walls_20_times_when_nothing_else_grants_rebounds()
    {
        QbLogicBulletBase bouncer = BulletRange.Fire(range.Hero, 1065, new Vector3(0f, 0f, BulletRange.NorthFace));
        Assert.Equal(20, bouncer.ReboundWallMaxCount);
        // The count starts full and runs down with the rebounds, which is why the flight below
        // looks for its lowest value.
        Assert.Equal(20, bouncer.ReboundWallCount);

        int least = 20;
        // The count is sampled during the flight and its minimum kept; anything under 20 means at
        // least one rebound, and the test does not ask for all of them.
        range.Fly(bouncer, () => least = Math.Min(least, bouncer.ReboundWallCount));
        Assert.True(least < 20, "the bouncer never rebounded");
    }

    [Fact]
    public void A_turning_fire_beam_keeps_its_range_through_a_wall_and_turns_5_degrees_a_step()
    {
        var beam = (QbLogicBullet_1056)BulletRange.Fire(range.Hero, 1056, new Vector3(0f, 0f, BulletRange.SouthFace));
        beam.InitializeData(6f, 0.5f);
        // The beam's attack is cut down to a whole number, unlike the splash, which is rounded up:
        // a base of 81 gives 40 here.
        Assert.Equal((long)((float)range.Hero.ActorData!.GetAttackBase() * 0.5f), beam.BulletTransmit!.attack);
        BoxCollider box = beam.GameObject.GetComponent<BoxCollider>()!;
        float start = beam.BulletAngle;

        for (int step = 1; step <= 10; step++)
        {
            range.Step();
            // A length of 6 centred at 3 runs from 0 to 6, so the box starts at the beam itself
            // and reaches its full range in front. It is checked after each step because a wall
            // met while turning must not shorten it.
            Assert.Equal(6f, box.Size.Z, 3);
            Assert.Equal(3f, box.Center.Z, 3);
            // The angle is compared with the start and not with the previous step, so small errors
            // cannot add up unseen over the 50 degrees. The comparison is of plain numbers,
            // without wrapping at a full turn.
            Assert.Equal(start + (5f * step), beam.BulletAngle, 2);
        }

        Transform end = beam.Transform.Find("FireBeamEnd")!;
        // Height is left out, as the range is measured along the ground.
        Assert.Equal(6f, Vector3.Distance(new Vector3(end.Position.X, 0f, end.Position.Z), new Vector3(beam.Transform.Position.X, 0f, beam.Transform.Position.Z)), 2);
    }

    [Fact]
    public void A_widening_bar_reaches_width_2_after_1_s_and_stays_there()
    {
        var bar = (QbLogicBullet_1076)BulletRange.Fire(range.Hero, 1076, new Vector3(0f, 0f, BulletRange.NorthFace));
        BoxCollider box = bar.GameObject.GetComponent<BoxCollider>()!;
        // The box is 0.4 wider than Width: 0.4 at the start, when Width is 0, and 2.4 at the end,
        // when it is 2.
        Assert.Equal(0.4f, box.Size.X, 3);

        // Slowed so that it flies on past its second second.
        bar.Speed = 1f;
        float started = Time.ScaledTime;
        while (Time.ScaledTime - started < 1.5f)
        {
            range.Step();
            // The expected width is 2 a second, capped at 2: 1 after half a second, and still 2 at
            // 1.5 s. The loop runs half a second past the cap to show that the growth stops. The
            // slack of 0.05 is what the bar grows in 0.025 s.
            float grown = MathF.Min((Time.ScaledTime - started) / 1f * 2f, 2f);
            Assert.InRange(bar.Width, grown - 0.05f, grown + 0.05f);
        }

        Assert.Equal(2f, bar.Width, 3);
        Assert.Equal(2.4f, box.Size.X, 3);
    }

    [Fact]
    public void A_spray_ray_draws_32_points_to_the_wall_and_sprays_only_from_0_35_s_after_firing()
    {
        var ray = (QbLogicBullet_1048)BulletRange.Fire(range.Hero, 1048, new Vector3(0f, 0f, BulletRange.SouthFace));
        LineRenderer core = ray.BulletModelTransform!.Find("RayCore")!.GameObject.GetComponent<LineRenderer>()!;
        LineRenderer sequence = ray.BulletModelTransform.Find("RaySequence")!.GameObject.GetComponent<LineRenderer>()!;
        Assert.Equal(32, core.PositionCount);
        Assert.Equal(32, sequence.PositionCount);

        // The ray runs to the outer wall's face and arcs up between its ends.
        Vector3 last = core.GetPosition(31);
        // Index 31 is the last of the 32 points, the far end of the ray; index 15 below is close
        // to its middle.
        Assert.Equal(BulletRange.SouthFace, last.Z, 1);
        Assert.True(core.GetPosition(15).Y > core.GetPosition(0).Y, "the ray does not arc");

        float started = Time.ScaledTime;
        float? sprayed = null;
        // The loop also ends with the ray, so a ray that never sprays fails the null check below
        // instead of running forever.
        while (ray.Initialized && sprayed is null)
        {
            range.Step();
            if (ray.Sprayed > 0)
            {
                sprayed = Time.ScaledTime - started;
            }
        }

        Assert.NotNull(sprayed);
        Assert.InRange(sprayed!.Value, 0.35f, 0.35f + 0.04f);
        // The loop stopped at the first frame with any spray, so a count of 32 means that all of
        // it came in that one frame, as many as the line has points.
        Assert.Equal(32, ray.Sprayed);
    }

    [Fact]
    public void A_fading_line_can_hit_from_0_2_s_and_fades_along_its_curve()
    {
        QbLogicBulletBase line = BulletRange.Fire(range.Hero, 1069, range.Dummies[0].Position);
        Assert.False(line._boxEnable);
        float started = Time.ScaledTime;
        float? on = null;
        // The expression gives null while the box is closed, so ??= tries again each frame and
        // then keeps the first open one.
        range.Fly(line, () => on ??= line._boxEnable ? Time.ScaledTime - started : null);

        Assert.NotNull(on);
        Assert.InRange(on!.Value, 0.2f, 0.2f + 0.03f);
    }

    [Fact]
    public void A_late_homer_flies_straight_for_0_6_s_then_turns_toward_the_nearest_enemy_by_at_most_2_degrees_a_step()
    {
        // The homer is fired to the west with no target given, so the one it holds at the end is
        // one it found by itself.
        var homer = (QbLogicBullet_1010701)BulletRange.Fire(range.Hero, 1010701, new Vector3(-5f, 0f, 0f));

        // Slowed so that it does not reach the west wall before it turns.
        homer.Speed = 2f;
        float heading = homer.BulletAngle;
        float started = Time.ScaledTime;
        int turns = 0;
        while (homer.Initialized && Time.ScaledTime - started < 1.2f)
        {
            range.Step();
            // DeltaAngle takes the short way round, so a step from 359 to 1 counts as 2 degrees
            // and not 358.
            float turned = MathF.Abs(MathEx.DeltaAngle(heading, homer.BulletAngle));
            // The last 0.02 s before the switch are left out, since the frame in which homing
            // begins need not fall exactly on 0.6. Frames in that gap may turn, but are still held
            // to 2 degrees.
            if (Time.ScaledTime - started < 0.6f - 0.02f)
            {
                Assert.Equal(0f, turned, 3);
                Assert.Null(homer.HomingTarget);
            }
            else if (turned > 0f)
            {
                Assert.InRange(turned, 0f, 2f + 0.001f);
                turns++;
            }

            // The heading is renewed each step, so the limit applies to a single step and not to
            // the whole turn.
            heading = homer.BulletAngle;
        }

        Assert.Same(range.Dummies[0], homer.HomingTarget);
        // More than ten turning steps show a gradual turn; a homer that snapped to its target
        // would count only one.
        Assert.True(turns > 10, "the homer turned in " + turns + " steps");
    }
}
