/*
 * Starts the scene's kill script and steps the host until it reports that it has finished, then
 * checks both the script's own results and the game state it should have left behind.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.GloryKill;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomKillScenarioTests
{
    // The script takes a few seconds of game time; this leaves it room to be slow without hanging.
    private const int FrameLimit = 60 * 40;

    [Fact]
    public void The_kill_script_kills_a_soldier_takes_its_drops_levels_up_and_executes_a_finisher_with_no_ERROR_line()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<GloryRoom>());
        int level0 = rig.Scene.OwnHero!.ActorData!.GetLevel();

        rig.Scene.StartKillScenario();
        BattleRoomKillScenario script = rig.Scene.KillScenario!;
        // The limit is 2400 frames, 40 seconds at 60 frames a second; a script that runs out of it
        // fails on Passed below.
        for (int i = 0; i < FrameLimit && !script.Finished; i++)
        {
            rig.Host.Step();
        }

        rig.Host.Step();
        Assert.True(script.Passed, string.Join("\n", script.Results) + "\n" + string.Join("\n", script.Errors));
        // The names are compared as a sequence, so a missing, repeated or misplaced step fails.
        Assert.Equal(BattleRoomKillScenario.StepNames, script.Results.Select(r => r.Name));
        Assert.True(rig.Scene.OwnHero!.ActorData!.GetLevel() > level0);
        // The soldier and the finisher are both dead by now, yet the count under SoldierId must be
        // exactly one.
        Assert.Equal(1, QbGameLogic.Get!.QbLogicBattleData.GetKillMonsters(BattleRoomKillScenario.SoldierId));
        Assert.True(script.Soldier!.GetIsDead());
        Assert.Equal(QbGloryKillState.Executed, script.Finisher!.GloryKillState);
        Assert.True(script.Finisher.GetIsDead());
        Assert.Contains("Kill scenario: all 6 steps done, no ERROR line", rig.Scene.PanelLines);
    }
}
