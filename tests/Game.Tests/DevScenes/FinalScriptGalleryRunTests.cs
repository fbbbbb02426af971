using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

/// <summary>
/// The gallery's run over the last script range on the headless host, every row of it: the motherships' lightning and
/// hail, the spiral caster's sky beams, the ray building's batches, the corner summons, the burrowers and the jumper,
/// the wave thrower answered wave by wave, the turrets fired from the floor button and the scroller hazard.
/// </summary>
public sealed class FinalScriptGalleryRunTests
{
    private const int FrameLimit = 60 * 60 * 8;

    [Fact]
    public void The_range_runs_every_gallery_row_of_its_scripts_and_nothing_else()
    {
        var run = new BattleRoomFinalGalleryRun();

        Assert.Equal(ScriptGallery.Rows.Where(r => r.Script is >= 3600195 and <= 3600214), run.Chosen);
        Assert.Equal(Enumerable.Range(3600195, 18).Append(3600214), run.Chosen.Select(r => r.Script));
    }

    [Fact]
    public void Every_row_acts_by_its_script_then_dies()
    {
        using var rig = new BattleRoomRig(withViews: true);
        BattleRoomFinalGalleryRun run = rig.Scene.StartGalleryRun<BattleRoomFinalGalleryRun>();
        for (int i = 0; i < FrameLimit && !run.Finished; i++)
        {
            rig.Host.Step();
        }

        rig.Host.Step();

        Assert.True(run.Passed, "button " + (rig.Scene.FloorButton is { } b ? b.Transform.Position.ToString() : "none") + " steps " + rig.Scene.ButtonSteps + " hero " + rig.Scene.OwnHero!.Position + "\n" + string.Join("\n", run.Results) + "\n" + string.Join("\n", run.Tallies.Select(t => t + "; " + t.EffectsLine())) + "\n" + string.Join("\n", run.Errors));
        Assert.Equal(run.StepNames, run.Results.Select(r => r.Name));
        Assert.Empty(run.Errors);

        // What the checks judged, as the tally kept it.
        ScriptMonsterTally Of(int actor) => run.Tallies.Single(t => t.Row.Id == actor);
        Assert.Equal(2, rig.Scene.ButtonSteps);
        Assert.Equal(BattleRoomScene.LastWave, rig.Scene.WaveGiven);
        Assert.All(new[] { 36209, 36210, 36211, 36212 }, id => Assert.Equal(2, Of(id).ButtonBursts));
        Assert.Equal([4, 8, 16], Of(36208).Volleys.Select(v => v.Count).Distinct().Order());
        Assert.Equal(3, Of(36203).Summons.Count);
        Assert.True(rig.Scene.OwnHero!.Immortal);
    }
}
