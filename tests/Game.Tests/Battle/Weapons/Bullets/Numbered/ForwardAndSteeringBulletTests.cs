using System.Numerics;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Numbered;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// Bullets that fly their own way: along a tilted forward axis, steering with a growing turn, a hit box that slides
// forward while the bullet stands, a start ahead of the muzzle. At 60 frames a second a speed of 60 is a unit a frame.
public sealed class ForwardAndSteeringBulletTests
{
    private const string Rows =
        """
        {
          "WeaponsBullets": {
            "93004": { "WeaponID": 93004, "qbid": 3004, "Speed": 60, "Distance": 5 },
            "93005": { "WeaponID": 93005, "qbid": 3004, "Speed": 660, "Distance": 5 },
            "93006": { "WeaponID": 93006, "qbid": 3006, "Speed": 60, "Distance": 1000 },
            "93007": { "WeaponID": 93007, "qbid": 3007, "Speed": 0, "Distance": 100 },
            "95071": { "WeaponID": 95071, "qbid": 5071, "Speed": 60, "Distance": 10 },
            "95046": { "WeaponID": 95046, "qbid": 5046, "Speed": 60, "Distance": 100 },
            "95047": { "WeaponID": 95047, "qbid": 5047, "Speed": 60, "Distance": 100 }
          },
          "Trajs": {
            "w": { "ID": 100011, "Vals": ["0,0,6.28,6.28", "0.25,1,0,0", "0.75,-1,0,0", "1,0,6.28,6.28"] },
            "r": { "ID": 200002, "Vals": ["0,1,0,0", "1,1,0,0"] }
          }
        }
        """;

    private static KindRoom Room() => new(Rows,
        (3004, nameof(QbLogicBullet_3004), KindRoom.Sphere(0.2f)),
        (3006, nameof(QbLogicBullet_3006), KindRoom.Sphere(0.2f)),
        (3007, nameof(QbLogicBullet_3007), KindRoom.Boxes(new Vector3(1.6f, 1f, 1.2f))),
        (5071, nameof(QbLogicBullet_5071), KindRoom.Sphere(0.2f)),
        (5046, nameof(QbLogicBullet_5046), KindRoom.Sphere(0.2f)),
        (5047, nameof(QbLogicBullet_5047), KindRoom.Sphere(0.2f)));

    private static int FramesToEnd(KindRoom room, QbLogicBulletBase bullet, int limit = 600)
    {
        for (int frame = 1; frame <= limit; frame++)
        {
            room.Step();
            if (!bullet.Initialized)
            {
                return frame;
            }
        }

        return -1;
    }

    // Tilted down 30 degrees from 2.2 up it drops half a unit a frame and ends once below the ground; level, at 11 a
    // frame, it ends past 100 units, though its row's range is 5. The enemy slow-down does not reach it.
    [Theory]
    [InlineData(93004, 30f, 2.2f, 5)]
    [InlineData(93005, 0f, 1f, 10)]
    public void A_forward_flyer_ends_below_the_ground_or_past_100_units_whatever_its_range(int row, float pitch, float height, int frames)
    {
        using KindRoom room = Room();
        var bullet = KindRoom.Fire<QbLogicBullet_3004>(row, new Vector3(0f, height, 0f));
        bullet.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        bullet.SpeedRatio = 0.25f;

        Assert.Equal(frames, FramesToEnd(room, bullet));
        Assert.True(pitch == 0f ? bullet.CurrentDistance > 100f : bullet.Transform.Position.Y < 0f);
    }

    // Aimed away from its end point the turn grows a degree a frame (0, 1, 2, ...) until the sum passes 60 plus the
    // offset: 0 + 1 + ... + 11 = 66, or up to 13 = 91 with an offset of 30.
    [Theory]
    [InlineData(0f, 66f)]
    [InlineData(30f, 91f)]
    public void A_steering_bullet_turns_a_degree_more_each_frame_until_it_has_turned_60_beyond_its_offset(float offset, float total)
    {
        using KindRoom room = Room();
        var bullet = KindRoom.Fire<QbLogicBullet_3006>(93006, Vector3.Zero);
        bullet.SetEndPos(new Vector3(0f, 0f, -100000f), offset);
        var turns = new List<float>();
        float last = bullet.BulletAngle;
        for (int i = 0; i < 30; i++)
        {
            room.Step();
            turns.Add(Turn(last, bullet.BulletAngle));
            last = bullet.BulletAngle;
        }

        Assert.Equal([0f, 1f, 2f], turns.Take(3).Select(t => MathF.Round(t, 2)));
        Assert.Equal(total, turns.Sum(), 1);
        Assert.All(turns.Skip(20), t => Assert.Equal(0f, t, 3));
    }

