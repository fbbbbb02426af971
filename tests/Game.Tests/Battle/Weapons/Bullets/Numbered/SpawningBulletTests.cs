using System.Numerics;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// Bullets that leave others behind: volleys along the flight, a timed spray, a spread as a hit window opens, a
// ground bullet where a fall ends, crosses that ride along. The children here stand still and live long, so the
// test counts what was made.
public sealed class SpawningBulletTests
{
    private const string Rows =
        """
        {
          "WeaponsBullets": {
            "95062": { "WeaponID": 95062, "qbid": 5062, "Speed": 60, "Distance": 12 },
            "95064": { "WeaponID": 95064, "qbid": 5064, "Speed": 0, "Distance": 100 },
            "95106": { "WeaponID": 95106, "qbid": 5106, "Speed": 0, "Distance": 100, "SpecialAttribute": 1, "AliveTime": 600 },
            "95039": { "WeaponID": 95039, "qbid": 5039, "Speed": 60, "Distance": 100 },
            "95040": { "WeaponID": 95040, "qbid": 5040, "Speed": 60, "Distance": 4 },
            "95091": { "WeaponID": 95091, "qbid": 5091, "Speed": 60, "Distance": 29.5 },
            "5063": { "WeaponID": 5063, "Speed": 0, "Distance": 1000 },
            "5065": { "WeaponID": 5065, "Speed": 0, "Distance": 1000 },
            "5092": { "WeaponID": 5092, "Speed": 0, "Distance": 1000 },
            "5107": { "WeaponID": 5107, "Speed": 0, "Distance": 1000 }
          }
        }
        """;

    private static KindRoom Room() => new(Rows,
        (5062, nameof(QbLogicBullet_5062), KindRoom.Sphere(0.2f)),
        (5064, nameof(QbLogicBullet_5064), KindRoom.Sphere(0.2f)),
        (5106, nameof(QbLogicBullet_5106), KindRoom.Sphere(1.5f)),
        (5039, nameof(QbLogicBullet_5039), KindRoom.Sphere(0.2f)),
        (5040, nameof(QbLogicBullet_5040), KindRoom.Sphere(0.2f)),
        (5091, nameof(QbLogicBullet_5091), WithLines));

    // The cross dropper's template: its sphere and the node of its warning line.
    private static void WithLines(TemplateBuilder b, GameObject root)
    {
        root.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.3f;
        b.Child(root, QbLogicBullet_5091.LinesNode);
    }

    // A volley leaves once more than 3.5 units are flown, then every further 3.5: three in a range of 12, each four
    // bullets a quarter turn apart.
    [Fact]
    public void A_volley_bullet_sends_a_cross_of_four_every_3_5_units()
    {
        using KindRoom room = Room();
        var bullet = KindRoom.Fire<QbLogicBullet_5062>(95062, Vector3.Zero);
        var volleysAt = new List<float>();
        int made = 0;
        while (bullet.Initialized)
        {
            room.Step();
            int now = KindRoom.Live(QbLogicBullet_5062.VolleyBullet).Count;
            if (now > made)
            {
                Assert.Equal(made + 4, now);
                volleysAt.Add(bullet.CurrentDistance);
                made = now;
            }
        }

        Assert.Collection(volleysAt, d => Assert.InRange(d, 3.5f, 4.5f), d => Assert.InRange(d, 7f, 8f), d => Assert.InRange(d, 10.5f, 11.5f));
        AssertCrosses(KindRoom.Live(QbLogicBullet_5062.VolleyBullet), 4);
    }

    // It rises to 0.8 over a second standing still, then its first volley comes 0.75 to 1.25 s into the spray and
    // the bullet ends 3.4 to 3.9 s in; the start is drawn anew at each use.
    [Fact]
    public void A_spraying_bullet_rises_then_sprays_from_0_75_to_1_25_s_and_ends_3_4_to_3_9_s_into_its_spray()
    {
        using KindRoom room = Room();
        var starts = new HashSet<float>();
        for (int use = 0; use < 4; use++)
        {
            var bullet = KindRoom.Fire<QbLogicBullet_5064>(95064, new Vector3(2f, 0f, 3f));
            int before = KindRoom.Live(QbLogicBullet_5062.VolleyBullet).Count;
            int frames = 0;
            while (!bullet.Spraying)
            {
                room.Step();
                Assert.True(++frames <= 62, "it never started spraying");
            }

            float start = QbLogicUpdater.AliveTime;
            starts.Add(start - bullet.SprayStart);
            Assert.Equal(0.8f, bullet.Transform.Position.Y, 3);
            Assert.Equal(2f, bullet.Transform.Position.X, 4);
            float? first = null;
            while (bullet.Initialized)
            {
                room.Step();
                if (first is null && KindRoom.Live(QbLogicBullet_5062.VolleyBullet).Count > before)
                {
                    first = QbLogicUpdater.AliveTime - start;
                }
            }

            const float frame = 1f / 60f;
            Assert.InRange(first!.Value, 0.75f - frame, 1.25f + frame);
            Assert.InRange(QbLogicUpdater.AliveTime - start, 3.4f - frame, 3.9f + frame);
        }

        Assert.True(starts.Count > 1, "every use drew the same start");
    }

