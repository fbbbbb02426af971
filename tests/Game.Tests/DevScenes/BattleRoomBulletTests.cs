/*
 * Steps the room's sample bullet back from the first row with Comma and forward again with Period.
 * That crosses the wrap in both directions, and the panel must then name the first row.
 */
using Engine;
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

        // The rows must be listed in ascending order.
        Assert.Equal(rows.Order(), rows);
        Assert.Equal((rows[0], rows[^1], rows[0]), (first, last, rig.Scene.SampleBulletRow));
        Assert.Contains("Bullet row: " + rows[0] + " (ballistic", string.Join("\n", rig.Scene.PanelLines), StringComparison.Ordinal);
    }
}
