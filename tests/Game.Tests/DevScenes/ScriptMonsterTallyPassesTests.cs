/*
 * Runs a test room with two scripted monsters and checks what a tally per monster has counted. The
 * first test steps the room and feeds each tally the monster's running pattern every frame,
 * keeping its own list of the chooser's picks to compare against. The second fills a tally's
 * branch list by hand and checks only the run length.
 */
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Scripts;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

/// <summary>The tally's jumps with their landings and the branch each build of a table chooser drew, on the test room's monsters.</summary>
public sealed class ScriptMonsterTallyPassesTests
{
    [Fact]
    public void The_tally_counts_each_build_s_branch_and_each_jump_with_its_landing()
    {
        using var rig = new BattleRoomRig(withViews: false);
        rig.WaitForArrival();
        rig.Scene.OwnHero!.Immortal = true;
        rig.Scene.PlaceCast([(36171, false, 9, 3), (36166, false, 1, 7)]);
        // The tallies follow the order of ScriptMonsters, and the code below relies on index 0
        // being the chooser (36171) and index 1 the jumper (36166).
        ScriptMonsterTally[] tallies = rig.Scene.ScriptMonsters.Select(m => new ScriptMonsterTally(new ScriptMonsterRow(m.ClassId, "", _ => null), m)).ToArray();
        var picks = new List<int>();

        for (int frame = 0; frame < 60 * 25; frame++)
        {
            rig.Host.Step();
            foreach (ScriptMonsterTally t in tallies)
            {
                t.Frame(BattleRoomScene.RunningPattern(t.Monster.MQbLogicActorBase?.CurrentStep));
            }

            var chooser = (QbLogicActor_3600171)tallies[0].Monster.MQbLogicActorBase!;
            // At most one pick is noted per frame, right after the step, because LastPick holds
            // only the latest draw.
            if (picks.Count < tallies[0].TreeBuilds)
            {
                picks.Add(chooser.LastPick);
            }
        }

        ScriptMonsterTally summoner = tallies[0];
        Assert.True(summoner.TreeBuilds >= 5, summoner.ToString());
        Assert.Equal(picks, summoner.Branches);
        Assert.Equal(1, summoner.LongestBranchRun);
        Assert.Equal(0, summoner.Jumps);

        ScriptMonsterTally jumper = tallies[1];
        Assert.True(jumper.Jumps >= 2, jumper.ToString());
        // The run may stop in mid-jump, so the last landing may be missing: 3 jumps allow 2 or 3
        // landings.
        Assert.InRange(jumper.Landings, jumper.Jumps - 1, jumper.Jumps);
        Assert.Empty(jumper.Branches);
    }

    /// <summary>
    /// Only neighbours count: 0, 1, 0, 2 has branch 0 twice but gives 1, while 0, 1, 1, 1, 2, 2
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 2 }, 1)]
    [InlineData(new[] { 0, 1, 0, 2 }, 1)]
    [InlineData(new[] { 0, 1, 1, 1, 2, 2 }, 3)]
    public void The_longest_branch_run_is_the_most_builds_in_a_row_on_one_branch(int[] branches, int longest)
    {
        using var rig = new BattleRoomRig(withViews: false);
        QbActorBase hero = rig.Scene.OwnHero!;
        var tally = new ScriptMonsterTally(new ScriptMonsterRow(1, "", _ => null), hero);
        tally.Branches.AddRange(branches);

        Assert.Equal(longest, tally.LongestBranchRun);
    }
}
