/*
 * Checks boss 5018 in the monsters room, placed once by the 9 key and once through the subject's
 * ShowBoss switch. The first test follows its health from the boss's own total through the shared
 * battle data to the panel's lines. The second looks at the parts the boss brings along and at
 * their quota.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomBossTests
{
    [Fact]
    public void Nine_places_boss_5018_without_a_bar_over_it_and_its_line_shows_the_total_that_falls_with_its_hits()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<MonstersRoom>());
        // Kept because the boss adds to the shared maximum instead of replacing it.
        long before = QbGameLogic.Get!.QbLogicBattleData.BossMaxHP;

        rig.Host.Input.Tap(Key.Alpha9);
        rig.Host.Step(2);

        QbActorBoss5018 boss = Assert.IsType<QbActorBoss5018>(rig.Scene.Boss(QbActorBoss5018.Id));
        Assert.False(boss.HpBarShown);
        // The total counts the boss with two of 3061 and six of 3062. With health of 1000, 200 and
        // 50 that would be 1000 + 400 + 300 = 1700.
        long total = boss.ActorData!.MaxHP + (2 * QbGameLogic.GetMaxHP(3061)) + (6 * QbGameLogic.GetMaxHP(3062));
        Assert.Equal(total, boss.GetBossHP());
        Assert.Equal(before + total, QbGameLogic.Get.QbLogicBattleData.BossMaxHP);
        string line = Assert.Single(rig.Scene.PanelLines, l => l.StartsWith("Boss 5018 total: ", StringComparison.Ordinal));
        Assert.EndsWith("= " + total.ToString(System.Globalization.CultureInfo.InvariantCulture), line);

        long current = QbGameLogic.Get.QbLogicBattleData.BossCurrentHP;
        // The checks ask only that both values drop, not that they drop by exactly 50.
        QbGameLogic.SendHit_Trap(boss, -50);
        rig.Host.Step();
        Assert.True(QbGameLogic.Get.QbLogicBattleData.BossCurrentHP < current);
        Assert.True(boss.ActorData.CurrentHP < boss.ActorData.MaxHP);
        line = Assert.Single(rig.Scene.PanelLines, l => l.StartsWith("Boss bar: ", StringComparison.Ordinal));
        // The expected text is built from the live values in the invariant culture, so the
        // machine's locale cannot change it.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Boss bar: {0}/{1}   boss 5018: HP {2}/{3}",
            QbGameLogic.Get.QbLogicBattleData.BossCurrentHP, QbGameLogic.Get.QbLogicBattleData.BossMaxHP, boss.ActorData.CurrentHP, boss.ActorData.MaxHP), line);

        // One 5018 at a time: a second 9 says so and places nothing.
        int placed = rig.Scene.Placed.Count;
        rig.Host.Input.Tap(Key.Alpha9);
        rig.Host.Step(2);
        Assert.Equal(placed, rig.Scene.Placed.Count);
        Assert.Contains("Boss 5018 already stands", rig.Scene.PanelLines);
    }

    [Fact]
    public void The_boss_scene_places_boss_5018_with_a_touch_part_and_its_body_parts_up_to_the_quota()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<MonstersRoom>());
        rig.Subject<MonstersRoom>().ShowBoss = true;
        rig.Host.Step(2);

        QbActorBossBase boss = Assert.IsType<QbActorBoss5018>(rig.Scene.Boss(QbActorBoss5018.Id));
        Assert.Equal(1, boss.GetPartBodyData(BattleRoomScene.BossTouchPartId)!.AliveCount);
        var parts = boss.GetPartBodyData(BattleRoomScene.BossPartId)!;
        // The parts stand at their maximum, and the note's ending shows that a further one was
        // refused.
        Assert.Equal(parts.MaxCount, parts.AliveCount);
        Assert.EndsWith("(quota full: refused)", rig.Scene.BossNote, StringComparison.Ordinal);
    }
}
