using Drevik.Battle.Scripts;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

/// <summary>
/// The gallery's run over the later script range on the headless host. The suite runs a fixed sample, one of each
/// family whose check shows the most (volleys beside the tree, crosses, a death burst, a turning sentry, splits, an
/// elite's pieces, a carried skill), and a second of the timers, rings, splits and summons by shot; the whole range runs
/// from its scene.
/// </summary>
public sealed class LaterScriptGalleryRunTests
{
    private const int FrameLimit = 60 * 60 * 6;

    private static readonly int[] SampleScripts = [3600102, 3600103, 3600106, 3600107, 3600111, 3600112, 3600115, 3600118];

    public sealed class SampleRun : BattleRoomLaterGalleryRun
    {
        public override IEnumerable<ScriptGallery.Row> Chosen => base.Chosen.Where(r => SampleScripts.Contains(r.Script));
    }

    // Of 3600121–3600140: the cross that moves with its thrower, an elite's three pieces, the spinning turret, the
    // elite ring tower and the summoner by shot.
    private static readonly int[] TimerSampleScripts = [3600127, 3600128, 3600137, 3600138, 3600139];

    public sealed class TimerSampleRun : BattleRoomLaterGalleryRun
    {
        public override IEnumerable<ScriptGallery.Row> Chosen => base.Chosen.Where(r => TimerSampleScripts.Contains(r.Script) && (r.Elite || r.Script is not (3600128 or 3600138)));
    }

    // The cross thrower alone: its volley machine is stopped once it is placed, its tree left running.
    public sealed class CrossRun : BattleRoomLaterGalleryRun
    {
        public override IEnumerable<ScriptGallery.Row> Chosen => base.Chosen.Where(r => r.Script == 3600106);
    }

    [Fact]
    public void The_sample_acts_by_its_scripts_then_dies_with_its_pieces_and_death_bullets()
    {
        using var rig = new BattleRoomRig(withViews: true);
        SampleRun run = rig.Scene.StartGalleryRun<SampleRun>();
        Step(rig, run);

        Assert.True(run.Passed, string.Join("\n", run.Results) + "\n" + string.Join("\n", run.Tallies) + "\n" + string.Join("\n", run.Errors));
        Assert.Equal(run.Chosen.Select(r => r.Actor), run.Tallies.Select(t => t.Row.Id));

        // What the checks judged, as the tally kept it.
        ScriptMonsterTally Of(int actor, bool elite = false) => run.Tallies.Single(t => t.Row.Id == actor && t.Row.Role.StartsWith("elite", StringComparison.Ordinal) == elite);
        Assert.All(Of(36102).Volleys, v => Assert.Equal(2, v.Count));
        Assert.All(Of(36102).Shots, s => Assert.InRange(MathF.Abs(((s.Angle - s.Bearing + 540f) % 360f) - 180f), 7f, 23f));
        Assert.All(Of(36103).Volleys, v => Assert.Equal(QbLogicActor_3600103.ScatterCount, v.Count));
        foreach (ScriptMonsterTally volleyer in new[] { Of(36102), Of(36103), Of(36106) })
        {
            Assert.True(volleyer.Volleys.Count >= 3, volleyer.ToString());
            Assert.All(volleyer.Volleys.Zip(volleyer.Volleys.Skip(1)), p => Assert.InRange(p.Second.Time - p.First.Time, 1.95f, 2.1f));
            Assert.Equal(0, volleyer.Attacks);
        }

        Assert.All(Enumerable.Range(0, Of(36106).Volleys.Count), i => Assert.Equal([45f, 135f, 225f, 315f], Of(36106).VolleyAngles(i).Select(a => MathF.Round(a)).Order()));
        Assert.Equal([0f, 60f, 120f, 180f, 240f, 300f], Of(36107).Bursts.Select(b => MathF.Round(b.Angle)).Order());
        Assert.Single(Of(36107).Volleys);

        // The elite sentry fires along its facing, turned 30 further each pass; the plain one aims.
        float[] turned = Of(36111, elite: true).Shots.Select(s => s.Angle).ToArray();
        Assert.True(turned.Length >= 4, Of(36111, elite: true).ToString());
        Assert.All(turned.Zip(turned.Skip(1)), p => Assert.Equal(30f, MathF.Round((((p.Second - p.First) % 360f) + 360f) % 360f)));
        Assert.Equal(new Dictionary<int, int> { [QbLogicActor_3600112.DivideID] = 2 }, Of(36112).Summons);
        Assert.Equal(new Dictionary<int, int> { [QbLogicActor_3600115.EliteDivideID] = 2 }, Of(36115, elite: true).Summons);
        Assert.Empty(Of(36115).Summons);
        Assert.Contains(QbLogicActor_3600118.SkillId, Of(36118).Skills);
        Assert.All(run.Tallies, t => Assert.Empty(t.ShotSummons));
    }

