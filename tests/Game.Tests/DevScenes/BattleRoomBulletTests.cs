using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Config.Tables;
using Engine;
using TestLog;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomBulletTests
{
    [Fact]
    public void Comma_and_period_step_through_the_shipped_bullet_rows_and_wrap()
    {
        using var rig = new BattleRoomRig(withViews: false);
        IReadOnlyList<int> rows = BattleRoomScene.SampleBulletRows;
        int first = rig.Scene.SampleBulletRow;

        rig.Host.Input.Tap(Key.Comma);
        rig.Host.Step(2);
        int last = rig.Scene.SampleBulletRow;
        rig.Host.Input.Tap(Key.Period);
        rig.Host.Step(2);

        Assert.Equal(rows.Order(), rows);
        Assert.Equal((rows[0], rows[^1], rows[0]), (first, last, rig.Scene.SampleBulletRow));
        Assert.Contains("Bullet row: " + rows[0] + " (ballistic", string.Join("\n", rig.Scene.PanelLines), StringComparison.Ordinal);
    }

    // Each shipped row, fired from the own hero into the open room, flies, ends and goes back to the player's pool.
    [Fact]
    public void Every_shipped_row_fired_from_the_own_hero_ends_and_returns_its_bullet()
    {
        using var rig = new BattleRoomRig(withViews: true);
        BulletTemplates.Register();
        rig.WaitForArrival();
        QbGameLogic.Managers!.QbLogicGame.SetRunning();
        Assert.Same(QbGameLogic.Self, rig.Scene.Attacker);

        foreach (int row in BattleRoomScene.SampleBulletRows)
        {
            while (rig.Scene.SampleBulletRow != row)
            {
                rig.Scene.ChooseBulletRow(1);
            }

            // A flying cache-flag row logs at every wall it meets, as it should; no other row logs. One whose alive
            // time ends it short of the north wall meets none.
            WeaponsBullets config = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(row)!;
            Vector3 from = rig.Scene.Attacker!.Position;
            float reach = config.AliveTime > 0 ? MathF.Min(config.Distance, config.Speed * config.AliveTime / 1000f) : config.Distance;
            using IDisposable? wallLines = config is { bCache: true, Speed: > 0f } && from.Z + reach >= BattleRoomWorld.HalfExtent.Y
                ? LogExpectations.Error("Flying bullets " + row.ToString(CultureInfo.InvariantCulture) + " used 1 hit without recycling bullets !")
                : null;
            QbLogicBulletBase? bullet = rig.Scene.FireSampleBullet(from + new Vector3(0f, 0f, 3f), null);

            Assert.NotNull(bullet);
            Assert.Single(QbGameLogic.Managers.PlayerBullet.AllBullets);
            for (int i = 0; i < 900 && bullet!.Initialized; i++)
            {
                rig.Host.Step();
            }

            Assert.False(bullet!.Initialized, "row " + row + " still flies");
            Assert.Empty(QbGameLogic.Managers.PlayerBullet.AllBullets);
        }
    }
}
