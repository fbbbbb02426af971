using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomAutoAttackScenarioTests
{
    // The script takes some twenty seconds of game time; this leaves it room to be slow without hanging.
    private const int FrameLimit = 60 * 80;

    [Fact]
    public void The_hero_walks_kills_three_dummies_nearest_first_switches_target_behind_the_wall_and_volleys_around_a_stun()
    {
        using var rig = new BattleRoomRig(withViews: true, holdFire: false, subject: BattleRoomSubjects.Of<WeaponsRoom>());
        rig.Scene.StartAutoAttackScenario();
        BattleRoomAutoAttackScenario script = rig.Scene.AutoAttackScenario!;
        for (int i = 0; i < FrameLimit && !script.Finished; i++)
        {
            rig.Host.Step();
        }

        rig.Host.Step();
        Assert.True(script.Passed, string.Join("\n", script.Results) + "\n" + string.Join("\n", script.Errors));
        Assert.Equal(BattleRoomAutoAttackScenario.StepNames, script.Results.Select(r => r.Name));

        // The kills came nearest first, counted from where the hero stood.
        Assert.Equal(script.KillDummies, script.KillOrder);
        Assert.Equal(0, script.ShotsWhileWalking);
        Assert.Equal(0, script.ShotsWhileStunned);
        Assert.True(script.NorthDummy!.IsAlive() && script.FarDummy!.IsAlive());
        Assert.True(rig.Scene.OwnHero!.Position.X <= BattleRoomAutoAttackScenario.BehindWallX);
        Assert.Contains("Auto-attack scenario: all 10 steps done, no ERROR line", rig.Scene.PanelLines);
    }
}
