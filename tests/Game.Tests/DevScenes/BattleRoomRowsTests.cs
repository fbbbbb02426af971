using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Pools;
using Quorbin.Core.Singletons;
using TestLog;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

// The sample bullet rows fired in the test room as a player sees them: the dummy row east of the own hero, the
// dummy's post west of it, and the abilities "=" hands out.
[Collection(BattleRoomRig.Collection)]
public sealed partial class BattleRoomRowsTests
{
    private const int Straight = 9101;
    private const int Cache = 9105;
    private const int ThroughEntity = 9108;
    private const int DeadDelay = 9110;
    private const int Rebound = 9111;
    private const int Ricochet = 9112;
    private const int Homing = 9113;

    [Fact]
    public void Equals_cycles_the_attackers_bullet_ability_through_the_counters_and_back_to_none()
    {
        using var rig = Room();
        QbActorBase hero = rig.Scene.Attacker!;
        var seen = new List<string>();
        var counters = new List<(int Pierce, int HitCreate, int Splash, bool Line, bool Growth, int Elements, QbLogicItemType Element)>();
        for (int i = 0; i < BattleRoomScene.BulletAbilities.Length; i++)
        {
            rig.Host.Input.Tap(BattleRoomScene.BulletAbilityKey);
            rig.Host.Step(2);
            seen.Add(rig.Scene.BulletAbility);
            var d = hero.ActorData!;
            counters.Add((d.mThroughEnemy, d.mHitCreate2, d.mBulletSputter, d.GetBulletLine(), d.GetBulletScale(), d.GetElementCount(), d.UsedHighestPriorityBuffAttr));
        }

        Assert.Equal([.. BattleRoomScene.BulletAbilities.Skip(1), "none"], seen);
        Assert.Equal(
            [
                (1, 0, 0, false, false, 0, QbLogicItemType.None),
                (0, 1, 0, false, false, 0, QbLogicItemType.None),
                (0, 0, 1, false, false, 0, QbLogicItemType.None),
                (0, 0, 0, true, false, 0, QbLogicItemType.None),
                (0, 0, 0, false, true, 0, QbLogicItemType.None),
                (0, 0, 0, false, false, 1, QbLogicItemType.Fire),
                (0, 0, 0, false, false, 1, QbLogicItemType.Ice),
                (0, 0, 0, false, false, 1, QbLogicItemType.Poison),
                (0, 0, 0, false, false, 1, QbLogicItemType.Thunder),
                (0, 0, 0, false, false, 0, QbLogicItemType.None),
            ],
            counters);
        Assert.Contains("Bullet ability: none", rig.Scene.PanelLines);
    }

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
        using var rig = Room();
        GiveAbility(rig, ability);
        QbActorBase[] dummies = Dummies(rig);
        long[] before = dummies.Select(Hp).ToArray();

        QbLogicBulletBase bullet = Fire(rig, row, dummies[2].Position, null);
        Tick(rig, bullet);

