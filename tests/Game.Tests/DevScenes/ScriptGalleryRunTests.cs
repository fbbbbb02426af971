using Drevik.Battle.Scripts;
using Drevik.DevScenes.BattleRoom;
using Engine;

namespace Game.Tests.DevScenes;

/// <summary>
/// The gallery's script run on the headless host. The suite runs a fixed sample of the range's rows, one of each family
/// whose check shows the most (splits, rings, fans, death bursts, summons, a companion's skill, a tree built each pass,
/// the one that never acts); the whole range runs from its scene.
/// </summary>
public sealed class ScriptGalleryRunTests
{
    private const int FrameLimit = 60 * 60 * 6;

    private static readonly int[] SampleScripts = [3600023, 3600032, 3600035, 3600055, 3600072, 3600088, 3600091, 3600095, 3600096, 3600098, 3600100];

    public sealed class SampleRun : BattleRoomGalleryRun
    {
        public override IEnumerable<ScriptGallery.Row> Chosen => base.Chosen.Where(r => SampleScripts.Contains(r.Script));
    }

    // The ring turret's logic stopped as soon as its set is placed: it stands without firing.
    public sealed class SilencedRun : BattleRoomGalleryRun
    {
        public override IEnumerable<ScriptGallery.Row> Chosen => base.Chosen.Where(r => r.Script is 3600088 or 3600091);
    }

    [Fact]
    public void The_sample_acts_by_its_scripts_then_dies_with_its_pieces_and_death_bullets()
    {
        using var rig = new BattleRoomRig(withViews: true);
        SampleRun run = rig.Scene.StartGalleryRun<SampleRun>();
        Step(rig, run);

        Assert.True(run.Passed, string.Join("\n", run.Results) + "\n" + string.Join("\n", run.Tallies) + "\n" + string.Join("\n", run.Errors));
        Assert.Equal(run.StepNames, run.Results.Select(r => r.Name));
        Assert.Equal(run.Chosen.Select(r => r.Actor), run.Tallies.Select(t => t.Row.Id));

        // What the checks judged, as the tally kept it.
        ScriptMonsterTally Of(int actor, bool elite = false) => run.Tallies.Single(t => t.Row.Id == actor && t.Row.Role.StartsWith("elite", StringComparison.Ordinal) == elite);
        Assert.Equal(new Dictionary<int, int> { [3060] = 2 }, Of(36098).Summons);
        Assert.True(Of(2030).SummonsOf(QbLogicActor_3600096.CallId) >= 1, Of(2030).ToString());
        Assert.Equal(new Dictionary<int, int> { [QbLogicActor_3600100.ON_DEATH_DIVIDE_CHILD_ID] = 3 }, Of(36100).Summons);
        Assert.Equal([0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f], Of(36072, elite: true).Bursts.Select(b => MathF.Round(b.Angle)).Order());
        Assert.All(Of(36072, elite: true).Bursts, b => Assert.Equal(QbLogicActor_3600072.RingBulletId, b.Row));
        Assert.Empty(Of(36072).Bursts);
        Assert.Equal([45f, 135f, 225f, 315f], Of(36095).Bursts.Select(b => MathF.Round(b.Angle)).Order());
        Assert.Contains(QbLogicActor_3600032.SkillId, Of(36032).Skills);
        Assert.True(Of(36023).TreeBuilds >= 2, Of(36023).ToString());
        Assert.Equal(Of(36055).Frames, Of(36055).IdleFrames);
        Assert.All(run.Tallies.Where(t => !t.Row.Role.Contains("companion", StringComparison.Ordinal)), t => Assert.True(t.Monster.GetIsDead() || !t.Monster.IsAlive(), t.ToString()));
        Assert.True(rig.Scene.OwnHero!.Immortal);
    }

    [Fact]
    public void A_row_whose_check_fails_fails_the_run_naming_the_monster_and_what_it_missed()
    {
        using var rig = new BattleRoomRig(withViews: false);
        SilencedRun run = rig.Scene.StartGalleryRun<SilencedRun>();
        for (int i = 0; i < FrameLimit && run.Running != run.StepNames[2] && !run.Finished; i++)
        {
            rig.Host.Step();
        }

        run.Tallies.Single(t => t.Row.Id == 36088).Monster.MQbLogicActorBase!.DeInitialize();
        Step(rig, run);

        Assert.False(run.Passed);
        Assert.Equal(run.StepNames[2], run.Results[^1].Name);
        Assert.StartsWith("36088 (3600088, ring turret) did not do as its script says (rings bullets every 3 s)", run.Results[^1].Detail, StringComparison.Ordinal);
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
