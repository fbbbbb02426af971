using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class ScriptScenarioTests
{
    // Half a minute of acting and the kills after it; this leaves the script room to be slow without hanging.
    private const int FrameLimit = 60 * 150;

    [Fact]
    public void The_script_monsters_act_by_their_scripts_for_half_a_minute_then_the_hero_kills_them_and_the_pieces()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.Scene.StartScriptScenario();
        BattleRoomScriptScenario script = rig.Scene.ScriptScenario!;
        for (int i = 0; i < FrameLimit && !script.Finished; i++)
        {
            rig.Host.Step();
        }

        rig.Host.Step();
        Assert.True(script.Passed, string.Join("\n", script.Results) + "\n" + string.Join("\n", script.Tallies) + "\n" + string.Join("\n", script.Errors));
        Assert.Equal(BattleRoomScriptScenario.StepNames, script.Results.Select(r => r.Name));

        // Every row's monster ran its own script and died in the end.
        Assert.Equal(BattleRoomScriptScenario.Rows.Select(r => r.Id), script.Tallies.Select(t => t.Row.Id));
        Assert.All(script.Tallies, t =>
        {
            Assert.StartsWith("QbLogicActor_", t.Script, StringComparison.Ordinal);
            Assert.True(t.Monster.GetIsDead() || !t.Monster.IsAlive(), t.ToString());
        });
        Assert.Equal(2, script.Pieces.Count);
        Assert.All(script.Pieces, p => Assert.True(p.GetIsDead() || !p.IsAlive()));
        Assert.True(rig.Scene.OwnHero!.Immortal);
        Assert.Contains("Script monsters scenario: all 4 steps done, no ERROR line", rig.Scene.PanelLines);
    }

    // The judge is no rubber stamp: a laser whose logic is stopped once placed stands idle, and the run fails on it.
    [Fact]
    public void A_monster_that_does_not_act_fails_the_run_by_its_role()
    {
        using var rig = new BattleRoomRig(withViews: false);
        rig.Scene.StartScriptScenario();
        BattleRoomScriptScenario script = rig.Scene.ScriptScenario!;
        for (int i = 0; i < FrameLimit && script.Running != BattleRoomScriptScenario.StepNames[2] && !script.Finished; i++)
        {
            rig.Host.Step();
        }

        script.Tallies.Single(t => t.Row.Id == 2006).Monster.MQbLogicActorBase!.DeInitialize();
        for (int i = 0; i < FrameLimit && !script.Finished; i++)
        {
            rig.Host.Step();
        }

        Assert.False(script.Passed);
        Assert.Equal(BattleRoomScriptScenario.StepNames[2], script.Results[^1].Name);
        Assert.StartsWith("the laser did not do as its script says (fires its laser pattern)", script.Results[^1].Detail, StringComparison.Ordinal);
    }
}