    // Closed at first; 100 ms in it opens, sending three bullets a third of a turn apart at half a unit up, and
    // shuts 100 ms later.
    [Fact]
    public void A_spread_window_opens_at_its_delay_with_three_bullets_and_shuts_100_ms_later()
    {
        using KindRoom room = Room();
        var bullet = KindRoom.Fire<QbLogicBullet_5106>(95106, new Vector3(1f, 0f, 1f));
        var open = new List<bool>();
        for (int i = 0; i < 18; i++)
        {
            room.Step();
            open.Add(bullet.GetComponent<Engine.Physics.SphereCollider>()!.Enabled);
            Assert.Equal(open.Any(o => o) ? 3 : 0, KindRoom.Live(QbLogicBullet_5106.SpreadBullet).Count);
        }

        int opened = open.IndexOf(true);
        int shut = open.LastIndexOf(true);
        Assert.InRange(opened, 5, 6);
        Assert.InRange(shut - opened, 5, 6);
        List<QbLogicBulletBase> spread = KindRoom.Live(QbLogicBullet_5106.SpreadBullet);
        Assert.All(spread, s => Assert.Equal(new Vector3(1f, 0.5f, 1f), s.Transform.Position));
        AssertCrosses(spread, 3);
    }

    // A fall from 3 up at a unit a frame ends on the ground in three frames; a flyer ends at its range. Each leaves
    // its ground bullet under it as it goes back to the pool.
    [Theory]
    [InlineData(95039, 3f, 3)]
    [InlineData(95040, 1f, 4)]
    public void A_falling_or_flying_bullet_leaves_its_ground_bullet_where_it_ends(int row, float height, int frames)
    {
        using KindRoom room = Room();
        QbLogicBulletBase bullet = KindRoom.Fire<QbLogicBulletBase>(row, new Vector3(2f, height, 1f), yaw: 90f);
        for (int i = 0; i < frames; i++)
        {
            Assert.Empty(KindRoom.Live(QbLogicBullet_5039.GroundBullet));
            room.Step();
        }

        Assert.False(bullet.Initialized);
        QbLogicBulletBase ground = Assert.Single(KindRoom.Live(QbLogicBullet_5039.GroundBullet));
        Vector3 end = bullet.Transform.Position;
        Assert.Equal(new Vector3(end.X, 0f, end.Z), ground.Transform.Position);
        Assert.Equal(row == 95039 ? 2f : 6f, end.X, 3);
    }

    // The red line shows 3.5 units before each cross and goes with it; the crosses drop at 7, 14 and 21, ride with
    // the bullet and go back to their pool with it.
    [Fact]
    public void A_cross_dropper_warns_3_5_units_ahead_and_drops_crosses_at_7_14_and_21_that_ride_along()
    {
        using KindRoom room = Room();
        var bullet = KindRoom.Fire<QbLogicBullet_5091>(95091, Vector3.Zero, yaw: 90f);
        GameObject lines = bullet.Transform.Find(QbLogicBullet_5091.LinesNode)!.GameObject;
        Assert.False(lines.ActiveSelf);
        var shownAt = new List<float>();
        var droppedAt = new List<float>();
        bool shown = false;
        int arms = 0;
        while (bullet.Initialized)
        {
            room.Step();
            if (lines.ActiveSelf && !shown)
            {
                shownAt.Add(bullet.CurrentDistance);
            }

            shown = lines.ActiveSelf;
            if (bullet.CrossArms > arms)
            {
                droppedAt.Add(bullet.CurrentDistance);
                arms = bullet.CrossArms;
                Assert.Equal(arms, KindRoom.Live(QbLogicBullet_5091.CrossBullet).Count);
                Assert.All(KindRoom.Live(QbLogicBullet_5091.CrossBullet), a => Assert.Same(bullet.Transform, a.Transform.Parent));
            }
        }

        // A unit a frame: each event comes in the first frame past its mark.
        Assert.Equal([3.5f, 10.5f, 17.5f, 24.5f], shownAt.Select(d => d - 0.5f));
        Assert.Equal([7f, 14f, 21f, 28f], droppedAt.Select(d => d - 1f));
        Assert.Equal(16, arms);
        Assert.Empty(KindRoom.Live(QbLogicBullet_5091.CrossBullet));
    }

    // Each group shares one random turn: its yaws sit a whole turn over the count apart.
    private static void AssertCrosses(List<QbLogicBulletBase> bullets, int perGroup)
    {
        Assert.Equal(0, bullets.Count % perGroup);
        for (int g = 0; g < bullets.Count; g += perGroup)
        {
            float first = bullets[g].Transform.EulerAngles.Y;
            for (int i = 1; i < perGroup; i++)
            {
                float d = (((bullets[g + i].Transform.EulerAngles.Y - first) % 360f) + 360f) % 360f;
                Assert.Equal(360f / perGroup * i, d, 1);
            }
        }
    }
}
