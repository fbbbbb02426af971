/*
 * Checks how bullets come into use, end and go back to the pool under two managers, the shared one
 * and the player's. Each test builds its own room, takes a bullet through CreateBullet or through
 * Get followed by Initialize, ends it with DeInitializeDelay, Catapult or CacheAll, and compares
 * the managers' lists, the Initialized flag and the idle pool. The last test mixes these calls at
 * random and checks them against its own record of bullets in use.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Pools;

namespace Game.Tests.Battle.Weapons.Bullets;

public sealed class BulletManagerLifecycleTests
{
    [Fact]
    public void Create_bullet_places_sets_up_and_lists_the_bullet_with_the_shared_manager()
    {
        using var room = new BulletRoom();
        QbActorBase shooter = room.Actors.Make(ActorRoom.Soldier);

        QbLogicBulletBase bullet = room.Hub.PlayerBullet.CreateBullet(shooter, BulletRoom.FiveB, new Vector3(2f, 1f, 3f), 90f)!;

        // The call went to the player's manager, yet the bullet has to appear in the shared
        // manager's list and in that one alone.
        Assert.Equal([bullet.GameObject], room.Hub.Bullet.AllBullets);
        Assert.Empty(room.Hub.PlayerBullet.AllBullets);
        Assert.Same(QbLogic_HoldersManager.PoolHolder.Transform, bullet.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 3f), bullet.Transform.Position) < 1e-4f);
        Assert.Equal(90f, bullet.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(Vector3.One, bullet.Transform.LocalScale);
        Assert.True(bullet.Initialized);
        Assert.Same(shooter, bullet.Actor);
        Assert.Null(bullet.Target);

        // The payload is the shooter's attack for the row and nothing of its modifiers.
        Qb_BulletTransfer payload = bullet.BulletTransmit!;
        Assert.Equal((20L, 0), (payload.GetAttack(), payload.mThroughEnemy));
    }

    [Fact]
    public void Create_bullet_without_a_place_only_takes_the_bullet_into_use()
    {
        using var room = new BulletRoom();
        QbActorBase shooter = room.Actors.Make(ActorRoom.Soldier);

        QbLogicBulletBase bullet = room.Hub.Bullet.CreateBullet(shooter, BulletRoom.Zero)!;

        // Without a position and angle the bullet is still initialized and listed, but it gets
        // neither a payload nor a parent.
        Assert.True(bullet.Initialized);
        Assert.Null(bullet.BulletTransmit);
        Assert.Null(bullet.Transform.Parent);
        Assert.Equal([bullet.GameObject], room.Hub.Bullet.AllBullets);
    }

    // A room change takes a bullet back while it waits out its dead delay or fades from a catapult fling; neither
    // may go on later and end the object's next use.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fix_cache_all_drops_a_pending_end_so_the_next_use_keeps_the_object(bool catapult)
    {
        using var room = new BulletRoom();
        QbActorBase shooter = room.Actors.Make(ActorRoom.Soldier);
        QbLogicBulletBase first = room.Hub.Bullet.CreateBullet(shooter, BulletRoom.Still, Vector3.Zero, 0f)!;
        first.OnMeshAlphaEvent = _ => { };
        if (catapult)
        {
            first.Catapult();
        }
        else
        {
            first.DeInitializeDelay(500);
        }

        room.Hub.Bullet.CacheAll();
        QbLogicBulletBase next = room.Hub.Bullet.CreateBullet(shooter, BulletRoom.Still, Vector3.Zero, 0f)!;
        // One second outlasts the 500 ms delay, so an end that survived CacheAll would strike the
        // reused object before the checks below.
        room.Actors.Wait(1f);

        // The test only means something if the pool handed the same object back; a fresh one would
        // pass the remaining checks trivially.
        Assert.Same(first, next);
        Assert.True(next.Initialized);
        Assert.Equal([next.GameObject], room.Hub.Bullet.AllBullets);
        Assert.False(QbObjectsPool.instance.Contains(next.GameObject));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_own_heros_bullet_returns_through_the_player_manager_unless_the_hero_is_gone(bool heroGone)
    {
        using var room = new BulletRoom();
        QbActorBase hero = room.Actors.MakeSelf();
        GameObject obj = room.Hub.PlayerBullet.Get(BulletRoom.Still)!;
        QbLogicBulletBase bullet = obj.GetComponent<QbLogicBulletBase>()!;
        bullet.Initialize(hero, BulletRoom.Still);
        // A second bullet stays out with the shared manager, to show that the return takes only
        // the ended bullet off the lists.
        GameObject other = room.Hub.Bullet.Get(BulletRoom.Still)!;
        if (heroGone)
        {
            // Immediate destruction matters here: no frame is stepped before the bullet ends, so
            // the hero must already be gone.
            EngineObject.DestroyImmediate(hero.GameObject);
        }

        bullet.DeInitializeDelay(0);

        Assert.Empty(room.Hub.PlayerBullet.AllBullets);
        Assert.Equal([other], room.Hub.Bullet.AllBullets);
        Assert.True(QbObjectsPool.instance.Contains(obj));
    }

    // Fire, end, delayed end (a dead delay or a catapult fade), frames and room changes in a seeded random order: an object is never handed out while
    // in use, a use ends only when asked to, and every bullet in use is listed by exactly one manager.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_thousand_random_steps_never_hand_one_object_out_twice(int seed)
    {
        using var room = new BulletRoom();
        QbActorBase hero = room.Actors.MakeSelf();
        QbActorBase soldier = room.Actors.Make(ActorRoom.Soldier);
        // A fixed seed replays the same draws, so the step number in a failure message can be
        // reached again.
        var random = new Random(seed);

        // Bullets in use by the test's own count, each with whether its end was asked for.
        var inUse = new Dictionary<QbLogicBulletBase, bool>();
        int handedOut = 0;
        for (int step = 0; step < 1000; step++)
        {
            int draw = random.Next(100);
            // Draws 0 to 39 fire. An empty record also forces a shot, because Pick would throw
            // with nothing to choose from.
            if (draw < 40 || inUse.Count == 0)
            {
                bool own = random.Next(2) == 0;
                QbLogicBulletManager manager = own ? room.Hub.PlayerBullet : room.Hub.Bullet;
                GameObject obj = manager.Get(BulletRoom.Still)!;
                QbLogicBulletBase bullet = obj.GetComponent<QbLogicBulletBase>()!;
                Assert.False(inUse.ContainsKey(bullet), "step " + step + ": an object in use was handed out again");
                bullet.Initialize(own ? hero : soldier, BulletRoom.Still);
                inUse[bullet] = false;
                handedOut++;
            }
            else if (draw < 60)
            {
                QbLogicBulletBase bullet = Pick(inUse, random);
                // The entry stays until the use really ends, so a bullet with a pending end can be
                // picked and asked again.
                inUse[bullet] = true;
                bullet.DeInitializeDelay(0);
            }
            else if (draw < 70)
            {
                QbLogicBulletBase bullet = Pick(inUse, random);
                inUse[bullet] = true;
                // The upper bound is exclusive, so the delay is 100, 200 or 300 ms.
                bullet.DeInitializeDelay(random.Next(1, 4) * 100);
            }
            else if (draw < 80)
            {
                QbLogicBulletBase bullet = Pick(inUse, random);
                inUse[bullet] = true;
                bullet.OnMeshAlphaEvent = _ => { };
                bullet.Catapult();
            }
            else if (draw < 90)
            {
                // Marking comes before CacheAll, while the list still names the bullets. The
                // player's bullets are not marked here, so ending one that nobody had asked to end
                // fails the check below.
                foreach (GameObject obj in room.Hub.Bullet.AllBullets)
                {
                    inUse[obj.GetComponent<QbLogicBulletBase>()!] = true;
                }

                room.Hub.Bullet.CacheAll();
            }
            else
            {
                // Only this branch advances frames, 1 to 19 at a time, so delayed ends come due
                // here.
                room.Actors.Host.Step(random.Next(1, 20));
            }

            // The copy made by ToList lets the loop remove entries from the record it was drawn
            // from.
            foreach (QbLogicBulletBase ended in inUse.Keys.Where(b => !b.Initialized).ToList())
            {
                Assert.True(inUse[ended], "step " + step + ": a use ended that nobody ended");
                inUse.Remove(ended);
            }

            foreach (QbLogicBulletBase bullet in inUse.Keys)
            {
                // Adding both counts catches a bullet listed nowhere, twice in one list, or once
                // in each.
                int listed = room.Hub.Bullet.AllBullets.Count(o => o == bullet.GameObject) + room.Hub.PlayerBullet.AllBullets.Count(o => o == bullet.GameObject);
                Assert.True(listed == 1 && !QbObjectsPool.instance.Contains(bullet.GameObject), "step " + step + ": a bullet in use is listed " + listed + " times or idle");
            }
        }

        // About 400 of the 1000 draws fire, so this bound fails a run that hardly exercised reuse.
        Assert.True(handedOut > 300);
    }

    /// <summary>
    /// Picks evenly by position among the keys; the record must not be empty.
    /// </summary>
    private static QbLogicBulletBase Pick(Dictionary<QbLogicBulletBase, bool> inUse, Random random) =>
        inUse.Keys.ElementAt(random.Next(inUse.Count));
}
