/*
 * Checks the flight and life of the plain bullet base: when it ends, how it returns to the pool,
 * and how speed, size and attack follow its shooter. The helpers fire a row through PlainBullets,
 * count what is handed out and step until the use is over. Most rows stand still or move a whole
 * number of units a frame, so distances and frame counts can be reckoned by hand, while longer
 * waits are measured on QbLogicUpdater's clock. Ended bullets go back to the pool but can still be
 * read, and several tests fire again at once to get the same object.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Timing;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bullets;

public sealed class BulletFlightTests
{
    // At 60 frames a second a speed of 180 is 3 units a frame, 60 is one unit a frame.
    private const string Rows =
        """
        {
          "WeaponsBullets": {
            "a": { "WeaponID": 90001, "Distance": 10, "Speed": 180, "Ballistic": 0 },
            "b": { "WeaponID": 90002, "Distance": 100, "Speed": 60, "Ballistic": 2 },
            "c": { "WeaponID": 90003, "Distance": 100, "Speed": 0, "Ballistic": 0, "DeadDelay": 500, "DeadNode": 9 },
            "d": { "WeaponID": 90004, "Distance": 100, "Speed": 0, "Ballistic": 0, "SpecialAttribute": 1, "AliveTime": 2000 },
            "e": { "WeaponID": 90005, "Distance": 100, "Speed": 0, "Ballistic": 0, "SpecialAttribute": 0, "AliveTime": 2000 },
            "f": { "WeaponID": 90006, "Distance": 100, "Speed": 60, "Ballistic": 3 },
            "g": { "WeaponID": 90007, "Distance": 100, "Speed": 0, "Ballistic": 0, "DeadNode": 9, "SpecialAttribute": 4 },
            "h": { "WeaponID": 90008, "Distance": 100, "Speed": 60, "Ballistic": 0 }
          },
          "Trajs": {
            "l": { "ID": 100002, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] },
            "s": { "ID": 100003, "Vals": ["0,1,-1,-1", "1,0,-1,-1"] }
          }
        }
        """;

    private const int Straight = 90001;
    private const int Lob = 90002;
    /// <summary>
    /// Stands still and has a dead delay of half a second, so what happens between its end and its
    /// return can be observed.
    /// </summary>
    private const int Resting = 90003;
    /// <summary>
    /// Differs from the next row only in SpecialAttribute, so a different outcome can come from
    /// that flag alone.
    /// </summary>
    private const int CacheFlagAlive = 90004;
    /// <summary>
    /// Doubles as the bullet that simply stays put for the far, growth and catapult tests, since
    /// its alive time does not count.
    /// </summary>
    private const int PlainAlive = 90005;
    private const int Sideways = 90006;
    private const int ThroughEntity = 90007;
    private const int SlowStraight = 90008;

    // The rows name no qbid, so their bullets are copies of "Bullet0" from the object pool.
    private static ActorRoom NewRoom() => PlainBullets.Room(Rows);

    private static QbLogicBulletBase Fire(int row, Vector3 at, float yaw = 0f, QbActorBase? shooter = null) => PlainBullets.Fire(row, at, yaw, shooter);

    /// <summary>
    /// Bullets out of the pool at this moment; 0 after a flight shows that the bullet was really
    /// given back.
    /// </summary>
    private static int Handed => QbGameLogic.Managers!.Bullet.AllBullets.Count;

    // Frames stepped until the bullet's use is over; -1 when it still flies after the limit.
    private static int FramesToEnd(ActorRoom room, QbLogicBulletBase bullet, int limit = 600)
    {
        // Counts from 1, so an end in the first step gives 1 and any positive result means the
        // bullet ended in time.
        for (int frame = 1; frame <= limit; frame++)
        {
            room.Host.Step();
            if (!bullet.Initialized)
            {
                return frame;
            }
        }

        return -1;
    }

    [Fact]
    public void A_straight_bullet_of_range_10_at_3_a_frame_ends_on_its_fourth_move()
    {
        using ActorRoom room = NewRoom();
        QbLogicBulletBase bullet = Fire(Straight, Vector3.Zero, yaw: 90f);
        int ended = 0;
        // Counts the returns rather than noting one, so that a bullet given back twice is caught.
        bullet.OnBulletCacheEvent = () => ended++;

        Assert.Equal(1, Handed);
        // The moves reach 3, 6, 9 and 12; 9 is still below the range of 10, so it takes the
        // fourth.
        Assert.Equal(4, FramesToEnd(room, bullet));
        Assert.Equal(0, Handed);
        Assert.False(bullet.GameObject.ActiveSelf);
        // The last step is not cut to the range: the bullet ends at 12, two units beyond it.
        Assert.Equal(12f, bullet.CurrentDistance, 3);
        Assert.Equal(new Vector3(12f, 0f, 0f), bullet.Transform.Position, new Vector3Comparer(0.001f));
        Assert.Equal(1, ended);
    }

    // A lob peaks at its top height halfway and lands at the target's distance; without a target at 5.
    [Theory]
    [InlineData(8f, 8f)]
    [InlineData(0f, 5f)]
    public void A_lob_peaks_at_its_top_height_and_lands_at_its_distance(float targetDistance, float landsAt)
    {
        using ActorRoom room = NewRoom();
        QbActorBase? target = null;
        if (targetDistance > 0f)
        {
            target = room.Make(ActorRoom.Dummy);
            target.Transform.Position = new Vector3(0f, 0f, targetDistance);
        }

        QbLogicBulletBase bullet = Fire(Lob, Vector3.Zero);
        // Has to follow the firing, since it sets the landing distance: the target's 8 units, or 5
        // for a null target.
        bullet.SetTarget(target, 0);
        float top = 0f;
        float flown = 0f;
        for (int frame = 0; frame < 60 && bullet.Initialized; frame++)
        {
            room.Host.Step();
            // One sample a frame can miss the peak: a lob of 5 peaks at 2.5 but is sampled at 2
            // and 3, where a parabola stands at 4 × 0.4 × 0.6 = 0.96 of its height. The lower
            // bound of 0.95 leaves room for that.
            top = MathF.Max(top, bullet.Transform.Position.Y);
            // Taken while stepping, so it ends up holding the distance of the final frame, which
            // is the landing distance.
            flown = bullet.CurrentDistance;
        }

        Assert.False(bullet.Initialized);
        // Sampled once a unit: the top sample of the short lob lies a fifth of a unit off its peak.
        Assert.InRange(top, bullet.ParabolaMaxHeight * 0.95f, bullet.ParabolaMaxHeight + 0.001f);
        Assert.Equal(landsAt, flown, 2);
    }

    /// <summary>
    /// The curve's height is added to the height of the start. If it were measured from the ground,
    /// the first frame could drop the bullet below its muzzle.
    /// </summary>
    [Fact]
    public void A_lob_from_the_muzzle_starts_at_the_muzzle_height()
    {
        using ActorRoom room = NewRoom();
        QbLogicBulletBase bullet = Fire(Lob, new Vector3(0f, 1f, 0f));
        bullet.SetTarget(null, 0);
        room.Host.Step();

        // One unit of five flown: a little above the start, not near the ground.
        Assert.InRange(bullet.Transform.Position.Y, 1f, 2f);
    }

    [Fact]
    public void A_sideways_curve_falls_from_its_start_height_and_ends_at_its_distance()
    {
        using ActorRoom room = NewRoom();
        QbLogicBulletBase bullet = Fire(Sideways, new Vector3(0f, 2f, 0f), yaw: 90f);
        room.Host.Step(2);
        float midway = bullet.Transform.Position.Y;

        // Two of five units flown leave 3/5 of the start height: 2 × 0.6 = 1.2.
        Assert.Equal(2f * (1f - (2f / 5f)), midway, 2);
        // Three more frames complete the five units, at which the bullet ends despite the row's
        // range of 100.
        Assert.Equal(3, FramesToEnd(room, bullet));
    }

    // The far check ends a bullet beyond x 30 only while the room's fight runs.
    [Theory]
    [InlineData(true, 31f, true)]
    [InlineData(false, 31f, false)]
    [InlineData(true, 29f, false)]
    public void A_bullet_far_off_the_room_ends_only_in_a_running_room(bool running, float x, bool ends)
    {
        using ActorRoom room = NewRoom();
        if (running)
        {
            // Must come before the frames are stepped, as the far check looks at the state of the
            // fight.
            QbGameLogic.Managers!.QbLogicGame.SetRunning();
        }

        // The bullet does not move, so x alone decides: 31 is beyond the limit of 30 and 29 is
        // not.
        QbLogicBulletBase bullet = Fire(PlainAlive, new Vector3(x, 0f, 0f));

        Assert.Equal(ends, FramesToEnd(room, bullet, limit: 10) > 0);
    }

    // The alive time of a row counts only with the cache flag.
    [Theory]
    [InlineData(CacheFlagAlive, true)]
    [InlineData(PlainAlive, false)]
    public void Alive_time_ends_a_bullet_only_with_the_cache_flag(int row, bool ends)
    {
        using ActorRoom room = NewRoom();
        QbLogicBulletBase bullet = Fire(row, Vector3.Zero);
        float start = QbLogicUpdater.AliveTime;

        // 180 frames are 3 s, comfortably past the alive time of 2000 ms, so a bullet still in use
        // then has ignored it.
        int frames = FramesToEnd(room, bullet, limit: 180);

        Assert.Equal(ends, frames > 0);
        if (ends)
        {
            // Frames are whole steps, so the end may come up to two of them after the 2 s, but not
            // before.
            Assert.InRange(QbLogicUpdater.AliveTime - start, 2f, 2f + (2f / 60f));
        }
    }

    [Fact]
    public void Dead_delay_0_returns_the_bullet_in_the_frame_of_its_end()
    {
        using ActorRoom room = NewRoom();
        QbLogicBulletBase bullet = Fire(Straight, Vector3.Zero);
        int ended = 0;
        bullet.OnBulletCacheEvent = () => ended++;

        // No frame is stepped after the hit, so both the return and its callback must happen
        // inside the call. A null actor is a valid hit.
        bullet.HitHero(null);

        Assert.False(bullet.Initialized);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Dead_delay_500_holds_the_bullet_on_the_hit_actors_dead_node_for_half_a_second()
    {
        using ActorRoom room = NewRoom();
        QbActorBase dummy = room.Make(ActorRoom.Dummy);
        dummy.Transform.Position = new Vector3(2f, 0f, 3f);
        QbLogicBulletBase bullet = Fire(Resting, Vector3.Zero);
        float start = QbLogicUpdater.AliveTime;

        bullet.HitHero(dummy);

        // The bullet hangs on the actor, so it would follow if the actor moved. For this dummy the
        // node is its own root transform.
        Assert.Same(dummy.Transform, bullet.Transform.Parent);
        Assert.Equal(dummy.Position, bullet.Transform.Position);
        Assert.False(bullet.IsMovingEnable);
        Assert.True(FramesToEnd(room, bullet) > 0);
        // 500 ms are 0.5 s on the updater's clock, with three frames allowed for starting and
        // ending the wait.
        Assert.InRange(QbLogicUpdater.AliveTime - start, 0.5f, 0.5f + (3f / 60f));
    }

    [Fact]
    public void A_through_entity_bullet_flies_on_past_the_actor_it_hit()
    {
        using ActorRoom room = NewRoom();
        QbActorBase dummy = room.Make(ActorRoom.Dummy);
        QbLogicBulletBase bullet = Fire(ThroughEntity, Vector3.Zero);

        // The same call ends a bullet of the other rows; here it must leave it both in use and
        // moving.
        bullet.HitHero(dummy);

        Assert.True(bullet.Initialized);
        Assert.True(bullet.IsMovingEnable);
    }

    // An ended far bullet waits out its dead delay once: the far check must not restart the wait every frame.
    [Fact]
    public void Fix_an_ending_far_bullet_returns_after_one_dead_delay()
    {
        using ActorRoom room = NewRoom();
        QbGameLogic.Managers!.QbLogicGame.SetRunning();
        // At x 40 in a running room the far check holds on every frame, also while the bullet is
        // already waiting out its end.
        QbLogicBulletBase bullet = Fire(Resting, new Vector3(40f, 0f, 0f));
        int ended = 0;
        bullet.OnBulletCacheEvent = () => ended++;

        int frames = FramesToEnd(room, bullet, limit: 120);

        // Half a second is 30 frames. If the wait were restarted every frame the bullet would not
        // return at all and this would read -1.
        Assert.InRange(frames, 30, 34);
        Assert.Equal(1, ended);
        Assert.Equal(0, Handed);
    }

    // A reused object starts each use at full speed, whatever slowed it in the use before.
    [Fact]
    public void Fix_initialize_sets_the_speed_ratio_back_to_1()
    {
        using ActorRoom room = NewRoom();
        QbLogicBulletBase first = Fire(SlowStraight, Vector3.Zero);
        first.SpeedRatio = 0.5f;
        // The row has no dead delay, so the hit returns the bullet at once and the next shot gets
        // the same object.
        first.HitHero(null);

        QbLogicBulletBase again = Fire(SlowStraight, Vector3.Zero);
        room.Host.Step();

        Assert.Same(first, again);
        Assert.Equal(1f, again.SpeedRatio);
        // The distance shows that the ratio is really used in flight: left at 0.5, the first frame
        // would cover only half a unit.
        Assert.Equal(1f, again.CurrentDistance, 3);
    }

    [Fact]
    public void A_shooters_bullet_speed_scales_the_rows_speed()
    {
        using ActorRoom room = NewRoom();
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        // Changed before firing, since the bullet's speed is read right after it without a step.
        // The value adds to a factor of 1: 60 × 1.5 = 90.
        shooter.ActorData!.Modify_BulletSpeed(0.5f);

        QbLogicBulletBase bullet = Fire(SlowStraight, Vector3.Zero, shooter: shooter);

        Assert.Equal(90f, bullet.Speed, 3);
    }

    // With z stretched by the row depth a bullet along +z covers 1.23 units of z per unit flown.
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.23f)]
    public void Z_scaled_flight_stretches_the_z_step(bool zScale, float zPerFrame)
    {
        using ActorRoom room = NewRoom();
        QbLogicBulletBase bullet;
        if (zScale)
        {
            // Built by hand, because the pool hands out only the registered plain template;
            // Initialize then does for it what firing does for the others.
            bullet = new GameObject("z-scaled").AddComponent<ZScaledBullet>();
            bullet.Initialize(null, SlowStraight);
        }
        else
        {
            bullet = Fire(SlowStraight, Vector3.Zero);
        }

        room.Host.Step();

        Assert.Equal(zPerFrame, bullet.Transform.Position.Z, 3);
        // Only the position is stretched. The distance flown stays 1, so the row's range means the
        // same with or without scaling.
        Assert.Equal(1f, bullet.CurrentDistance, 3);
    }

    // The growth ability makes bullets larger near the shooter: 1.5 at the muzzle, 1 from 5 units on.
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(2.5f, 1.25f)]
    [InlineData(6f, 1f)]
    public void Growth_near_the_shooter_scales_the_bullet(float flown, float scale)
    {
        using ActorRoom room = NewRoom();
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        shooter.ActorData!.Modify_BulletScale(1);
        QbLogicBulletBase bullet = Fire(PlainAlive, Vector3.Zero, shooter: shooter);
        // Set by hand, as the row's speed of 0 would leave it at 0. The scale falls evenly over 5
        // units: 1.5 − 0.5 × 2.5 / 5 = 1.25.
        bullet.CurrentDistance = flown;

        room.Host.Step();

        Assert.Equal(scale, bullet.Transform.LocalScale.X, 3);
    }

    // 30 frames within 5 units of the muzzle: the attack follows the size, never compounds with the frames.
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(6f, 1f)]
    public void Fix_growth_sets_the_payloads_attack_factor_to_the_size_instead_of_compounding(float flown, float ratio)
    {
        using ActorRoom room = NewRoom();
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        shooter.ActorData!.Modify_BulletScale(1);
        QbLogicBulletBase bullet = Fire(PlainAlive, Vector3.Zero, shooter: shooter);
        var payload = new Qb_BulletTransfer(shooter, PlainAlive, clear: false);
        bullet.SetBulletAttribute(payload);
        bullet.CurrentDistance = flown;

        // Many frames at one size: multiplying on each of them would reach 1.5 to the power of 30,
        // whereas setting the factor leaves 1.5.
        room.Host.Step(30);

        Assert.Equal(ratio, payload.attackratio, 3);
    }

    [Fact]
    public void Growth_reaches_a_new_payload_of_a_reused_bullet_afresh()
    {
        using ActorRoom room = NewRoom();
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        shooter.ActorData!.Modify_BulletScale(1);
        QbLogicBulletBase bullet = Fire(PlainAlive, Vector3.Zero, shooter: shooter);
        bullet.SetBulletAttribute(new Qb_BulletTransfer(shooter, PlainAlive, clear: false));
        room.Host.Step(3);
        // Ends the first use, so that the object comes back with whatever it remembered about its
        // first payload.
        bullet.HitHero(null);

        QbLogicBulletBase again = Fire(PlainAlive, Vector3.Zero, shooter: shooter);
        var payload = new Qb_BulletTransfer(shooter, PlainAlive, clear: false);
        again.SetBulletAttribute(payload);
        room.Host.Step(3);

        Assert.Same(bullet, again);
        // The second payload has to receive the factor in full, though the object had already
        // applied 1.5 to another one.
        Assert.Equal(1.5f, payload.attackratio, 3);
    }

    [Fact]
    public void A_catapulted_bullet_fades_and_returns_once_faded()
    {
        using ActorRoom room = NewRoom();
        QbLogicBulletBase bullet = Fire(PlainAlive, Vector3.Zero);
        var alphas = new List<float>();
        // Listens before the catapult and keeps the alpha values in order, so the shape of the
        // fade can be checked afterwards.
        bullet.OnMeshAlphaEvent = alphas.Add;

        bullet.Catapult();

        Assert.InRange(FramesToEnd(room, bullet, limit: 30), 9, 12);
        Assert.Equal(0f, alphas[^1]);
        // The values before the last stay at 0.4 or above, so the fade does not run smoothly to
        // zero: it drops there in its last call.
        Assert.True(alphas.Take(alphas.Count - 1).All(a => a >= 0.4f));
        // Only the length is checked, about one unit over the ground, as the test does not fix the
        // direction of the fling.
        Assert.InRange(new Vector2(bullet.Transform.Position.X, bullet.Transform.Position.Z).Length(), 0.8f, 1.2f);
        int after = alphas.Count;
        room.Host.Step(5);
        // A returned bullet must not go on reporting alphas, which would change the look of its
        // next use.
        Assert.Equal(after, alphas.Count);
    }

    [Fact]
    public void A_catapult_without_a_fade_listener_logs_and_still_flings()
    {
        using ActorRoom room = NewRoom();
        QbLogicBulletBase bullet = Fire(PlainAlive, Vector3.Zero);
        using IDisposable expected = LogExpectations.Error("ID:90005 => OnMeshAlphaEvent == null");

        // The missing listener costs only the fade: the error is logged, and the bullet still has
        // to end and return.
        bullet.Catapult();

        Assert.True(FramesToEnd(room, bullet, limit: 30) > 0);
    }

    [Fact]
    public void Each_use_takes_a_new_battle_wide_bullet_number()
    {
        using ActorRoom room = NewRoom();
        QbLogicBulletBase first = Fire(SlowStraight, Vector3.Zero);
        QbLogicBulletBase second = Fire(SlowStraight, Vector3.Zero);
        int before = first._bulletIds;

        // Initialized again without being returned first, which counts as a new use all the same.
        // With n for the first bullet, the second has n + 1 and this use n + 2.
        first.Initialize(null, SlowStraight);

        Assert.Equal(before + 1, second._bulletIds);
        Assert.Equal(second._bulletIds + 1, first._bulletIds);
    }

    /// <summary>
    /// Changes nothing but the z stretch, so any difference from a plain bullet's flight comes from
    /// that.
    /// </summary>
    private sealed class ZScaledBullet : QbLogicBulletBase
    {
        public override bool ZScale => true;
    }

    /// <summary>
    /// Lets Assert.Equal accept positions that differ by float rounding, judged by the distance
    /// between the points rather than axis by axis.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance no hash of the
        /// coordinates could promise that, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