        Assert.Equal(hit, dummies.Select((d, i) => Hp(d) < before[i]).ToArray());
    }

    [Fact]
    public void Hit_create_sends_two_side_bullets_of_row_3001_off_at_right_angles_sparing_the_first_dummy()
    {
        using var rig = Room();
        GiveAbility(rig, "hit-create");
        QbActorBase first = Dummies(rig)[0];
        long before = Hp(first);
        QbLogicBulletBase bullet = Fire(rig, Straight, first.Position, first);
        float fired = bullet.BulletAngle;
        for (int i = 0; i < 120 && Hp(first) == before; i++)
        {
            rig.Host.Step();
        }

        QbLogicBulletBase[] sides = QbGameLogic.Managers!.Bullet.AllBullets.Concat(QbGameLogic.Managers.PlayerBullet.AllBullets)
            .Select(o => o.GetComponent<QbLogicBulletBase>()!).Where(b => b.Initialized && b.Config?.WeaponID == 3001).ToArray();

        Assert.True(Hp(first) < before);
        Assert.Equal([Yaw(fired - 90f), Yaw(fired + 90f)], sides.Select(b => Yaw(b.BulletAngle)).Order());
        Assert.All(sides, b => Assert.Contains(first, b.HitList));
    }

    private static float Yaw(float angle) => MathF.Round(((angle % 360f) + 360f) % 360f);

    [Fact]
    public void Three_rebounds_off_the_south_wall_and_the_inner_wall_then_the_fourth_wall_stops_the_bullet()
    {
        using var rig = Room();
        // The pierce keeps an actor walking into the path from stopping it between the walls.
        GiveAbility(rig, "pierce");
        QbActorBase hero = rig.Scene.Attacker!;
        var counts = new List<int>();

        QbLogicBulletBase bullet = Fire(rig, Rebound, hero.Position - new Vector3(0f, 0f, 1.5f), null);
        counts.Add(bullet.ReboundWallCount);
        Vector3 last = bullet.Transform.Position;
        Tick(rig, bullet, () =>
        {
            if (bullet.ReboundWallCount != counts[^1])
            {
                counts.Add(bullet.ReboundWallCount);
            }

            last = bullet.Transform.Position;
        });

        Assert.Equal([3, 2, 1, 0], counts);
        // The fourth wall is the inner wall's south face, met flying north.
        Assert.InRange(last.Z, BattleRoomWorld.InnerWallCentre.Z - 1f, BattleRoomWorld.InnerWallCentre.Z);
    }

    [Fact]
    public void The_cache_row_fired_into_the_open_ends_two_seconds_after_it_was_fired()
    {
        using var rig = Room();
        QbActorBase hero = rig.Scene.Attacker!;

        QbLogicBulletBase bullet = Fire(rig, Cache, hero.Position + new Vector3(0f, 0f, 4f), null);
        Vector3 start = bullet.Transform.Position;
        Vector3 last = start;
        int frames = Tick(rig, bullet, () => last = bullet.Transform.Position);

        // It ends by its alive time, short of its range and of any wall.
        Assert.InRange(frames, 119, 122);
        Assert.InRange(last.Z - start.Z, 3.8f, 4.1f);
    }

    [Fact]
    public void The_dead_delay_row_waits_half_a_second_on_the_dummy_it_stopped_at()
    {
        using var rig = Room();
        QbActorBase dummy = Dummies(rig)[0];
        QbLogicBulletBase bullet = Fire(rig, DeadDelay, dummy.Position, dummy);
        int stopped = -1;
        bool onDummy = false;

        int frames = Tick(rig, bullet, () =>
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
    public void The_dummys_post_stops_other_actors_shots_but_not_through_entity_rows_or_its_owners(int row, bool fromOwner, bool stops)
    {
        using var rig = Room();
        GameObject post = rig.Scene.ResistPost!;
        QbActorBase owner = post.GetComponent<QbActorParentBase>()!.Actor!;
        Assert.Equal(BattleRoomScene.DummyId, owner.ClassId);
        if (fromOwner)
        {
            for (int i = 0; i < 40 && rig.Scene.Attacker != owner; i++)
            {
                rig.Scene.NextAttacker();
            }

            Assert.Same(owner, rig.Scene.Attacker);
        }

        // Aimed through the post and on: from the hero west, from the owner south-east past it.
        Vector3 from = rig.Scene.Attacker!.Position;
        Vector3 at = post.Transform.Position with { Y = 0f };
        Vector3 way = Vector3.Normalize(at - from);
        QbLogicBulletBase bullet = Fire(rig, row, at + way, null);
        float furthest = float.MinValue;
        float nearest = float.MaxValue;
        Tick(rig, bullet, () =>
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
    public void The_ricochet_row_flies_on_from_the_first_dummy_to_another_actor()
    {
        using var rig = Room();
        QbActorBase first = Dummies(rig)[0];
        List<QbActorBase> others = BattleRoomScene.Registered.Where(a => !a.IsHero && a != first).ToList();
        long[] before = others.Select(Hp).ToArray();
        long firstBefore = Hp(first);

        QbLogicBulletBase bullet = Fire(rig, Ricochet, first.Position, first);
        bool movedOnAfterHit = false;
        Tick(rig, bullet, () => movedOnAfterHit |= Hp(first) < firstBefore && bullet.IsMovingEnable);

        Assert.True(Hp(first) < firstBefore);
        Assert.True(movedOnAfterHit, "the bullet flies on after its first hit");
        Assert.Contains(others.Select((a, i) => Hp(a) < before[i]), h => h);
    }

    [Fact]
    public void The_homing_row_fired_north_turns_to_the_nearest_dummy_and_hits_it()
    {
        using var rig = Room();
        QbActorBase hero = rig.Scene.Attacker!;
        QbActorBase dummy = Dummies(rig)[0];
        long before = Hp(dummy);

        QbLogicBulletBase bullet = Fire(rig, Homing, hero.Position + new Vector3(0f, 0f, 4f), null);
        float fired = bullet.BulletAngle;
        rig.Host.Step(3);
        Vector3 to = dummy.Position - bullet.Transform.Position;
        float turned = bullet.BulletAngle;
        Tick(rig, bullet);

        Assert.Equal(0f, fired, 0.5f);
        Assert.Equal(QbHelper.GetAngle(to.X, to.Z), turned, 2f);
        Assert.True(Hp(dummy) < before, "the homing bullet reaches the dummy");
    }

    // Every template with a bullet class is fired from each row naming it, at a dummy and at the south wall: it
    // ends, nothing but a flying cache row's own wall line is logged, and its object is idle in the pool again.
    [Fact]
    public void Every_bullet_class_entry_fired_from_its_rows_at_a_dummy_and_at_a_wall_ends_and_goes_back_idle()
    {
        using var rig = Room();
        QbActorBase hero = rig.Scene.Attacker!;
        QbActorBase dummy = Dummies(rig)[0];
        var rows = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetAllConfigItems().ToList();
        string json = File.ReadAllText(Path.Combine(Application.ContentPath, BulletTemplates.FileName));
        var entries = BulletTemplateReader.Read(BulletTemplates.FileName, json).Entries
            .Where(e => e.Class is not null)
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
                foreach ((Vector3 point, QbActorBase? pointed, bool wall) in new[] { (dummy.Position, dummy, false), (hero.Position - new Vector3(0f, 0f, 1.5f), (QbActorBase?)null, true) })
                {
                    using IDisposable? wallLines = wall && row is { bCache: true, Speed: > 0f }
                        ? LogExpectations.Error("Flying bullets " + row.WeaponID.ToString(CultureInfo.InvariantCulture) + " used 1 hit without recycling bullets !")
                        : null;
                    int idle = QbObjectsPool.instance.IdleCount(entry.Value);
                    QbLogicBulletBase bullet = Fire(rig, row.WeaponID, point, pointed);
                    Tick(rig, bullet);

                    string what = entry.Value + " from row " + row.WeaponID + (wall ? " at the wall" : " at the dummy");
                    Assert.False(bullet.Initialized, what + " still flies");
                    Assert.Empty(QbGameLogic.Managers!.PlayerBullet.AllBullets);
                    int after = QbObjectsPool.instance.IdleCount(entry.Value);
                    Assert.True(after == Math.Max(1, idle), what + ": idle " + after + ", was " + idle);
                }
            }
        }
    }

    [GeneratedRegex("^Bullet([0-9]+)$")]
    private static partial Regex BulletName();

    private static BattleRoomRig Room()
    {
        var rig = new BattleRoomRig(withViews: true);
        // The pool takes objects back only under a living application root; the room stands in for the game's.
        ApplicationRoot.Register(rig.Scene);
        BulletTemplates.Register();
        rig.WaitForArrival();
        QbGameLogic.Managers!.QbLogicGame.SetRunning();
        Assert.Same(QbGameLogic.Self, rig.Scene.Attacker);
        return rig;
    }

    private static void GiveAbility(BattleRoomRig rig, string ability)
    {
        for (int i = 0; i < BattleRoomScene.BulletAbilities.Length && rig.Scene.BulletAbility != ability; i++)
        {
            rig.Scene.NextBulletAbility();
        }

        Assert.Equal(ability, rig.Scene.BulletAbility);
    }

    private static QbActorBase[] Dummies(BattleRoomRig rig) => rig.Scene.DummyRow.Select(d => d ?? throw new InvalidOperationException("a dummy of the row is missing")).ToArray();

    private static QbLogicBulletBase Fire(BattleRoomRig rig, int row, Vector3 point, QbActorBase? pointed)
    {
        for (int i = 0; i < BattleRoomScene.SampleBulletRows.Count && rig.Scene.SampleBulletRow != row; i++)
        {
            rig.Scene.ChooseBulletRow(1);
        }

        Assert.Equal(row, rig.Scene.SampleBulletRow);
        return rig.Scene.FireSampleBullet(point, pointed) ?? throw new InvalidOperationException("row " + row + " gave no bullet");
    }

    // Steps until the bullet's use ends, at most 15 s; answers the frames it took.
    private static int Tick(BattleRoomRig rig, QbLogicBulletBase bullet, Action? everyFrame = null)
    {
        int frames = 0;
        while (bullet.Initialized && frames < 900)
        {
            rig.Host.Step();
            frames++;
            if (bullet.Initialized)
            {
                everyFrame?.Invoke();
            }
        }

        Assert.False(bullet.Initialized, "the bullet never ended");
        return frames;
    }

    private static long Hp(QbActorBase actor) => actor.ActorData?.CurrentHP ?? 0;

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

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
