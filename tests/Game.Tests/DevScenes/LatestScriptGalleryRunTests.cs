using Drevik.Battle.Scripts;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

/// <summary>
/// The gallery's run over the latest script range on the headless host. The suite runs a fixed sample, one of each
/// family whose check shows the most (the bouncer with no pieces, the elite stepper's skill, the bomb dodger under its
/// bombs, both towers' summons, a hanging monster, the elite hopper's own bullet; the summoners by step, a splitter and
/// the one that never acts); the whole range runs from its scene.
/// </summary>
public sealed class LatestScriptGalleryRunTests
{
    private const int FrameLimit = 60 * 60 * 6;

    private static readonly int[] SampleScripts = [3600142, 3600143, 3600145, 3600147, 3600149, 3600152, 3600155, 3600164, 3600165, 3600171, 3600172];

    public sealed class SampleRun : BattleRoomLatestGalleryRun
    {
        public override IEnumerable<ScriptGallery.Row> Chosen => base.Chosen.Where(r => SampleScripts.Contains(r.Script) && (r.Script != 3600143 || r.Elite) && (r.Script != 3600152 || r.Elite));
    }

    // The bomb dodger alone, its bombs laid by the set as it acts.
    public sealed class DodgerRun : BattleRoomLatestGalleryRun
    {
        public override IEnumerable<ScriptGallery.Row> Chosen => base.Chosen.Where(r => r.Script == 3600145);
    }

    [Fact]
    public void The_range_runs_every_gallery_row_of_its_scripts_and_nothing_else()
    {
        var run = new BattleRoomLatestGalleryRun();

        Assert.Equal(ScriptGallery.Rows.Where(r => r.Script is >= 3600142 and <= 3600194), run.Chosen);
        Assert.Contains(run.Chosen, r => r.Script == 3600154);
    }

    [Fact]
    public void The_sample_acts_by_its_scripts_then_dies()
    {
        using var rig = new BattleRoomRig(withViews: true);
        SampleRun run = rig.Scene.StartGalleryRun<SampleRun>();
        Step(rig, run);

        Assert.True(run.Passed, string.Join("\n", run.Results) + "\n" + string.Join("\n", run.Tallies) + "\n" + string.Join("\n", run.Errors));
        Assert.Equal(run.StepNames, run.Results.Select(r => r.Name));
        Assert.Equal(run.Chosen.Select(r => r.Actor), run.Tallies.Select(t => t.Row.Id));

        // What the checks judged, as the tally kept it.
        ScriptMonsterTally Of(int actor) => run.Tallies.Single(t => t.Row.Id == actor);
        Assert.Empty(Of(36142).Summons);
        Assert.Contains(QbLogicActor_3600143.EliteSkillId, Of(36143).Skills);
        Assert.True(Of(36145).BlastsCaught >= 3, Of(36145).ToString());
        Assert.Equal([QbLogicActor_3600147.CallId], Of(36147).Summons.Keys);
        Assert.Equal([QbLogicActor_3600149.CallId], Of(36149).Summons.Keys);
        Assert.All(new[] { Of(36147), Of(36149) }, t => Assert.True(t.Summons.Values.Single() >= 3, t.ToString()));
        Assert.Equal([QbLogicActor_3600071.EliteBulletId], Of(36152).AttackIds);
        Assert.Equal(0, Of(36155).Attacks);
        Assert.Null(rig.Scene.GalleryBomb);
        Assert.True(rig.Scene.OwnHero!.Immortal);
    }

    // Its logic stopped once it is placed, the dodger stands in the blasts laid on it: the run fails naming it.
    [Fact]
    public void A_dodger_that_stops_running_fails_the_run()
    {
        using var rig = new BattleRoomRig(withViews: false);
        DodgerRun run = rig.Scene.StartGalleryRun<DodgerRun>();
        for (int i = 0; i < FrameLimit && run.Running != run.StepNames[2] && !run.Finished; i++)
        {
            rig.Host.Step();
        }

        run.Tallies.Single().Monster.MQbLogicActorBase!.DeInitialize();
        Step(rig, run);

        Assert.False(run.Passed);
        Assert.Equal(run.StepNames[2], run.Results[^1].Name);
        Assert.StartsWith("36145 (3600145, bomb dodger) did not do as its script says (runs out of each blast before the next is laid", run.Results[^1].Detail, StringComparison.Ordinal);
    }

    private static void Step(BattleRoomRig rig, BattleRoomGalleryRun run)
    {
        for (int i = 0; i < FrameLimit && !run.Finished; i++)
        {
            rig.Host.Step();
        }

        rig.Host.Step();
    }
}
