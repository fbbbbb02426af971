using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Bases;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Pools;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bullets;

// The sample bullet rows the game ships, fired as a weapon fires them from the own hero along a row of dummies,
// at walls and at a post: each does what its row says.
public sealed partial class ShippedBulletRowsTests : IDisposable
{
    private const int Straight = 9101;
    private const int Cache = 9105;
    private const int ThroughEntity = 9108;
    private const int DeadDelay = 9110;
    private const int Rebound = 9111;
    private const int Ricochet = 9112;
    private const int Homing = 9113;
    private const int Splinter = 3001;
    private const int SkyStrike = 2107;

    private readonly BulletRange range = new();

    public void Dispose() => range.Dispose();

    public static TheoryData<string, int, bool[]> RowShots => new()
    {
        // A plain shot stops at the first dummy; a pierce crosses all three; a splash reaches the two behind.
        { "none", Straight, [true, false, false] },
        { "pierce", Straight, [true, true, true] },
        { "splash", Straight, [true, true, true] },
        // A through-entity row hits each dummy and flies on without any ability.
        { "none", ThroughEntity, [true, true, true] },
    };

    [Theory]
    [MemberData(nameof(RowShots))]
    public void A_shot_east_along_the_dummy_row_hits_the_dummies_its_row_and_ability_reach(string ability, int row, bool[] hit)
    {
        Grant(range.Hero, ability);
        long[] before = range.Dummies.Select(BulletRange.Hp).ToArray();

        range.Fly(BulletRange.Fire(range.Hero, row, range.Dummies[2].Position));

        Assert.Equal(hit, range.Dummies.Select((d, i) => BulletRange.Hp(d) < before[i]).ToArray());
    }

    [Fact]
    public void Hit_create_sends_two_side_bullets_of_row_3001_off_at_right_angles_sparing_the_first_dummy()
    {
        Grant(range.Hero, "hit-create");
        QbActorBase first = range.Dummies[0];
        long before = BulletRange.Hp(first);
        QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, Straight, first.Position, first);
        float fired = bullet.BulletAngle;
        for (int i = 0; i < 120 && BulletRange.Hp(first) == before; i++)
        {
            range.Step();
        }

        QbLogicBulletBase[] sides = QbGameLogic.Managers!.Bullet.AllBullets.Concat(QbGameLogic.Managers.PlayerBullet.AllBullets)
            .Select(o => o.GetComponent<QbLogicBulletBase>()!).Where(b => b.Initialized && b.Config?.WeaponID == Splinter).ToArray();

