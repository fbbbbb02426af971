using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Pools;

namespace Game.Tests.Battle.Weapons.Bullets;

// Every shipped bullet row, shot by the own hero's weapon into the open room, flies, ends and goes back to the pool.
public sealed class ShippedBulletRowsPoolTests
{
    // Long enough for the slowest row to reach its distance or its alive time.
    private const int FrameLimit = 900;

    // Row 4001's template carries a pause-aware component that is no bullet: it fires nothing, as its own test shows.
    public static TheoryData<int> Rows() => new(ShippedBattleRoom.ShippedIds("WeaponsBullets").Where(id => id != 4001));

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_shipped_row_shot_by_the_own_hero_ends_and_gives_its_object_back_to_the_pool(int row)
    {
        using var room = new ShippedBattleRoom();
        QbActorHero hero = room.OwnHero(Vector3.Zero);
        QbGameLogic.Managers!.QbLogicGame.SetRunning();
        hero.AttackController!.AttackLocked = true;
        room.Host.Step();

        Transform shot = Assert.IsType<Transform>(hero.WeaponLogic!.CreateBullet(Vector3.Zero, 0f, row), exactMatch: false);
        QbLogicBulletBase bullet = shot.GameObject.GetComponent<QbLogicBulletBase>()!;
        bool taken = bullet.Initialized;
        int listed = QbGameLogic.Managers.PlayerBullet.AllBullets.Count;
        int frames = 0;
        for (; frames < FrameLimit && bullet.Initialized; frames++)
        {
            room.Host.Step();
        }

        Assert.Equal((true, 1), (taken, listed));
        Assert.False(bullet.Initialized, "still flies after " + FrameLimit + " frames");
        Assert.Empty(QbGameLogic.Managers.PlayerBullet.AllBullets);
        Assert.True(QbObjectsPool.instance.Contains(shot.GameObject), "the ended bullet did not go back to the pool");
    }
}
