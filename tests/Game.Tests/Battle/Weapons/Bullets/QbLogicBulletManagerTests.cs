/*
 * Checks how bullet objects are handed out by row and returned to the object pool. A manager's Get
 * picks the template for the row, lists the object in AllBullets and activates it; Cache returns
 * one object and CacheAll returns those still listed. The shared and the player manager belong to
 * a hub and draw on one pool, so the tests also cover a bullet returned through the other manager,
 * a double return and the release of the hub.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Pools;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bullets;

public sealed class QbLogicBulletManagerTests
{
    /// <summary>
    /// Pooled copies carry "(Clone)" in their name; without it the name equals that of the
    /// template.
    /// </summary>
    private static string Code(GameObject obj) => obj.Name.Replace("(Clone)", "", StringComparison.Ordinal);

    /// <summary>
    /// FiveA and FiveB are different rows that lead to the same template, so their objects are
    /// interchangeable in the pool.
    /// </summary>
    [Theory]
    [InlineData(BulletRoom.FiveA, "Bullet5")]
    [InlineData(BulletRoom.FiveB, "Bullet5")]
    [InlineData(BulletRoom.Zero, "Bullet0")]
    public void A_row_gets_a_copy_of_its_qbids_template(int row, string template)
    {
        using var room = new BulletRoom();
        QbLogicBulletManager manager = room.Hub.Bullet;

        GameObject obj = manager.Get(row)!;

        Assert.Equal(template, Code(obj));
        Assert.True(obj.ActiveSelf);
        Assert.NotNull(obj.GetComponent<QbLogicBulletBase>());
        Assert.Equal([obj], manager.AllBullets);
    }

    [Fact]
    public void A_qbid_without_a_template_flies_as_bullet0_with_one_error()
    {
        using var room = new BulletRoom();
        QbLogicBulletManager manager = room.Hub.Bullet;
        using IDisposable expected = LogExpectations.Error("no bullet template Bullet9 (bullet 7004); Bullet0 flies instead");

        // Two gets of the same row meet one expected log line: the missing template is reported
        // the first time, while both calls still give a separate Bullet0.
        GameObject first = manager.Get(BulletRoom.Missing)!;
        GameObject second = manager.Get(BulletRoom.Missing)!;

        Assert.Equal(("Bullet0", "Bullet0"), (Code(first), Code(second)));
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Cache_all_takes_every_bullet_back_idle()
    {
        using var room = new BulletRoom();
        QbLogicBulletManager manager = room.Hub.Bullet;
        GameObject[] handed = [manager.Get(BulletRoom.FiveA)!, manager.Get(BulletRoom.Zero)!, manager.Get(BulletRoom.FiveB)!];
        // Hangs one bullet under another parent, so the check for a null parent below shows that
        // the return detaches it.
        handed[1].Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, false);

        manager.CacheAll();

        Assert.Empty(manager.AllBullets);
        Assert.All(handed, obj => Assert.Equal((false, true, (Transform?)null), (obj.ActiveSelf, QbObjectsPool.instance.Contains(obj), obj.Transform.Parent)));

        // Last handed out first: the stack of Bullet5 gives the first one back on top.
        Assert.Same(handed[0], manager.Get(BulletRoom.FiveB));
    }

    [Fact]
    public void Cache_all_skips_a_bullet_destroyed_meanwhile()
    {
        using var room = new BulletRoom();
        QbLogicBulletManager manager = room.Hub.Bullet;
        GameObject gone = manager.Get(BulletRoom.FiveA)!;
        GameObject kept = manager.Get(BulletRoom.FiveA)!;
        // The manager still lists the destroyed object when CacheAll runs, so the sweep has to
        // pass over it and go on to the one that is kept.
        EngineObject.DestroyImmediate(gone);

        manager.CacheAll();

        Assert.Empty(manager.AllBullets);
        Assert.True(QbObjectsPool.instance.Contains(kept));
        Assert.Equal(1, QbObjectsPool.instance.GetPoolSize());
    }

    // A hero bullet whose shooter is gone when it ends goes back through the shared manager; it must leave the
    // player manager's list then, or the player manager's next sweep would return it a second time.
    [Fact]
    public void A_player_bullet_returned_through_the_shared_manager_leaves_the_player_list()
    {
        using var room = new BulletRoom();
        GameObject obj = room.Hub.PlayerBullet.Get(BulletRoom.FiveA)!;
        GameObject other = room.Hub.PlayerBullet.Get(BulletRoom.FiveA)!;

        // The facade goes to the shared manager although the player manager handed this object
        // out.
        QbGameLogic.BulletCache(BulletRoom.FiveA, obj);

        Assert.Equal([other], room.Hub.PlayerBullet.AllBullets);
        Assert.True(QbObjectsPool.instance.Contains(obj));
        room.Hub.PlayerBullet.CacheAll();
        // The sweep adds just the other bullet: one returned above plus one now makes two.
        Assert.Equal(2, QbObjectsPool.instance.GetPoolSize());
    }

    [Fact]
    public void A_second_return_of_an_idle_bullet_is_ignored()
    {
        using var room = new BulletRoom();
        QbLogicBulletManager manager = room.Hub.Bullet;
        GameObject obj = manager.Get(BulletRoom.FiveA)!;

        manager.Cache(BulletRoom.FiveA, obj);
        manager.Cache(BulletRoom.FiveA, obj);

        Assert.Equal(1, QbObjectsPool.instance.GetPoolSize());
        GameObject again = manager.Get(BulletRoom.FiveA)!;
        Assert.Same(obj, again);
        // Had the second return put the object on the stack twice, two gets in a row would give
        // the same object to two shots.
        Assert.NotSame(again, manager.Get(BulletRoom.FiveA));
    }

    [Fact]
    public void The_facade_uses_the_shared_manager_and_answers_none_without_a_hub()
    {
        using var room = new BulletRoom();
        GameObject obj = QbGameLogic.BulletGet(BulletRoom.Zero)!;
        Assert.Equal([obj], room.Hub.Bullet.AllBullets);
        // PlayerBulletIfMade reads without making the manager, so null shows that the facade did
        // not touch it.
        Assert.Null(room.Hub.PlayerBulletIfMade);

        QbGameLogic.SetRelease(null);

        Assert.Null(QbGameLogic.BulletGet(BulletRoom.Zero));
        // Without a hub the return does nothing: the object is not pooled and stays active.
        QbGameLogic.BulletCache(BulletRoom.Zero, obj);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void The_hub_makes_each_manager_under_its_holder_and_release_forgets_them()
    {
        using var room = new BulletRoom();
        QbLogicBulletManager shared = room.Hub.Bullet;
        QbLogicBulletManager player = room.Hub.PlayerBullet;
        Assert.Equal((QbLogicBulletManager.SharedType, QbLogicBulletManager.PlayerType), (shared.Type, player.Type));
        Assert.Same(QbLogic_HoldersManager.BulletParentHolder.Transform, shared.Parent);
        Assert.Same(QbLogic_HoldersManager.BulletsHolder.Transform, player.Parent);
        GameObject flying = shared.Get(BulletRoom.FiveA)!;
        // This object was not handed out by a manager, so release destroys it along with what is
        // left under the holder, whereas the flying bullet goes back to the pool.
        GameObject parked = new("left under the holder");
        parked.Transform.SetParent(player.Parent, false);

        room.Hub.Release();
        // The destruction takes effect as the frame is stepped, so the parked object is checked
        // after it.
        room.Actors.Host.Step();

        Assert.True(QbObjectsPool.instance.Contains(flying));
        Assert.False(parked.IsAlive());
        // Reading the property after the release makes a new manager, so a reference kept from
        // before no longer belongs to the hub.
        Assert.NotSame(shared, room.Hub.Bullet);
        Assert.NotSame(player, room.Hub.PlayerBullet);
    }
}