        // East is 90°: the side bullets leave at 0° and 180°.
        Assert.Equal(90f, Yaw(fired));
        Assert.True(BulletRange.Hp(first) < before);
        Assert.Equal([0f, 180f], sides.Select(b => Yaw(b.BulletAngle)).Order());
        Assert.All(sides, b => Assert.Contains(first, b.HitList));
    }

    [Fact]
    public void The_rebound_row_turns_back_off_three_walls_and_the_fourth_stops_it()
    {
        var counts = new List<int>();
        QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, Rebound, new Vector3(0f, 0f, BulletRange.SouthFace));
        counts.Add(bullet.ReboundWallCount);
        Vector3 last = bullet.Transform.Position;
        range.Fly(bullet, () =>
        {
            if (bullet.ReboundWallCount != counts[^1])
            {
                counts.Add(bullet.ReboundWallCount);
            }

            last = bullet.Transform.Position;
        });

        // South, north, south, then the north wall's face ends it.
        Assert.Equal([3, 2, 1, 0], counts);
        Assert.InRange(last.Z, BulletRange.NorthFace - 1f, BulletRange.NorthFace);
    }

    [Fact]
    public void The_cache_row_fired_into_the_open_ends_after_its_two_seconds_having_flown_four_units()
    {
        QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, Cache, new Vector3(0f, 0f, 4f));
        Vector3 start = bullet.Transform.Position;
        Vector3 last = start;

        int frames = range.Fly(bullet, () => last = bullet.Transform.Position);

        // Speed 2 for an alive time of 2000 ms, short of its range of 20 and of the north wall.
        Assert.InRange(frames, 119, 122);
        Assert.InRange(last.Z - start.Z, 3.8f, 4.1f);
    }

    [Fact]
    public void The_dead_delay_row_hangs_half_a_second_on_the_dummy_it_stopped_at()
    {
        QbActorBase dummy = range.Dummies[0];
        QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, DeadDelay, dummy.Position, dummy);
        int stopped = -1;
        bool onDummy = false;

        int frames = range.Fly(bullet, () =>
        {
            if (stopped < 0 && !bullet.IsMovingEnable)
            {
                stopped = Time.FrameCount;
                onDummy = Under(bullet.Transform, dummy.Transform);
            }
        });

        Assert.True(onDummy, "the stopped bullet hangs on the dummy's node");
        Assert.InRange(Time.FrameCount - stopped, 29, 32);
        Assert.True(frames > 30);
    }

    public static TheoryData<int, bool, bool> PostShots => new()
    {
        // Another actor's plain shot ends at the post; a through-entity row and the owner's own shot pass it.
        { Straight, false, true },
        { ThroughEntity, false, false },
        { Straight, true, false },
    };

    [Theory]
    [MemberData(nameof(PostShots))]
    public void A_dummys_post_stops_other_actors_shots_but_not_through_entity_rows_or_its_owners(int row, bool fromOwner, bool stops)
    {
        QbActorBase owner = BulletRange.Place(BulletRange.Dummy, new Vector3(-4f, 0f, 2f));
        GameObject post = BulletRange.Wall("post", "BulletResist", new Vector3(-2f, 0.7f, 0f), new Vector3(0.7f, 1.4f, 0.7f));
        post.AddComponent<QbActorParentBase>().SetEntityParent(owner);
        QbActorBase shooter = fromOwner ? owner : range.Hero;

        // Aimed through the post and on.
        Vector3 at = post.Transform.Position with { Y = 0f };
        Vector3 way = Vector3.Normalize(at - shooter.Position);
        QbLogicBulletBase bullet = BulletRange.Fire(shooter, row, at + way);
        float furthest = float.MinValue;
        float nearest = float.MaxValue;
        range.Fly(bullet, () =>
        {
            Vector3 off = (bullet.Transform.Position - at) with { Y = 0f };
            furthest = MathF.Max(furthest, Vector3.Dot(off, way));
            nearest = MathF.Min(nearest, off.Length());
        });

        // The flight crosses the post; one it stops never gets beyond the post's middle.
        Assert.True(nearest < 0.8f, "the shot misses the post by " + nearest);
        Assert.Equal(stops, furthest < 0f);
    }

    [Fact]
    public void The_ricochet_row_flies_on_from_the_first_dummy_to_another()
    {
        QbActorBase first = range.Dummies[0];
        long firstBefore = BulletRange.Hp(first);
        long[] others = range.Dummies.Skip(1).Select(BulletRange.Hp).ToArray();

        QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, Ricochet, first.Position, first);
        bool movedOnAfterHit = false;
        range.Fly(bullet, () => movedOnAfterHit |= BulletRange.Hp(first) < firstBefore && bullet.IsMovingEnable);

        Assert.True(BulletRange.Hp(first) < firstBefore);
        Assert.True(movedOnAfterHit, "the bullet flies on after its first hit");
        Assert.Contains(range.Dummies.Skip(1).Select((d, i) => BulletRange.Hp(d) < others[i]), h => h);
    }

    [Fact]
    public void The_homing_row_fired_north_turns_to_the_nearest_dummy_and_hits_it()
    {
        QbActorBase dummy = range.Dummies[0];
        long before = BulletRange.Hp(dummy);

        QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, Homing, new Vector3(0f, 0f, 4f));
        float fired = bullet.BulletAngle;
        range.Step(3);
        Vector3 to = dummy.Position - bullet.Transform.Position;
        float turned = bullet.BulletAngle;
        range.Fly(bullet);

        Assert.Equal(0f, fired, 0.5f);
        Assert.Equal(QbHelper.GetAngle(to.X, to.Z), turned, 2f);
        Assert.True(BulletRange.Hp(dummy) < before, "the homing bullet reaches the dummy");
    }

    [Fact]
    public void The_sky_strike_row_stands_where_it_falls_hurts_the_hero_beside_it_and_ends_after_its_300_ms()
    {
        // Away from the dummy row, so the hero is the only actor in the strike's reach.
        range.Hero.SetPosition(new Vector3(-4f, 0f, 0f));
        range.Step();
        long before = BulletRange.Hp(range.Hero);

        QbLogicBulletBase strike = QbGameLogic.Managers!.Bullet.CreateBullet(range.Dummies[2], SkyStrike, new Vector3(-3.2f, 0f, 0f), 0f)!;
        Vector3 at = strike.Transform.Position;
        range.Step(10);
        (bool flying, Vector3 held) = (strike.Initialized, strike.Transform.Position);
        range.Step(20);

        // Its qbid is 1: the strike's own template.
        Assert.Equal("Bullet1(Clone)", strike.GameObject.Name);
        Assert.True(flying);
        Assert.Equal(at, held);
        Assert.False(strike.Initialized);
        Assert.True(BulletRange.Hp(range.Hero) < before, "the strike did not hurt the hero");
    }

    // Every template with a bullet class is fired from each row naming it, at a dummy and at the south wall: it
    // ends, nothing but a flying cache row's own wall line is logged, and its object is idle in the pool again.
    [Fact]
    public void Every_bullet_class_entry_fired_from_its_rows_at_a_dummy_and_at_a_wall_ends_and_goes_back_idle()
    {
        QbActorBase dummy = range.Dummies[0];
        var rows = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetAllConfigItems().ToList();
        string json = File.ReadAllText(Path.Combine(Application.ContentPath, BulletTemplates.FileName));
        var entries = BulletTemplateReader.Read(BulletTemplates.FileName, json).Entries
            // 4001's class is no bullet: its row fires nothing, as its own test shows.
            .Where(e => e.Class is { Name: not nameof(QbLogicBullet_4001) })
            .SelectMany(e => e.Names.Select(n => BulletName().Match(n)).Where(m => m.Success))
            .ToList();
        Assert.NotEmpty(entries);

        foreach (Match entry in entries)
        {
            int qbid = int.Parse(entry.Groups[1].Value, CultureInfo.InvariantCulture);
            List<WeaponsBullets> naming = rows.Where(r => new WeaponsBulletsTable(r.WeaponID).qbid == qbid).ToList();
            Assert.True(naming.Count > 0, entry.Value + " is named by no row");
            foreach (WeaponsBullets row in naming)
            {
                foreach ((Vector3 point, QbActorBase? pointed, bool wall) in new[] { (dummy.Position, dummy, false), (new Vector3(0f, 0f, BulletRange.SouthFace), (QbActorBase?)null, true) })
                {
                    // What earlier shots left flying comes back first, so the pool's count is this shot's alone.
                    Drain();

                    // Every entry strikes the same dummies (splashes, jets and rays reach the ones behind too): they
                    // stand at a health no single entry takes, so none is the one that kills them.
                    foreach (QbActorBase struck in range.Dummies)
                    {
                        struck.ActorData!.SetMaxHP(1_000_000);
                        struck.ActorData.ChangeHP(null, struck.ActorData.MaxHP - struck.ActorData.CurrentHP, false);
                    }
                    int idle = QbObjectsPool.instance.IdleCount(entry.Value);
                    QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, row.WeaponID, point, pointed);

                    // Only the base's wall stop reports a flying cache row; a class with its own wall handler (the
                    // returning and bouncing blades) turns there instead, and a rebounder never stops.
                    bool baseWallStop = bullet.GetType().GetMethod(nameof(QbLogicBulletBase.OnHitWallEvent))!.DeclaringType == typeof(QbLogicBulletBase);
                    using IDisposable? wallLines = wall && baseWallStop && row is { bCache: true, Speed: > 0f } && !WallRebounders.Contains(entry.Value)
                        ? LogExpectations.Error("Flying bullets " + row.WeaponID.ToString(CultureInfo.InvariantCulture) + " used 1 hit without recycling bullets !")
                        : null;
                    int cached = 0;
                    bool finite = true;
                    bullet.OnBulletCacheEvent = () => cached++;
                    int usesBefore = QbGameLogic.GetBulletId();
                    range.Fly(bullet, () => finite &= IsFinite(bullet.Transform.Position));
                    int children = QbGameLogic.GetBulletId() - usesBefore - 1;
                    bullet.OnBulletCacheEvent = null;

                    // Bullets it left behind end too, so the next entry's pool is counted at rest.
                    range.Settle();

                    string what = entry.Value + " from row " + row.WeaponID + (wall ? " at the wall" : " at the dummy");
                    Assert.False(bullet.Initialized, what + " still flies");
                    Assert.True(finite, what + " left the finite numbers");
                    Assert.True(cached == 1, what + " went back to the pool " + cached + " times");
                    if (wall && SplitAtWall(bullet) is int split)
                    {
                        Assert.True(children == split, what + " left " + children + " bullets, not " + split);
                    }

                    Assert.Empty(QbGameLogic.Managers!.PlayerBullet.AllBullets);
                    int after = QbObjectsPool.instance.IdleCount(entry.Value);
                    Assert.True(after == Math.Max(1, idle), what + ": idle " + after + ", was " + idle);
                }
            }
        }
    }

    // Templates whose class bounces off every wall, so a wall never stops them: they end by their alive time.
    private static readonly HashSet<string> WallRebounders = new(StringComparer.Ordinal) { "Bullet5082" };

    // Steps until neither manager has a bullet out, at most 900 frames.
    private void Drain()
    {
        for (int frame = 0; frame < 900 && (QbGameLogic.Managers!.Bullet.AllBullets.Count > 0 || QbGameLogic.Managers.PlayerBullet.AllBullets.Count > 0); frame++)
        {
            range.Step();
        }
    }

    private static bool IsFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    // The bullets a splitting base leaves where a wall stops it (its own kinds may leave others, so only the bases
    // themselves are counted); none for the kinds that leave none there or leave them by time.
    private static int? SplitAtWall(QbLogicBulletBase bullet) => bullet switch
    {
        QbLogicBulletDivideBase d when d.GetType() == typeof(QbLogicBulletDivideBase) => d.IgnoreOverDistanceCallOnHitWall ? 0 : Math.Max(0, d.DivideCount),
        QbLogicBulletDivideRangeBase r when r.GetType() == typeof(QbLogicBulletDivideRangeBase) => Math.Max(0, r.DivideCount),
        _ => null,
    };

    [GeneratedRegex("^Bullet([0-9]+)$")]
    private static partial Regex BulletName();

    // One step of the data's counter, as a skill grants it: the pierce and the side bullets at half the attack.
    private static void Grant(QbActorHero hero, string ability)
    {
        var data = hero.ActorData!;
        switch (ability)
        {
            case "pierce":
                data.Modify_ThroughEnemy(1, 0.5f);
                break;
            case "hit-create":
                data.Modify_HitCreate2(1, 0.5f);
                break;
            case "splash":
                data.Modify_ButtetSputter(1);
                break;
            default:
                break;
        }
    }

    private static float Yaw(float angle) => MathF.Round(((angle % 360f) + 360f) % 360f);

    private static bool Under(Transform? node, Transform root)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node == root)
            {
                return true;
            }
        }

        return false;
    }
}
