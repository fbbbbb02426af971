/*
 * Runs attack patterns on the monster under the pointer and checks the pattern object, its lines
 * and the panel's text. The pointing, shared with the sky shot tests, comes after the arrival and
 * before the keys, since Delete acts on the pointed monster. Shift+Delete only moves the choice to
 * the next row; Delete alone runs the chosen one.
 */
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomAttackPatternTests
{
    [Fact]
    public void Delete_runs_the_laser_on_the_pointed_monster_which_tracks_then_presses_and_the_panel_follows_it()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.WaitForArrival();
        QbActorBase monster = BattleRoomSkyShotTests.PointAtMonster(rig);

        rig.Host.Input.Tap(Key.Delete);
        rig.Host.Step(3);
        var laser = Assert.IsType<QbActorAttack_1200008>(rig.Scene.RunningAttackPattern);
        // Copied while the line still tracks, as the panel reads differently once the pattern has
        // ended.
        string tracking = string.Join("\n", rig.Scene.PanelLines);
        rig.Host.Step(90);

        Assert.Contains("Attack pattern: QbActorAttack_1200008 (1/9)   QbActorAttack_1200008 on " + monster._name + ": 1 lines tracking", tracking,
            StringComparison.Ordinal);
        Assert.True(laser.IsEnd);
        Assert.Null(laser._redLinesControl);
        Assert.Equal(1200008, monster.WeaponLogic?.Config?.WeaponID);
        Assert.Contains(rig.Scene.PanelLines, l => l.EndsWith(": pressed", StringComparison.Ordinal));
    }

    [Fact]
    public void Shift_delete_steps_through_the_nine_patterns_and_the_room_takes_a_running_one_back_at_the_next_run()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.WaitForArrival();
        QbActorBase monster = BattleRoomSkyShotTests.PointAtMonster(rig);
        var chosen = new List<int>();
        // Each row is noted before its key press, with one press more than there are rows, so the
        // tenth entry is the first row again.
        for (int i = 0; i < BattleRoomScene.AttackPatternRows.Count + 1; i++)
        {
            chosen.Add(rig.Scene.AttackPatternRow);
            rig.Host.Input.Hold(Key.LeftShift, 2);
            rig.Host.Input.Tap(Key.Delete);
            rig.Host.Step(2);
        }

        // Ten presses over nine rows leave the choice on the second row, hence 1200014 below.
        rig.Host.Input.Tap(Key.Delete);
        rig.Host.Step(2);
        QbActorAttackBase first = rig.Scene.RunningAttackPattern!;
        rig.Host.Input.Tap(Key.Delete);
        rig.Host.Step(2);

        Assert.Equal([.. BattleRoomScene.AttackPatternRows, 1200008], chosen);
        Assert.Equal("QbActorAttack_1200014", first.GetType().Name);
        Assert.NotSame(first, rig.Scene.RunningAttackPattern);
        // A pattern taken back loses its lines but does not count as ended, unlike one that ran
        // its course.
        Assert.Null(((QbActorAttack_1200008)first)._redLinesControl);
        Assert.False(first.IsEnd);
        Assert.Same(monster, rig.Scene.RunningAttackPattern!.Actor);
    }
}