    [Fact]
    public void The_timer_sample_spins_rings_splits_and_summons_by_shot_as_its_scripts_say()
    {
        using var rig = new BattleRoomRig(withViews: true);
        TimerSampleRun run = rig.Scene.StartGalleryRun<TimerSampleRun>();
        Step(rig, run);

        Assert.True(run.Passed, string.Join("\n", run.Results) + "\n" + string.Join("\n", run.Tallies) + "\n" + string.Join("\n", run.Errors));
        ScriptMonsterTally Of(int actor) => run.Tallies.Single(t => t.Row.Id == actor);

        // The turret: one shot a volley, each 45 further than the one before, half a second apart.
        ScriptMonsterTally turret = Of(36137);
        Assert.All(turret.Bursts.Zip(turret.Bursts.Skip(1)), p => Assert.Equal(45f, MathF.Round((((p.Second.Angle - p.First.Angle) % 360f) + 360f) % 360f)));
        Assert.All(turret.Volleys.Zip(turret.Volleys.Skip(1)), p => Assert.InRange(p.Second.Time - p.First.Time, 0.45f, 0.55f));

        // The elite tower's rings of 1094, nine 40 apart.
        ScriptMonsterTally tower = Of(36138);
        Assert.All(tower.Bursts, b => Assert.Equal(QbLogicActor_3600138.EliteBulletId, b.Row));
        Assert.All(Enumerable.Range(0, tower.Volleys.Count), i => Assert.Equal(QbLogicActor_3600138.RingCount, tower.VolleyAngles(i).Count()));

        Assert.Equal(new Dictionary<int, int> { [QbLogicActor_3600128.DivideId] = QbLogicActor_3600128.EliteDivideCount }, Of(36128).Summons);
        Assert.Equal([QbLogicActor_3600139.CallBulletId], Of(36139).BulletRows);
        Assert.True(Of(36139).SummonsOf(QbLogicActor_3600139.CallID) >= 1, Of(36139).ToString());
        Assert.Equal([0f, 90f, 180f, 270f], Of(36127).Bursts.Take(QbLogicActor_3600127.CrossCount).Select(b => MathF.Round(b.Angle)).Order());
    }

    [Fact]
    public void A_volleyer_whose_volley_machine_stops_fails_the_run()
    {
        using var rig = new BattleRoomRig(withViews: false);
        CrossRun run = rig.Scene.StartGalleryRun<CrossRun>();
        for (int i = 0; i < FrameLimit && run.Running != run.StepNames[2] && !run.Finished; i++)
        {
            rig.Host.Step();
        }

        ((QbLogicActor_3600106)run.Tallies.Single().Monster.MQbLogicActorBase!)._step.DeInitialize();
        Step(rig, run);

        Assert.False(run.Passed);
        Assert.Equal(run.StepNames[2], run.Results[^1].Name);
        Assert.StartsWith("36106 (3600106, cross thrower) did not do as its script says (fires a volley every 2 s)", run.Results[^1].Detail, StringComparison.Ordinal);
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
