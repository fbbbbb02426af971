using Drevik.Debug;
using Engine;

namespace Game.Tests.Debug;

[Collection(BattleRoomRig.Collection)]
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
        Assert.True(script.Passed, string.Join("\n", script.Results) + "\n" + string.Join("\n", script.TallyLines()) + "\n" + string.Join("\n", script.Errors));
        Assert.Equal(BattleRoomScriptScenario.StepNames, script.Results.Select(r => r.Name));

        // Every row's monster acted by its own script, and the checks of the rows all held on the tallies.
        Assert.Equal(BattleRoomScriptScenario.Rows.Select(r => r.Id), script.Tallies.Select(t => t.Row.Id));
        Assert.All(script.Tallies, t =>
        {
            Assert.StartsWith("QbLogicActor_", t.Script, StringComparison.Ordinal);
            Assert.Null(t.Row.Check(t));
            Assert.True(t.Monster.GetIsDead() || !t.Monster.IsAlive(), t.ToString());
        });
        Assert.Equal(2, script.Pieces.Count);
        Assert.All(script.Pieces, p => Assert.True(p.GetIsDead() || !p.IsAlive()));
        Assert.True(rig.Scene.OwnHero!.Immortal);
        Assert.Contains("Script monsters scenario: all 4 steps done, no ERROR line", rig.Scene.PanelLines);
    }
}
