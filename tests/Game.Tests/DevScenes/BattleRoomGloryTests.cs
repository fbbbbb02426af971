/*
 * Checks the glory room's tutorial switch and its staged finisher. The second test sets ShowGlory
 * before the arrival, then leaves the hero to the scene and only watches the soldier's state move
 * from Activated to Executed.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Tutorial;
using Engine;

using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomGloryTests
{
    [Fact]
    public void Shift_F9_switches_the_tutorials_glory_kill_step()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<GloryRoom>());
        // The step is kept by a shared manager, so the test compares with the value found here and
        // not with a fixed one.
        bool before = QbLogicGuideManager.Instance.IsGloryKillStep;

        rig.Host.Input.Hold(Key.LeftShift, 3);
        rig.Host.Input.Tap(Key.F9);
        rig.Host.Step(2);

        Assert.Equal(!before, QbLogicGuideManager.Instance.IsGloryKillStep);
        Assert.Contains(rig.Scene.PanelLines, l => l.Contains("tutorial step " + (before ? "off" : "on"), StringComparison.Ordinal));
    }

    [Fact]
    public void The_glory_scene_walks_its_hero_into_the_felled_soldier_which_bursts_into_pieces()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<GloryRoom>());
        rig.Subject<GloryRoom>().ShowGlory = true;
        rig.WaitForArrival();
        rig.Host.Step(2);
        QbActorBase soldier = rig.Subject<GloryRoom>().GlorySoldier!;
        Vector3 start = QbGameLogic.Self!.Position;
        Assert.Equal(QbGloryKillState.Activated, soldier.GloryKillState);

        // The wait ends on any change away from Activated or after the limit of 150, so the exact
        // end state has to be asserted afterwards.
        rig.Host.RunUntil(() => soldier.GloryKillState != QbGloryKillState.Activated, 150);

        Assert.Equal(QbGloryKillState.Executed, soldier.GloryKillState);
        Assert.True(QbGameLogic.Self.Position.Z > start.Z, "the hero walked at it");
        Assert.True(soldier.CorpseExplosionActivated);
        var pieces = new List<GloryKillPartLogic>();
        // The pieces are looked up across the scene, as the soldier holds no list of them here.
        Scene.FindAll(pieces);
        Assert.NotEmpty(pieces);
    }
}
