/*
 * Flies bullets through small physics scenes and checks what a hit does: damage along a row of
 * monsters, rebounds, walls, resisting posts, sweeps, splash and side bullets. A test sets up a
 * hero and its targets in the actor room, builds a bullet with Fire, whose callback changes the
 * payload before the bullet receives it, and then either advances frames with Step or calls the
 * bullet's contact and hit methods directly. Step lets the physics find the contacts; the direct
 * calls test one reaction without a flight. Results are read from the hits the probes recorded and
 * from the bullet's own state, where Initialized turning false means that the bullet has ended.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Pools;
using Quorbin.Core.Singletons;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bullets;

public sealed class BulletHitTests : IDisposable
{
    // At 60 frames a second a speed of 60 is one unit a frame.
    private const string Rows =
        """
        {
          "WeaponsBullets": {
            "a": { "WeaponID": 91001, "Distance": 30, "Speed": 60, "Ballistic": 0 },
            "b": { "WeaponID": 91002, "Distance": 30, "Speed": 60, "Ballistic": 2 },
            "c": { "WeaponID": 91003, "Distance": 30, "Speed": 60, "Ballistic": 0, "SpecialAttribute": 4 },
            "t": { "WeaponID": 91006, "Distance": 30, "Speed": 60, "Ballistic": 0, "SpecialAttribute": 4, "DeadNode": 9 },
            "d": { "WeaponID": 91004, "Distance": 30, "Speed": 60, "Ballistic": 0, "SpecialAttribute": 1 },
            "e": { "WeaponID": 91005, "Distance": 30, "Speed": 60, "Ballistic": 0, "SpecialAttribute": 16 },
            "s": { "WeaponID": 3001, "Distance": 5, "Speed": 60, "Ballistic": 0 }
          },
          "Trajs": { "l": { "ID": 100002, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] } },
          "RefConsts": {
            "e": { "code": 30, "Val": 0.5 },
            "h": { "code": 40, "Val": 0.8 },
            "s": { "code": 41, "Val": 1.5 }
          }
        }
        """;

    private const int Plain = 91001;
    /// <summary>
    /// Same distance and speed as the plain row; the Ballistic value is what sets the two apart in
    /// the wall test.
    /// </summary>
    private const int Lob = 91002;
    private const int ThroughEntity = 91003;
    private const int CacheFlag = 91004;
    private const int MoreHit = 91005;
    /// <summary>
    /// Has the SpecialAttribute of ThroughEntity and a DeadNode besides, for the test that the
    /// bullet is not left hanging under the actor it passed.
    /// </summary>
    private const int ThroughEntityOnDeadNode = 91006;

    private readonly ActorRoom room = new(ActorRoom.WithRows(Rows));

    // An ended bullet goes back through its manager into the object pool, which needs the root container and a live application root.
    public BulletHitTests()
    {
        Templates.Register(QbLogicBulletManager.FallbackTemplate, b => b.Root(QbLogicBulletManager.FallbackTemplate).AddComponent<QbLogicBulletBase>());
        RootContainer.Wire(QbLogicBulletManager.FallbackTemplate);
        ApplicationRoot.Register(new GameObject("App").AddComponent<RootMark>());
    }

    /// <summary>
    /// xUnit makes a new instance for each case and disposes it afterwards, so hits, actors and
    /// walls of one case do not reach the next.
    /// </summary>
    public void Dispose() => room.Dispose();

    [Theory]
    // Attack 100 piercing at 0.5 through three in a row: -100, -50, -25; without pierce only the first is hit.
    [InlineData(100L, 0.5f, true, 1f, "-100,-50,-25")]
    [InlineData(100L, 0.5f, false, 1f, "-100")]
    // Attack 4 at hit ratio 0.125 gives -0.5, truncated to 0: every hit still takes at least one point.
    [InlineData(4L, 1f, false, 0.125f, "-1")]
    public void A_bullet_flying_through_a_row_of_monsters_hands_on_its_ratio_of_the_attack(long attack, float throughRatio, bool pierce, float hitRatio, string expected)
    {
        QbActorHero hero = room.MakeSelf();
        // The monsters stand at the bullet's own height and on its line of flight, 3 units apart,
        // so a sweep along z meets them one after another.
        List<HitProbe> probes = [.. new[] { 3f, 6f, 9f }.Select(z => HitProbe.Place(room, new Vector3(0f, 0.5f, z)))];
        QbLogicBulletBase bullet = Fire(Plain, hero, Vector3.Zero with { Y = 0.5f }, p =>
        {
            p.SetAttack(attack);
            p.mThroughEnemy = pierce ? 1 : 0;
            p.mThroughRatio = throughRatio;
        });
        // This ratio lives on the bullet and not in the payload, so it can be set only once Fire
        // has returned the bullet.
        bullet._currentHitRatio = hitRatio;

        // Twenty frames take the bullet about 20 units: past the last monster at 9 but short of
        // its range of 30. A bullet that has ended by then was ended by a hit and not by its
        // range.
        Step(20);

        // Hits are joined monster by monster, near to far, so a monster hit twice would show up as
        // an extra number.
        Assert.Equal(expected, string.Join(",", probes.SelectMany(p => p.Hits)));
        Assert.Equal(pierce, bullet.Initialized);
    }

    [Fact]
    public void Three_rebounds_change_the_speed_once_lower_the_heros_ratio_each_time_and_the_fourth_wall_stops()
    {
        QbActorHero hero = room.MakeSelf();
        // The grant goes in through the payload callback, so it is in place when the bullet
        // receives its payload and takes its rebound count from it.
        QbLogicBulletBase bullet = Fire(Plain, hero, new Vector3(0f, 0.5f, 0f), p => Grant(p.attribute.ReboundWall, 3));
        Collider north = Wall("north", "MapOutWall", new Vector3(0f, 0.5f, 3f), new Vector3(20f, 2f, 1f));
        Collider south = Wall("south", "Bullet2Map", new Vector3(0f, 0.5f, -3f), new Vector3(20f, 2f, 1f));
        float speed = bullet.Speed;
        Assert.Equal(3, bullet.ReboundWallCount);

        // The walls alternate because a repeat of the last wall is ignored and would use up no
        // rebound.
        Collider[] walls = [north, south, north];
        foreach (Collider wall in walls)
        {
            bullet.TriggerEnter1(wall, default);
            Assert.True(bullet.IsMovingEnable);
        }

        // The same wall twice in a row is the one just rebounded off: ignored.
        bullet.TriggerEnter1(north, default);
        Assert.True(bullet.IsMovingEnable);
        // The speed gains its factor once, not 1.5 × 1.5 × 1.5 = 3.375, while the ratio falls at
        // each rebound: 0.8 × 0.8 × 0.8 = 0.512. The ignored fourth contact changes neither.
        Assert.Equal(speed * 1.5f, bullet.Speed, 4);
        Assert.Equal(0.8f * 0.8f * 0.8f, bullet._currentHitRatio, 4);

        // South differs from the last wall touched, so this contact counts, and with the three
        // rebounds spent it ends the bullet.
        bullet.TriggerEnter1(south, default);
        Assert.False(bullet.IsMovingEnable);
        Assert.False(bullet.Initialized);
    }

    [Fact]
    public void A_rebound_off_a_face_sends_the_bullet_back_and_lets_it_hit_again()
    {
        QbActorHero hero = room.MakeSelf();
        HitProbe probe = HitProbe.Place(room, new Vector3(0f, 0.5f, 2f));
        QbLogicBulletBase bullet = Fire(Plain, hero, new Vector3(0f, 0.5f, 0f), p =>
        {
            Grant(p.attribute.ReboundWall, 1);
            p.SetAttack(10);
            p.mThroughEnemy = 1;
            // A through ratio of 1 keeps the pierce from lowering the damage, so the 8 on the way
            // back comes from the rebound alone: 10 × 0.8.
            p.mThroughRatio = 1f;
        });
        Wall("north", "MapOutWall", new Vector3(0f, 0.5f, 5f), new Vector3(20f, 2f, 1f));

        // The wall's near face is at z 4.5. Twelve frames are enough to pass the monster at z 2,
        // reach that face and come back past the monster.
        Step(12);

        // Through the monster, off the wall, through it again on the way back.
        Assert.Equal("-10,-8", string.Join(",", probe.Hits));
        Assert.True(bullet.MoveDirection.Z < 0f);
    }

    [Fact]
    public void A_ricochet_without_a_next_monster_stops_at_the_hit_one()
    {
        QbActorHero hero = room.MakeSelf();
        HitProbe probe = HitProbe.Place(room, new Vector3(0f, 0.5f, 3f));
        // One ricochet is granted, but the monster it hits is the sole one in the room, so there
        // is no target to turn to.
        QbLogicBulletBase bullet = Fire(Plain, hero, new Vector3(0f, 0.5f, 0f), p => Grant(p.attribute.ArrowEject, 1));

        // Ten units of flight stay well inside the range of 30, so a bullet that is no longer
        // initialized was stopped by the hit.
        Step(10);

        Assert.Single(probe.Hits);
        Assert.False(bullet.Initialized);
    }

    [Theory]
    // A lob crosses walls; a plain bullet stops at them.
    [InlineData(Lob, true)]
    [InlineData(Plain, false)]
    public void A_lob_crosses_a_wall_a_plain_bullet_stops(int row, bool fliesOn)
    {
        QbActorHero hero = room.MakeSelf();
        QbLogicBulletBase bullet = Fire(row, hero, new Vector3(0f, 0.5f, 0f));
        Collider wall = Wall("inner", "Bullet2Map", new Vector3(0f, 0.5f, 1f), new Vector3(20f, 2f, 1f));

        // The contact is delivered by hand, so the outcome does not depend on how high the lob
        // would be when it reaches the wall.
        bullet.TriggerEnter1(wall, default);

        Assert.Equal(fliesOn, bullet.IsMovingEnable);
    }

    [Theory]
    // A monster's post ends the hero's plain bullet, not a through-entity one, and never the post owner's own.
    [InlineData(Plain, false, false)]
    [InlineData(ThroughEntity, false, true)]
    [InlineData(Plain, true, true)]
    public void A_resisting_post_ends_the_bullets_of_other_actors(int row, bool ownPost, bool fliesOn)
    {
        QbActorHero hero = room.MakeSelf();
        QbActorBase owner = ownPost ? hero : room.Make(ActorRoom.Dummy);
        Collider post = Wall("post", "BulletResist", new Vector3(0f, 0.5f, 3f), new Vector3(1f, 2f, 1f));
        // This component ties the post's collider to an actor. Without it the bullet could not
        // tell its shooter's own post from a monster's.
        post.GameObject.AddComponent<QbActorParentBase>().SetEntityParent(owner);
        QbLogicBulletBase bullet = Fire(row, hero, new Vector3(0f, 0.5f, 0f));

        // Eight frames carry the bullet beyond the post at z 3 and leave it far short of its
        // range, so just the post can have ended it.
        Step(8);

        Assert.Equal(fliesOn, bullet.Initialized);
    }

    // A bullet that flies on through an actor must not hang under that actor: it would be dragged along and go wherever the actor's object goes.
    [Fact]
    public void A_through_entity_bullet_flies_on_free_of_the_actor_it_passed()
    {
        QbActorHero hero = room.MakeSelf();
        HitProbe probe = HitProbe.Place(room, new Vector3(0f, 0.5f, 3f));
        QbLogicBulletBase bullet = Fire(ThroughEntityOnDeadNode, hero, new Vector3(0f, 0.5f, 0f));
        // The parent is noted before the flight, to be compared with the parent after the bullet
        // has passed the actor.
        Transform? holder = bullet.Transform.Parent;

        Step(6);
        // The actor is moved 10 units aside once the bullet is past it. A bullet still attached to
        // it would be carried along and fail the check that its x is 0.
        probe.Actor.Transform.Position = new Vector3(10f, 0.5f, 3f);
        Step(2);

        Assert.Single(probe.Hits);
        Assert.True(bullet.Initialized);
        Assert.Same(holder, bullet.Transform.Parent);
        Assert.Equal(0f, bullet.Transform.Position.X, 3);
    }

    [Fact]
    public void A_flying_cache_flag_bullet_at_a_wall_logs_and_flies_on()
    {
        // The expectation has to be open before the wall contact logs the error, and it stays open
        // until the method ends.
        using var expected = LogExpectations.Error("Flying bullets 91004 used 1 hit without recycling bullets !");
        QbActorHero hero = room.MakeSelf();
        QbLogicBulletBase bullet = Fire(CacheFlag, hero, new Vector3(0f, 0.5f, 0f));
        Collider wall = Wall("outer", "MapOutWall", new Vector3(0f, 0.5f, 1f), new Vector3(20f, 2f, 1f));

        bullet.TriggerEnter1(wall, default);

        Assert.True(bullet.IsMovingEnable);
    }

    [Theory]
    // Piercing, it hits every monster its sweep crosses, each once; stopped at the first, the ended bullet hands no further hit.
    [InlineData(true, "-5", "-5")]
    [InlineData(false, "-5", "")]
    public void A_more_hit_bullet_hits_every_monster_its_sweep_crosses_each_once(bool pierce, string nearHits, string nextHits)
    {
        QbActorHero hero = room.MakeSelf();
        HitProbe near = HitProbe.Place(room, new Vector3(0f, 0.5f, 0.6f));
        // Both monsters lie within one unit of the start, the length of one frame's move, so a
        // single sweep can cross them both.
        HitProbe next = HitProbe.Place(room, new Vector3(0.3f, 0.5f, 0.9f));
        // A second collider of the near monster: still one hit in the sweep.
        near.Actor.GameObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 0.5f);
        QbLogicBulletBase bullet = Fire(MoreHit, hero, new Vector3(0f, 0.5f, 0f), p =>
        {
            p.SetAttack(5);
            p.mThroughEnemy = pierce ? 1 : 0;
            p.mThroughRatio = 1f;
        });

        // Steps until the first sweep that finds something.
        for (int i = 0; i < 5 && bullet.CurrentFrameCount == 0; i++)
        {
            // CurrentFrameCount stays 0 until a sweep finds something, which ends the loop. The
            // limit of 5 keeps a bullet that finds nothing from looping forever.
            Step(1);
        }

        Assert.Equal(nearHits, string.Join(",", near.Hits));
        Assert.Equal(nextHits, string.Join(",", next.Hits));
        // HitList stays empty even after hits here, so for this kind of bullet it does not tell
        // which monsters were struck.
        Assert.Empty(bullet.HitList);
        Assert.Equal(pierce, bullet.Initialized);
    }

    [Fact]
    public void The_splash_hits_the_hit_monsters_mates_within_4_units_and_90_degrees_at_half_the_attack_once()
    {
        QbActorHero hero = room.MakeSelf();
        HitProbe first = HitProbe.Place(room, new Vector3(0f, 0.5f, 3f));
        // From the hit monster this one is 1 aside and 2 ahead: about 2.2 units away and 27
        // degrees off the hit angle of 0, well inside both limits.
        HitProbe ahead = HitProbe.Place(room, new Vector3(1f, 0.5f, 5f));
        // 3.5 units away at exactly 90 degrees. It is expected to be hit, so the angle limit
        // includes 90 itself.
        HitProbe side = HitProbe.Place(room, new Vector3(3.5f, 0.5f, 3f));
        // 4 units away but straight behind, at 180 degrees, so the angle rules it out.
        HitProbe behind = HitProbe.Place(room, new Vector3(0f, 0.5f, -1f));
        // Straight ahead but 4.5 units away, so the distance rules it out.
        HitProbe far = HitProbe.Place(room, new Vector3(0f, 0.5f, 7.5f));
        QbLogicBulletBase bullet = Fire(Plain, hero, new Vector3(0f, 0.5f, 0f), p =>
        {
            // An odd attack makes the rounding visible: half of 101 is 50.5, and the damage comes
            // out as 50.
            p.SetAttack(101);
            p.mHitSputter = 1;
        });
        Qb_BulletTransfer payload = bullet.BulletTransmit!;

        bullet.OnHitEvent(first.Actor, 0f);
        bullet.OnHitEvent(first.Actor, 0f);

        // ceil(0.5 × -101) = -50; the second call splashes nothing: one splash a payload.
        Assert.Equal((-50L, -50L), (ahead.Hits.Single(), side.Hits.Single()));
        Assert.Empty(behind.Hits);
        Assert.Empty(far.Hits);
        // OnHitEvent handles what follows from a hit. It deals no damage to the hit monster
        // itself, and the splash leaves that monster out.
        Assert.Empty(first.Hits);
        Assert.Equal(0, payload.mHitSputter);
    }

    [Fact]
    public void A_hit_creates_two_side_bullets_at_right_angles_sparing_the_hit_monster()
    {
        QbActorHero hero = room.MakeSelf();
        HitProbe hit = HitProbe.Place(room, new Vector3(2f, 0.5f, 3f));
        QbLogicBulletBase bullet = Fire(Plain, hero, new Vector3(0f, 0.5f, 0f), p =>
        {
            p.mHitCreate2 = 1;
            p.mHitCreate2Percent = 0.5f;
        });

        bullet.OnHitEvent(hit.Actor, 30f);

        // The bullet made by Fire did not come from the manager, so this list holds just the side
        // bullets.
        List<QbLogicBulletBase> sides = [.. QbGameLogic.Managers!.Bullet.AllBullets.Select(o => o.GetComponent<QbLogicBulletBase>()!)];
        Assert.Equal(2, sides.Count);
        // The hit angle is 30: 30 - 90 = -60, which is 300 in a full turn, and 30 + 90 = 120. The
        // order of creation is checked too.
        Assert.Equal([300f, 120f], sides.Select(b => MathF.Round(b.BulletAngle, 2)));
        Assert.All(sides, b =>
        {
            Assert.Equal(QbLogicBulletBase.HitCreateBulletId, b.BulletId);
            Assert.Equal(new Vector3(2f, 1f, 3f), b.Transform.Position);
            // The hit monster is already in the new bullets' HitList. They start at its position
            // and would otherwise strike it at once.
            Assert.Equal([hit.Actor], b.HitList);
            Assert.Equal(0.5f, b.BulletTransmit!.attackratio);
            // The flag is off in the side bullets' payload, so their own hits do not create
            // further pairs without end.
            Assert.False(b.BulletTransmit.GetHitCreate2());
        });
    }

    /// <summary>
    /// Builds a bullet by hand instead of taking one from the manager. The row is loaded by
    /// Initialize first, then the callback edits a fresh payload, and SetBulletAttribute hands it
    /// over last, so attack, pierce and granted counts are set before the bullet reads them. With
    /// no rotation set, the bullet flies along +z.
    /// </summary>
    private QbLogicBulletBase Fire(int row, QbActorBase shooter, Vector3 at, Action<Qb_BulletTransfer>? payload = null)
    {
        var go = new GameObject("bullet " + row) { Layer = Layers.NameToLayer("Bullet") };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        QbLogicBulletBase bullet = go.AddComponent<QbLogicBulletBase>();
        bullet.Initialize(shooter, row);
        var p = new Qb_BulletTransfer(shooter, row, clear: false);
        payload?.Invoke(p);
        bullet.SetBulletAttribute(p);
        return bullet;
    }

    // A fixed count: the range is drawn once per use, so both ends alike.
    private static void Grant(QbActorAttributeBase.ValueRange range, int count)
    {
        range.count = 1;
        range.Min = count;
        range.Max = count;
    }

    /// <summary>
    /// The centre is given, not the face: a wall at z 5 with a depth of 1 meets the bullet at z
    /// 4.5. The layer name decides how a bullet treats the collider.
    /// </summary>
    private static Collider Wall(string name, string layer, Vector3 centre, Vector3 size)
    {
        var wall = new GameObject(name) { Layer = Layers.NameToLayer(layer) };
        wall.Transform.Position = centre;
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            room.Host.Step();
        }
    }

    /// <summary>
    /// An empty component that gives the constructor something to register as the application root.
    /// </summary>
    private sealed class RootMark : Behaviour
    {
    }
}