    // Once its heading meets the end point's exactly it flies straight on for good, even past the point.
    [Fact]
    public void A_steering_bullet_that_meets_its_heading_never_turns_again()
    {
        using KindRoom room = Room();
        var bullet = KindRoom.Fire<QbLogicBullet_3006>(93006, Vector3.Zero);
        bullet.SetEndPos(new Vector3(10f, 0f, 100f), 0f);
        room.Step(5);
        float met = bullet.BulletAngle;
        Assert.InRange(met, 5f, 6f);

        room.Step(200);

        Assert.Equal(met, bullet.BulletAngle);
        Assert.True(bullet.Transform.Position.Z > 100f, "it flew past its end point");
    }

    // The hit box slides 8 units forward in half a second while the bullet stands; the bullet ends 0.6 s in.
    [Fact]
    public void A_sliding_box_reaches_8_units_in_half_a_second_and_its_bullet_ends_at_0_6_s()
    {
        using KindRoom room = Room();
        var bullet = KindRoom.Fire<QbLogicBullet_3007>(93007, new Vector3(1f, 0f, 2f));
        room.Step(15);
        Assert.Equal(4f, bullet.OwnBoxColliders[0].Center.Z, 2);

        room.Step(15);
        Assert.Equal(8f, bullet.OwnBoxColliders[0].Center.Z, 2);
        Assert.True(bullet.Initialized);

        Assert.InRange(FramesToEnd(room, bullet), 6, 7);
        Assert.Equal(new Vector3(1f, 0f, 2f), bullet.Transform.Position);
    }

    [Fact]
    public void A_lead_start_bullet_begins_0_7_along_its_heading_counted_as_flown()
    {
        using KindRoom room = Room();
        var bullet = KindRoom.Fire<QbLogicBullet_5071>(95071, Vector3.Zero, yaw: 90f);

        Assert.Equal(0.7f, bullet.Transform.Position.X, 4);
        Assert.Equal(0.7f, bullet.CurrentDistance, 4);
        Assert.Equal(10, FramesToEnd(room, bullet));
    }

    // Fired along +z it swings to -x by its width at a quarter period and back through the line at half, while the
    // line itself runs on 1.23 deep per unit flown.
    [Fact]
    public void A_weaving_bullet_swings_its_width_off_the_line_at_a_quarter_period()
    {
        using KindRoom room = Room();
        var bullet = KindRoom.Fire<QbLogicBullet_5046>(95046, Vector3.Zero);
        room.Step(15);
        Assert.Equal(-0.6f, bullet.Transform.Position.X, 1);
        Assert.Equal(15f * 1.23f, bullet.StraightPosition.Z, 2);

        room.Step(15);
        Assert.Equal(0f, bullet.Transform.Position.X, 1);
        Assert.Equal(bullet.StraightPosition.Z, bullet.Transform.Position.Z, 3);
    }

    // Its first argument names the curve of a slower, wider weave; without one it says so and keeps its curve.
    [Fact]
    public void A_weave_whose_argument_names_a_curve_swings_wider_along_it()
    {
        using KindRoom room = Room();
        var bullet = KindRoom.Fire<QbLogicBullet_5047>(95047, Vector3.Zero);
        bullet.SetArgs([200002f]);
        Assert.Equal((2.4f, 2.5f), (bullet.Period, bullet.Width));
        room.Step();
        Assert.Equal(-2.5f, bullet.Transform.Position.X, 3);

        bullet.SetArgs(null);
        room.Step();
        Assert.Equal(-2.5f, bullet.Transform.Position.X, 3);
    }

    private static float Turn(float from, float to)
    {
        float d = MathF.Abs(from - to) % 360f;
        return MathF.Min(d, 360f - d);
    }
}
