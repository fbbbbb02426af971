/*
 * Checks that bullet payloads are recycled without values leaking from one shot into another. A
 * payload comes from Qb_BulletTransfer.Take, is attached by SetBulletAttribute, goes back when its
 * bullet takes another payload or ends, and can be taken again once the room has stepped to the
 * next frame. The earlier tests drive this cycle by hand on bare bullets; the later ones fire
 * through the shared manager, so bullet objects are recycled too. Snapshot turns a payload into
 * text, which lets a reused one be compared with one made by new.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Pools;
using Quorbin.Core.Singletons;

namespace Game.Tests.Battle.Weapons.Bullets;

public sealed class QbBulletTransferPoolTests : IDisposable
{
    private const int Row = 7001;
    /// <summary>
    /// The rebound range of this row is fixed at 3 to 3, so the draw gives 3 and a test can expect
    /// that count. Its attribute texts also leave marks that a later shot must not inherit.
    /// </summary>
    private const int Rebounding = 7006;
    private const int Splitting = 7007;

    /// <summary>
    /// Made before the constructor body runs, so the battle and its rows exist when the template
    /// and the root are registered.
    /// </summary>
    private readonly ActorRoom room = new(ActorRoom.WithRows(
        """
        {
          "WeaponsBullets": {
            "7001": { "WeaponID": 7001, "Attack": 101, "Speed": 10, "Distance": 10 },
            "7006": { "WeaponID": 7006, "Attack": 60, "Speed": 10, "Distance": 10,
                      "Attributes": ["ReboundWall + 1", "ReboundWallMin + 3", "ReboundWallMax + 3", "ArrowTrack + 1"] },
            "7007": { "WeaponID": 7007, "Attack": 40, "Speed": 60, "Distance": 30 },
            "3001": { "WeaponID": 3001, "Attack": 10, "Speed": 60, "Distance": 5 }
          }
        }
        """));

    // Bullets that end go back through the managers into the object pool: both rows fly on "Bullet0".
    public QbBulletTransferPoolTests()
    {
        Templates.Register(QbLogicBulletManager.FallbackTemplate, b =>
        {
            GameObject root = b.Root(QbLogicBulletManager.FallbackTemplate);
            root.Layer = Layers.NameToLayer("Bullet");
            root.AddComponent<SphereCollider>().Radius = 0.25f;
            root.AddComponent<QbLogicBulletBase>();
        });
        RootContainer.Wire(QbLogicBulletManager.FallbackTemplate);
        // The object pool moves nothing without a live application root, so ended bullets would
        // not come back for later shots.
        ApplicationRoot.Register(new GameObject("App").AddComponent<RootMark>());
    }

    private QbBulletTransferPool Pool => QbGameLogic.Managers!.Bullet.Payloads;

    /// <summary>
    /// xUnit makes a new instance for each test case, so a case disposes the room it made itself.
    /// </summary>
    public void Dispose() => room.Dispose();

    [Theory]
    // Modifiers, row texts and a growth of the last shot never reach the next one, whoever fires it.
    [InlineData("armed", false, "plain", false)]
    [InlineData("armed", false, "armed", true)]
    [InlineData("plain", true, "armed", false)]
    [InlineData("armed", false, "gone", false)]
    [InlineData("gone", true, "armed", false)]
    public void A_reused_payload_reads_as_a_new_one_made_for_the_same_shot(string first, bool firstClear, string second, bool secondClear)
    {
        Dictionary<string, QbActorBase> shooters = new()
        {
            ["armed"] = Armed(),
            ["plain"] = room.Make(ActorRoom.Soldier),
            ["gone"] = room.Make(ActorRoom.Soldier),
        };
        // The dictionary still holds this actor, so Take gets a reference to an actor whose object
        // is destroyed, not a null.
        EngineObject.DestroyImmediate(shooters["gone"].GameObject);
        QbLogicBulletBase bullet = Bare();
        Qb_BulletTransfer used = Qb_BulletTransfer.Take(shooters[first], Rebounding, firstClear);
        bullet.SetBulletAttribute(used);
        // Changes the ratio, the debuffs, the ricochet factor and the attribute set, on top of the
        // row texts that SetBulletAttribute has already executed on the payload.
        used.AddAttackRatio(3f);
        used.AddDebuffs([900002]);
        used.ArrowEjectAction(0.5f);
        used.attribute.Execute("Attack% + 50");

        // Attaching another payload makes the bullet give the used one back, and the step opens it
        // for reuse. Without the step, Take would hand out a different object and Assert.Same
        // would fail.
        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(shooters["plain"], Row, clear: true));
        room.Host.Step();
        Qb_BulletTransfer reused = Qb_BulletTransfer.Take(shooters[second], Row, secondClear);

        // Shows first that the payload really was reused; with a new object here the comparison
        // below would pass without testing the reset.
        Assert.Same(used, reused);
        Assert.Equal(Snapshot(new Qb_BulletTransfer(shooters[second], Row, secondClear)), Snapshot(reused));
    }

    [Fact]
    public void A_payload_given_back_is_handed_out_again_only_from_the_next_frame_on_and_reads_its_shot_until_then()
    {
        QbActorBase shooter = Armed();
        QbLogicBulletBase bullet = Bare();
        Qb_BulletTransfer first = Qb_BulletTransfer.Take(shooter, Rebounding, clear: false);
        bullet.SetBulletAttribute(first);
        string shot = Snapshot(first);

        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(shooter, Row, clear: true));
        // Takes three and keeps them, so a payload put straight back into circulation would turn
        // up among them.
        List<Qb_BulletTransfer> sameFrame = [.. Enumerable.Range(0, 3).Select(_ => Qb_BulletTransfer.Take(null, Row, clear: true))];

        Assert.DoesNotContain(first, sameFrame);
        Assert.Equal(shot, Snapshot(first));
        // The other four payloads are still held, one by the bullet and three by the list, so the
        // next take must return the one that was waiting.
        room.Host.Step();
        Assert.Same(first, Qb_BulletTransfer.Take(null, Row, clear: true));
    }

    [Fact]
    public void A_payload_another_bullet_carries_now_or_one_made_with_new_is_never_taken_back()
    {
        QbActorBase shooter = Armed();
        QbLogicBulletBase first = Bare();
        QbLogicBulletBase second = Bare();
        Qb_BulletTransfer handedOn = Qb_BulletTransfer.Take(shooter, Row, clear: false);
        var madeNew = new Qb_BulletTransfer(shooter, Row, clear: false);
        first.SetBulletAttribute(handedOn);
        // Both bullets now hold the same payload. When the first one lets go of it on the next
        // line, the second still reads it, so it must stay out of the pool.
        second.SetBulletAttribute(handedOn);
        first.SetBulletAttribute(madeNew);
        // Pushes out madeNew, which did not come from Take and so must not enter the pool either.
        first.SetBulletAttribute(Qb_BulletTransfer.Take(shooter, Row, clear: true));
        room.Host.Step();

        // Four takes outnumber the two payloads in question, so either would show up here if it
        // had been pooled.
        List<Qb_BulletTransfer> taken = [.. Enumerable.Range(0, 4).Select(_ => Qb_BulletTransfer.Take(null, Row, clear: true))];

        Assert.DoesNotContain(handedOn, taken);
        Assert.DoesNotContain(madeNew, taken);
        Assert.Same(handedOn, second.BulletTransmit);
    }

    [Fact]
    public void Bullets_fired_and_ended_over_many_frames_each_keep_a_payload_of_their_own_shot()
    {
        QbActorBase armed = Armed();
        QbActorBase plain = room.Make(ActorRoom.Soldier);
        List<(QbLogicBulletBase Bullet, int Tag)> flying = [];
        int tag = 0;
        // Three bullets start and two end per frame, so 36 are fired, 24 end and 12 are still
        // flying after the loop.
        for (int frame = 0; frame < 12; frame++)
        {
            for (int i = 0; i < 3; i++)
            {
                // Alternates by frame and slot: armed, plain, armed, then plain, armed, plain.
                // Recycled payloads can thus pass between shooters with different modifiers.
                QbActorBase shooter = (frame + i) % 2 == 0 ? armed : plain;
                QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(shooter, Rebounding, new Vector3(0f, 0.5f, 0f), 90f * i)!;
                // The running tag marks the payload, so one that is shared by two bullets or
                // refilled in flight shows a wrong number at the end.
                bullet.BulletTransmit!.mThroughEnemy = ++tag;
                flying.Add((bullet, tag));
            }

            // The two oldest end each frame; their objects and payloads serve later shots.
            foreach ((QbLogicBulletBase bullet, int _) in flying.Take(2).ToList())
            {
                bullet.OverDistance();
            }

            flying.RemoveRange(0, 2);
            room.Host.Step();
        }

        Assert.True(Pool.MadeCount < tag, "payloads of ended bullets are reused");
        Assert.Equal(flying.Count, flying.Select(f => f.Bullet.BulletTransmit).Distinct().Count());
        Assert.All(flying, f =>
        {
            Qb_BulletTransfer payload = f.Bullet.BulletTransmit!;
            Assert.Equal(f.Tag, payload.mThroughEnemy);
            Assert.Same(f.Bullet.Actor, payload._mQbActor);
            // The 3 rebounds and the attack of 60 come from row 7006 and are the same for both
            // shooters, whatever shot the payload served before.
            Assert.Equal(3, f.Bullet.ReboundWallCount);
            Assert.Equal(60L, payload.attack);
        });
    }

    [Fact]
    public void A_bullet_that_ends_at_its_hit_still_gives_its_side_bullets_and_splash_the_shots_values()
    {
        QbActorHero hero = room.MakeSelf();
        HitProbe hit = HitProbe.Place(room, new Vector3(0f, 0.5f, 3f));
        HitProbe mate = HitProbe.Place(room, new Vector3(1f, 0.5f, 4.5f));
        QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(hero, Splitting, new Vector3(0f, 0.5f, 0f), 0f)!;
        Qb_BulletTransfer payload = bullet.BulletTransmit!;
        payload.SetAttack(40);
        payload.mHitCreate2 = 1;
        payload.mHitCreate2Percent = 0.5f;
        payload.mHitSputter = 1;

        // Calls the hit directly, with no frame stepped, so the end of the bullet, the split and
        // the splash happen in one call. They need the payload's values although the bullet's
        // object is already taken for a side bullet.
        bullet.TriggerExtra(hit.Actor.GetComponent<BoxCollider>()!);

        // The bullet ended at the hit, and its own object flies again as one of the side bullets.
        List<QbLogicBulletBase> sides = [.. QbGameLogic.Managers.Bullet.AllBullets.Select(o => o.GetComponent<QbLogicBulletBase>()!)];
        Assert.Contains(bullet, sides);
        Assert.Equal(2, sides.Count);
        Assert.All(sides, side =>
        {
            Assert.Equal(QbLogicBulletBase.HitCreateBulletId, side.BulletId);
            // The payload given back waits for the next frame, so a side bullet started in this
            // one must carry another.
            Assert.NotSame(payload, side.BulletTransmit);
            Assert.Equal(0.5f, side.BulletTransmit!.attackratio);
        });
        // The target loses the full 40; the mate, about 1.8 units away from it, loses half, 40 x
        // 0.5 = 20.
        Assert.Equal([-40L], hit.Hits);
        Assert.Equal([-20L], mate.Hits);
    }

    [Fact]
    public void Side_bullets_made_in_a_frame_start_together_though_one_flies_on_the_stopped_bullets_object()
    {
        QbActorHero hero = room.MakeSelf();
        HitProbe hit = HitProbe.Place(room, new Vector3(0f, 0.5f, 3f));
        QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(hero, Splitting, new Vector3(0f, 0.5f, 0f), 0f)!;
        bullet.BulletTransmit!.mHitCreate2 = 1;
        bullet.BulletTransmit.mHitCreate2Percent = 0.5f;

        // Stops at the first hit. The limit of ten frames keeps a miss from looping forever, and
        // the assertions below then fail.
        for (int i = 0; i < 10 && hit.Hits.Count == 0; i++)
        {
            room.Host.Step();
        }

        List<QbLogicBulletBase> sides = [.. QbGameLogic.Managers.Bullet.AllBullets.Select(o => o.GetComponent<QbLogicBulletBase>()!)];
        Assert.Contains(bullet, sides);
        // A side bullet that had already flown in this frame would stand elsewhere, so equal
        // positions show that the recycled object gets no move ahead of the other.
        Assert.All(sides, side => Assert.Equal(new Vector3(0f, 1f, 3f), side.Transform.Position));
    }

    // A shooter with every modifier the payload copies: pierce, hit-create, splash, a debuff, crits and an element.
    private QbActorBase Armed()
    {
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(shooter);
        data.Modify_ThroughEnemy(1, 0.5f);
        data.Modify_HitCreate2(1, 0.3f);
        data.Modify_ButtetSputter(1);
        data.AddElement(QbLogicItemType.Fire);
        data.attribute.Execute("CritRate% + 10");
        data.attribute.Execute("MissRate% + 20");
        shooter.AddDebuff(900001);
        return shooter;
    }

    /// <summary>
    /// Made outside the manager and not fired, so payloads can be attached and released without a
    /// flight.
    /// </summary>
    private static QbLogicBulletBase Bare() => new GameObject("bullet").AddComponent<QbLogicBulletBase>();

    // What a hit can read of a payload, its attribute set in full.
    private static string Snapshot(Qb_BulletTransfer p) => string.Join(
        "|",
        p._mQbActor?.InstanceId,
        p.weapondata?.WeaponID,
        p.attack,
        p.attackratio,
        p.CritRate,
        p.CritSuperRate,
        p.mThroughEnemy,
        p.mThroughRatio,
        p.mHitCreate2,
        p.mHitCreate2Percent,
        p.mHitSputter,
        p.mThunderRatio,
        string.Join(",", p.mDebuffList),
        p.HighestPriorityBuffAttr,
        string.Join(",", p.UsedUniqueBuffAttrSet ?? []),
        p.GetAttackStruct().BeforeHit,
        p.GetAttackStruct().SourceType,
        QbActorAttributeBaseCopyTests.State(p.attribute));

    private sealed class RootMark : Behaviour
    {
    }
}
