using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Pools;

namespace Game.Tests.Battle.Weapons.Bullets;

// Every shipped bullet row, shot by the own hero's weapon onto the open floor, flies, ends and goes back to the player's pool.
public sealed class ShippedBulletRowsTests
{
    // Long enough for the slowest row to reach its distance or its alive time.
    private const int FrameLimit = 900;

    [Fact]
    public void Every_shipped_row_shot_by_the_own_hero_ends_and_gives_its_object_back_to_the_pool()
    {
        using var room = new ShippedBattleRoom();
        QbActorHero hero = room.OwnHero(Vector3.Zero);
        QbGameLogic.Managers!.QbLogicGame.SetRunning();
        hero.AttackController!.AttackLocked = true;
        room.Host.Step();
        IReadOnlyList<int> rows = ShippedBattleRoom.ShippedIds("WeaponsBullets");
        Assert.NotEmpty(rows);

        foreach (int row in rows)
        {
            string name = row.ToString(CultureInfo.InvariantCulture);
            Transform? shot = hero.WeaponLogic!.CreateBullet(Vector3.Zero, 0f, row);
            Assert.True(shot is not null, "row " + name + " gave no bullet");
            QbLogicBulletBase bullet = shot.GameObject.GetComponent<QbLogicBulletBase>()!;
            Assert.True(bullet.Initialized, "row " + name + " was not taken into use");
            Assert.Single(QbGameLogic.Managers.PlayerBullet.AllBullets);

            for (int i = 0; i < FrameLimit && bullet.Initialized; i++)
            {
                room.Host.Step();
            }

            Assert.False(bullet.Initialized, "row " + name + " still flies after " + FrameLimit + " frames");
            Assert.Empty(QbGameLogic.Managers.PlayerBullet.AllBullets);
            Assert.True(QbObjectsPool.instance.Contains(shot.GameObject), "row " + name + " did not go back to the pool");
        }
    }
}
