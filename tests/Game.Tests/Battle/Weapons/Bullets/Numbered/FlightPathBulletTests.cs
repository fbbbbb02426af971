/*
 * Flies bullets over rows of its own in open space and checks the path each one takes. Fly steps
 * the range until the bullet has ended and calls a probe on the way; most tests collect samples
 * there and judge them afterwards. Times are taken from the updater's clock, starting just before
 * the bullet is created. For the side spawner, the test keeps a set of the bullets already seen
 * and treats whatever is not in it as newly sent.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// The bullets whose path the class shapes: curving ones, the hover-and-home bullet and the side spawner. The test rows
// fly them where nothing stands in their way (through walls and actors, far north of the range).
public sealed class FlightPathBulletTests : IDisposable
{
    /// <summary>
    /// Rows may share a qbid and so a class: 91029 and 91129 differ only in Distance, 10 against 6.
    /// A Speed of 60 is one unit a step at 60 steps a second.
    /// </summary>
    private const string Rows =
        """
        {
          "WeaponsBullets": {
            "91006": { "WeaponID": 91006, "qbid": 1006, "SpecialAttribute": 6, "Speed": 60, "Distance": 10 },
            "91012": { "WeaponID": 91012, "qbid": 1012, "SpecialAttribute": 6, "Speed": 60, "Distance": 10 },
            "91030": { "WeaponID": 91030, "qbid": 1030, "SpecialAttribute": 6, "Speed": 60, "Distance": 10 },
            "91029": { "WeaponID": 91029, "qbid": 1029, "SpecialAttribute": 6, "Speed": 60, "Distance": 10 },
            "91129": { "WeaponID": 91129, "qbid": 1029, "SpecialAttribute": 6, "Speed": 60, "Distance": 6 },
            "91032": { "WeaponID": 91032, "qbid": 1032, "SpecialAttribute": 6, "Speed": 6, "Distance": 100, "AliveTime": 3000 },
            "91036": { "WeaponID": 91036, "qbid": 1036, "SpecialAttribute": 7, "Speed": 0, "Distance": 100, "AliveTime": 3000 },
            "91037": { "WeaponID": 91037, "qbid": 1032, "SpecialAttribute": 7, "Speed": 0, "Distance": 100, "AliveTime": 3000 }
          }
        }
        """;

    // Far north of the range's walls, where a bullet meets nothing.
    private static readonly Vector3 Open = new(0f, 1f, 20f);

    private readonly BulletRange range = new(Rows);

    public void Dispose() => range.Dispose();

    public static TheoryData<int, float> Curves => new()
    {
        // Degrees a second: 1006 and 1012 turn left by 66, 1030 right by 30.
        { 91006, -66f },
        { 91012, -66f },
        { 91030, 30f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_curving_bullet_turns_at_its_rate_and_covers_1_12_times_its_range(int row, float perSecond)
    {
        QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(null, row, Open, 0f)!;
        float path = 0f;
        Vector3 last = bullet.Transform.Position;
        float turned = 0f;
        float seconds = 0f;

        range.Fly(bullet, () =>
        {
            // The path is summed from step to step, because the straight line from start to end
            // would be shorter than the curve flown.
            path += Vector3.Distance(last, bullet.Transform.Position);
            last = bullet.Transform.Position;
            turned = bullet.BulletAngle;
            seconds += QbLogicUpdater.Delta;
        });

        // The last step is flown too, but not seen by the probe once the bullet is back in the pool.
        Assert.InRange(path, (10f * 1.12f) - 1.2f, (10f * 1.12f) + 0.01f);
        // At 60 units a second, 11.2 units take about 0.19 s, so a bullet turning by -66 a second
        // ends near -12 degrees.
        Assert.Equal(perSecond * seconds, turned, 1f);
    }

    [Fact]
    public void A_hover_bullet_without_a_target_flies_0_3_s_hangs_until_1_3_s_then_flies_on_straight()
    {
        QbActorBase shooter = range.Hero;
        // With no target there is nothing to turn toward, so the heading must stay at 0
        // throughout.
        shooter.HatredTarget = null;
        float fired = QbLogicUpdater.AliveTime;
        QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(shooter, 91032, Open, 0f)!;
        var track = new List<(float T, Vector3 At, float Heading)>();

        range.Fly(bullet, () => track.Add((QbLogicUpdater.AliveTime - fired, bullet.Transform.Position, bullet.BulletAngle)));

        // The hanging place is read one step after 0.3 s, when the step that crosses that time has
        // been flown.
        Vector3 hung = track.First(p => p.T >= 0.3f + (1f / 60f)).At;
        Assert.All(track.Where(p => p.T > 0.3f + (2f / 60f) && p.T < 1.3f), p => Assert.Equal(hung, p.At));
        Assert.True(track[^1].At.Z > hung.Z + 1f, "it never flew on after hanging");
        Assert.All(track, p => Assert.Equal(0f, p.Heading));
        Assert.All(track, p => Assert.Equal(Open.X, p.At.X, 3));
    }

    public static TheoryData<int> Homers => new() { 91037, 91036 };

    [Theory]
    [MemberData(nameof(Homers))]
    public void A_hover_bullet_turns_toward_its_shooters_target_2_degrees_a_step_and_80_in_all(int row)
    {
        // The target stands behind the bullet, so it would turn half round if it could.
        QbActorBase shooter = BulletRange.Place(BulletRange.Dummy, new Vector3(0f, 0f, 18f));
        // The bullet starts at about z 20 heading north and the target is at z 16, so a full turn
        // would be 180 degrees and the limit of 80 is bound to be reached.
        QbActorBase target = BulletRange.Place(BulletRange.Dummy, new Vector3(0f, 0f, 16f));
        shooter.HatredTarget = target;
        float fired = QbLogicUpdater.AliveTime;
        QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(shooter, row, Open + new Vector3(0f, 0f, 0.01f), 0f)!;
        var headings = new List<(float T, float Heading)>();

        range.Fly(bullet, () => headings.Add((QbLogicUpdater.AliveTime - fired, bullet.BulletAngle)));

        Assert.All(headings.Where(h => h.T < 1.3f), h => Assert.Equal(0f, h.Heading));
        // Each heading is paired with the next one, giving the turn made in each step. Between
        // takes the short way round, so passing 0 or 360 does not look like a huge turn.
        float[] turns = [.. headings.Zip(headings.Skip(1), (a, b) => MathF.Abs(Between(a.Heading, b.Heading)))];
        Assert.All(turns, t => Assert.InRange(t, 0f, 2.001f));
        float total = MathF.Abs(Between(0f, headings[^1].Heading));
        // Forty steps of 2 degrees make 80, and the upper bound leaves room for one step more.
        Assert.InRange(total, 80f, 82f);
    }

    [Fact]
    public void A_side_spawner_flying_10_sends_a_pair_of_3005_at_4_and_at_8_each_across_its_path()
    {
        QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, 91029, Open, 0f)!;
        // Taken after the spawner is created, so the spawner itself is not counted among the
        // bullets it sends.
        var seen = QbGameLogic.Managers.Bullet.AllBullets.ToHashSet();
        var pairs = new List<QbLogicBulletBase>();

        range.Fly(bullet, () => pairs.AddRange(NewBullets(seen)));
        // Picks up a pair sent in the last step, which the probe does not see.
        pairs.AddRange(NewBullets(seen));

        Assert.Equal(4, pairs.Count);
        Assert.All(pairs, p => Assert.Equal(3005, p.BulletId));
        // Over a range of 10 the marks are 4 and 8, as 12 lies beyond it. Sorting makes the check
        // independent of the order within a pair.
        Assert.Equal([4f, 4f, 8f, 8f], pairs.Select(p => MathF.Round(p.StartPosition.Z - Open.Z)).Order());
        Assert.Equal([-90f, -90f, 90f, 90f], pairs.Select(p => Signed(p.BulletAngle)).Order());
    }

    [Fact]
    public void A_side_spawner_sends_at_most_one_pair_a_step_even_when_a_step_passes_two_marks()
    {
        QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, 91029, Open, 0f)!;
        // The row's range of 10 would be used up in the second step of 9 units, so it is raised to
        // outlast the three steps, which cover 27.
        bullet.Distance = 100f;

        // Nine units a step: each step passes more than two four-unit marks.
        bullet.Speed = 9f * 60f;
        var seen = QbGameLogic.Managers.Bullet.AllBullets.ToHashSet();
        for (int step = 0; step < 3; step++)
        {
            range.Step();
            Assert.Equal(2, NewBullets(seen).Count());
        }

        // After three steps the bullet is still far from its new range, so it is ended by hand
        // before the range settles.
        bullet.OverDistance();
        range.Settle();
    }

    [Fact]
    public void A_side_spawner_whose_template_spaces_its_pairs_by_nothing_sends_none_with_a_warning()
    {
        using var log = new FacadeLog();
        // This first bullet serves only to get hold of the pooled instance: it is ended at once,
        // and its spacing is then set to 0 for the next shot.
        QbLogicBulletBase made = QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, 91129, Open, 0f)!;
        made.OverDistance();
        ((QbLogicBullet_1029)made).perdis = 0f;
        QbLogicBulletBase bullet = QbGameLogic.Managers.Bullet.CreateBullet(range.Hero, 91129, Open, 0f)!;
        // Proves that the bullet in flight is the one whose spacing was changed.
        Assert.Same(made, bullet);
        var seen = QbGameLogic.Managers.Bullet.AllBullets.ToHashSet();

        // With a spacing of 4, a flight of 6 would pass one mark, so sending nothing here is due
        // to the zero spacing.
        range.Fly(bullet, () => Assert.Empty(NewBullets(seen)));

        // Exactly one warning for the whole flight, not one for each step.
        Assert.Single(log.Find(qbLogLevels.WARN, "perdis 0 is not above 0"));
        ((QbLogicBullet_1029)made).perdis = 4f;
    }

    /// <summary>
    /// HashSet.Add returns false for an object already in the set, so one pass both filters the new
    /// bullets and marks them as seen. ToList runs that pass at once: left lazy, a second
    /// enumeration would find nothing new.
    /// </summary>
    private static IEnumerable<QbLogicBulletBase> NewBullets(HashSet<Engine.GameObject> seen)
    {
        var made = QbGameLogic.Managers!.Bullet.AllBullets.Where(seen.Add).ToList();
        return made.Select(b => b.GetComponent<QbLogicBulletBase>()!);
    }

    // The turn from one yaw to another, the short way round.
    private static float Between(float from, float to) => ((((to - from) % 360f) + 540f) % 360f) - 180f;

    /// <summary>
    /// Brings a yaw into the range from -180 up to, but not including, 180, so that left and right
    /// compare by sign: 270 gives 810, then 90, then -90. Adding 540 keeps the second remainder
    /// from going negative.
    /// </summary>
    private static float Signed(float yaw) => MathF.Round((((yaw % 360f) + 540f) % 360f) - 180f);
}
