/*
 * Checks the paths and timings of single bullet bases: lobs, slopes, speed curves, waits, homing,
 * timed colliders and growing lines. Rows gives plain speeds and ranges, NewRoom attaches one base
 * to the template of the matching qbid, and a test fires a row and steps the room at a fixed frame
 * time, so expected values can be worked out by hand. Settings on a bullet made between firing and
 * SetTarget or the first step still count for that use. Bullets are pooled, and some tests end a
 * use by hand to see what the next one inherits.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Bases;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Weapons.Bullets.Bases;

public sealed class TrajectoryBasesTests
{
    // At 60 frames a second a speed of 60 is one unit a frame.
    private const string Rows =
        """
        {
          "WeaponsBullets": {
            "91001": { "WeaponID": 91001, "qbid": 101, "Distance": 100, "Speed": 60, "Ballistic": 2 },
            "91002": { "WeaponID": 91002, "qbid": 102, "Distance": 1, "Speed": 60 },
            "91003": { "WeaponID": 91003, "qbid": 103, "Distance": 1000, "Speed": 60 },
            "91004": { "WeaponID": 91004, "qbid": 104, "Distance": 1000, "Speed": 60 },
            "91005": { "WeaponID": 91005, "qbid": 105, "Distance": 1000, "Speed": 60 },
            "91006": { "WeaponID": 91006, "qbid": 106, "Distance": 1000, "Speed": 6 },
            "91007": { "WeaponID": 91007, "qbid": 107, "Distance": 1000, "Speed": 0 },
            "91008": { "WeaponID": 91008, "qbid": 108, "Distance": 1000, "Speed": 0 },
            "91009": { "WeaponID": 91009, "qbid": 109, "Distance": 1000, "Speed": 0 },
            "91010": { "WeaponID": 91010, "Distance": 1000, "Speed": 0 }
          },
          "Trajs": {
            "l": { "ID": 100002, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] },
            "f": { "ID": 100006, "Vals": ["0,1,-1,-1", "1,0,-1,-1"] }
          }
        }
        """;

    private const int Lob = 91001;
    /// <summary>
    /// The range of 1 does not limit the flight: a slope bullet flies on to its end point, even 3.5
    /// units away.
    /// </summary>
    private const int Slope = 91002;
    private const int FastSlow = 91003;
    private const int Wait = 91004;
    private const int Four = 91005;
    /// <summary>
    /// Speed 6 is a tenth of a unit a frame, slow enough that the bullet is still far from its
    /// shooter when its heading is read.
    /// </summary>
    private const int Home = 91006;
    private const int Once = 91007;
    private const int Line = 91008;
    private const int LineAtOnce = 91009;
    /// <summary>
    /// Has no qbid, so it uses the plain "Bullet0" template, which carries neither a slope nor a
    /// call component.
    /// </summary>
    private const int Plain = 91010;

    /// <summary>
    /// The shortened waits and zeroed times are set on the templates, so they hold for every bullet
    /// of that row. The two line templates add a box, as the line is measured on a BoxCollider and
    /// BaseBullets.Room supplies just a sphere.
    /// </summary>
    private static ActorRoom NewRoom() => BaseBullets.Room(Rows,
        (101, r => r.AddComponent<QbLogicBulletParabolaBase>()),
        (102, r => r.AddComponent<QbLogicBulletSlopeBase>()),
        (103, r => r.AddComponent<QbLogicBulletFastSlowBase>()),
        (104, r => r.AddComponent<QbLogicBulletWaitBase>()),
        (105, r => r.AddComponent<QbLogicBulletWaitMove4>().waitTime = 0.05f),
        (106, r => r.AddComponent<QbLogicBulletWaitFly2Self>().waitTime = 0f),
        (107, r => r.AddComponent<QbLogicBulletHitOnceBase>().DelayTimeEnable = 0),
        (108, r =>
        {
            r.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.5f);
            r.AddComponent<QbLogicBulletFireLineBase>();
        }),
        (109, r =>
        {
            r.AddComponent<BoxCollider>();
            r.AddComponent<QbLogicBulletFireLineBase>().endtime = 0f;
        }));

    /// <summary>
    /// With 2 and 1 the max is raised to 2, so the draw can only be 2 and the lob lands at 7. With
    /// -1 and 3 it lands between 4 and 8.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 2f, 2f)]
    [InlineData(-1f, 3f, -1f, 3f)]
    [InlineData(1.5f, 1.5f, 1.5f, 1.5f)]
    public void A_lob_lands_beyond_its_target_by_a_draw_between_its_offsets_and_a_max_below_the_min_stays_raised(float min, float max, float least, float most)
    {
        using ActorRoom room = NewRoom();
        var lob = BaseBullets.Fire<QbLogicBulletParabolaBase>(Lob, Vector3.Zero);
        // The offsets must be in place before SetTarget, which makes the draw and fixes the
        // landing distance.
        lob.PosOffsetMin = min;
        lob.PosOffsetMax = max;

        lob.SetTarget(null, 1);

        // Without a target the landing distance stays at its 5 units; the offset adds to it.
        Assert.InRange(lob.PositionFromStartToTarget, 5f + least, 5f + most);
        Assert.Equal(MathF.Max(min, max), lob.PosOffsetMax);
    }

    /// <summary>
    /// Within a tenth of the end counts as arrived, so 0.05 and 0.099 end on the first frame. From
    /// 3.5 away three frames leave 0.5 to go, and the fourth must stop at the end instead of flying
    /// half a unit past it.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.099f, 1)]
    [InlineData(3.5f, 4)]
    public void A_slope_bullet_flies_straight_to_its_end_and_ends_within_a_tenth_of_it(float away, int frames)
    {
        using ActorRoom room = NewRoom();
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        Vector3 start = new(1f, 2f, 1f);
        Vector3 end = start + new Vector3(away, 0f, 0f);
        QbLogicBulletSlopeBase slope = QbGameLogic.Managers!.Bullet.CreateSlopeBullet(shooter, Slope, start, end)!;

        Assert.Equal(frames, BaseBullets.FramesToEnd(room, slope));
        Assert.True(Vector3.Distance(slope.Transform.Position, end) < 0.1f, slope.Transform.Position.ToString());
    }

    [Fact]
    public void A_meteorite_called_down_on_an_attack_falls_from_21_up_onto_a_point_within_7_of_its_shooter()
    {
        using ActorRoom room = NewRoom();
        QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, -5f, 7f);
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        shooter.Transform.Position = new Vector3(0f, 0f, 2f);
        // The call data names the slope row, because a meteorite is fired as a slope bullet from
        // above down to a chosen point.
        ActorRoom.Data(shooter).AddAttackMeteorite(new Quorbin.Core.Randomness.QbLogicAttackCallData(Slope, 1f, 100));

        Assert.NotNull(ActorRoom.Data(shooter).OnAttackMeteorite());
        var meteorite = Assert.IsType<QbLogicBulletSlopeBase>(Assert.Single(QbGameLogic.Managers.Bullet.AllBullets).GetComponent<QbLogicBulletBase>());
        // The start is straight above the shooter: the same x and z, 21 up.
        Assert.Equal(new Vector3(0f, 21f, 2f), meteorite.Transform.Position);
        Vector3 end = meteorite.EndPos;
        // Only x and z are measured, around the shooter's (0, 2); the height of the end point
        // plays no part in the 7 units.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(0f, 2f)), 0f, 7f);
        Assert.Same(shooter, meteorite.Actor);

        Assert.True(BaseBullets.FramesToEnd(room, meteorite) > 0);
        Assert.True(Vector3.Distance(meteorite.Transform.Position, end) < 0.1f);
    }

    [Fact]
    public void A_fast_slow_bullet_flies_one_plus_four_curve_values_of_its_frame_distance_each_frame()
    {
        using ActorRoom room = NewRoom();
        var bullet = BaseBullets.Fire<QbLogicBulletFastSlowBase>(FastSlow, Vector3.Zero, yaw: 90f);
        float dt = room.Host.FrameDelta;

        // The curve falls from 1 to 0 over 0.7 s, so frame k flies 1 + 4 × (1 − k·dt / 0.7) units, and 1 from then on.
        float x = 0f;
        // At k = 1 the curve is 1 − 0.0167 / 0.7 = 0.976, a step of about 4.9 units. It reaches 0
        // at frame 42, so the last frames of the 50 check the steady one unit a frame.
        for (int k = 1; k <= 50; k++)
        {
            room.Host.Step();
            float curve = MathF.Max(0f, 1f - (k * dt / 0.7f));
            x += 1f + (4f * curve);
            Assert.Equal(x, bullet.Transform.Position.X, 2);
        }
    }

    [Fact]
    public void A_wait_bullet_reused_before_its_wait_is_over_waits_its_new_use_out_whole()
    {
        using ActorRoom room = NewRoom();
        var bullet = BaseBullets.Fire<QbLogicBulletWaitBase>(Wait, Vector3.Zero);
        room.Wait(0.3f);
        Assert.False(bullet.IsStarted);
        // Ends the use in the middle of its wait, 0.3 s into 0.5 s, and gives the object back for
        // the next shot.
        bullet.DeInitialize();

        var again = BaseBullets.Fire<QbLogicBulletWaitBase>(Wait, Vector3.Zero);
        Assert.Same(bullet, again);

        // The old wait would have ended 0.2 s from here.
        room.Wait(0.4f);
        Assert.False(again.IsStarted);
        Assert.Equal(Vector3.Zero, again.Transform.Position);
        // Now 0.55 s into the second use, just past its own full wait of 0.5 s.
        room.Wait(0.15f);
        Assert.True(again.IsStarted);
    }

    [Fact]
    public void A_wait_move_4_bullet_keeps_its_colliders_off_while_it_waits_and_takes_each_axis_as_often()
    {
        using ActorRoom room = NewRoom();
        var counts = new Dictionary<float, int>();
        // Ending each shot by hand frees its object for the next. One frame is well inside the
        // 0.05 s wait, and a further 0.1 s is well past it.
        for (int shot = 0; shot < 400; shot++)
        {
            var bullet = BaseBullets.Fire<QbLogicBulletWaitMove4>(Four, Vector3.Zero);
            Collider collider = bullet.GameObject.GetComponent<SphereCollider>()!;
            room.Host.Step();
            Assert.False(collider.Enabled);
            Assert.False(bullet.IsStarted);
            room.Wait(0.1f);
            Assert.True(bullet.IsStarted);
            Assert.True(collider.Enabled);
            counts[bullet.BulletAngle] = counts.GetValueOrDefault(bullet.BulletAngle) + 1;
            bullet.DeInitialize();
        }

        Assert.Equal([0f, 90f, 180f, 270f], counts.Keys.Order());

        // 100 expected each; 4 standard deviations either side.
        Assert.All(counts.Values, n => Assert.InRange(n, 65, 135));
    }

    [Fact]
    public void A_fly_to_self_bullet_steers_home_and_ends_at_once_when_its_shooter_is_gone()
    {
        using ActorRoom room = NewRoom();
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        shooter.Transform.Position = new Vector3(0f, 0f, 5f);
        var bullet = BaseBullets.Fire<QbLogicBulletWaitFly2Self>(Home, Vector3.Zero, yaw: 90f, shooter: shooter);
        room.Host.Step(3);
        // Headed for the shooter along +z (within a few degrees either side of 0).
        Assert.InRange(MathF.Cos(bullet.BulletAngle * MathF.PI / 180f), 0.99f, 1f);
        Assert.True(bullet.Initialized);

        // Homing needs the shooter on every step, so once it is destroyed the next step has to end
        // the bullet.
        EngineObject.Destroy(shooter.GameObject);
        room.Host.Step();

        Assert.False(bullet.Initialized);
    }

    [Fact]
    public void A_hit_once_bullet_with_no_delay_opens_at_its_first_step_and_closes_100_ms_later()
    {
        using ActorRoom room = NewRoom();
        var bullet = BaseBullets.Fire<QbLogicBulletHitOnceBase>(Once, Vector3.Zero);
        Collider collider = bullet.GameObject.GetComponent<SphereCollider>()!;
        Assert.False(collider.Enabled);

        room.Host.Step();
        Assert.True(collider.Enabled);
        // Starts at 1 because the step that opened the collider already counts; the cap of 60
        // keeps a collider that stays open from hanging the test.
        int open = 1;
        while (collider.Enabled && open < 60)
        {
            room.Host.Step();
            open++;
        }

        // Open from the step at 1/60 s to the first step past 0.1 s later.
        Assert.InRange(open * room.Host.FrameDelta, 0.1f, 0.1f + (2f * room.Host.FrameDelta));
        // It opens once per use: half a second later it must still be closed.
        room.Wait(0.5f);
        Assert.False(collider.Enabled);
    }

    // Frames at 60 a second: 9 is 0.15 s, half of the 0.3 s growth; 30 is 0.5 s; 54 is 0.9 s, past the 0.8 s end.
    [Theory]
    [InlineData(Line, 9, 3.5f)]
    [InlineData(Line, 30, 7f)]
    [InlineData(Line, 54, 0f)]
    [InlineData(LineAtOnce, 1, 0f)]
    [InlineData(LineAtOnce, 30, 0f)]
    public void A_fire_line_grows_to_its_length_by_maxtime_holds_and_collapses_at_endtime(int row, int frames, float length)
    {
        using ActorRoom room = NewRoom();
        var line = BaseBullets.Fire<QbLogicBulletFireLineBase>(row, Vector3.Zero);
        room.Host.Step(frames);

        BoxCollider box = line.GameObject.GetComponent<BoxCollider>()!;
        // Growth is linear: 7 × 0.15 / 0.3 = 3.5 at frame 9. With endtime 0 the line has collapsed
        // from the first frame on.
        Assert.Equal(length, box.Size.Z, 0.01f);
        // A box grows from its centre to both sides, so the centre moves forward by half the
        // length to keep the near end on the bullet: 1.75 for a length of 3.5.
        Assert.Equal(length / 2f, box.Center.Z, 0.01f);
        Assert.Equal(line.LineLength, box.Size.Z);
    }

    [Fact]
    public void A_slope_or_call_bullet_asked_of_a_row_whose_template_lacks_that_kind_is_not_fired_and_warns_once()
    {
        using ActorRoom room = NewRoom();
        // Opened before the calls so that it catches the warnings they write.
        using var log = new Support.FacadeLog();
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        QbLogicBulletManager bullets = QbGameLogic.Managers!.Bullet;

        Assert.Null(bullets.CreateSlopeBullet(shooter, Plain, Vector3.UnitY, Vector3.Zero));
        // The lob row has a template of its own, but with a parabola component, so having a
        // template is not enough: it must carry the kind asked for.
        Assert.Null(bullets.CreateCallBullet(shooter, Lob, 0, Vector3.Zero, Vector3.One));

        // A refused bullet must not stay in the list of those handed out.
        Assert.Empty(bullets.AllBullets);
        Assert.Single(log.Find(Quorbin.Core.Logging.qbLogLevels.WARN, "bullet 91010 (Bullet0"));
        Assert.Single(log.Find(Quorbin.Core.Logging.qbLogLevels.WARN, "bullet 91001 (Bullet101"));
    }
}
