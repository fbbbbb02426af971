/*
 * Runs the battle room's scripted scenario on a headless rig and judges it by its step results,
 * its collected error lines and the text of the room's panel. Switching on ScenarioShow gives the
 * scene a scenario, and Run then steps the host until that scenario reports Finished. Tests that
 * read the panel after a run step the host again first. The remaining tests cover what surrounds
 * the script: the key lines that Space toggles, and the input source that the scenario wraps while
 * it exists.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Debug;
using Engine;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Debug;

[Collection(BattleRoomRig.Collection)]
public sealed class BattleRoomScenarioTests
{
    // The whole script takes about ten seconds of game time; this leaves it room to be slow without hanging.
    private const int FrameLimit = 60 * 40;

    [Fact]
    public void The_scenario_plays_the_hero_through_every_step_with_the_keys_and_no_ERROR_line()
    {
        using var rig = new BattleRoomRig(withViews: true);
        QbActorHero hero = Assert.IsType<QbActorHero>(rig.Scene.OwnHero);
        int poolBefore = hero.mSkillList.Count;

        rig.Scene.ScenarioShow = true;
        BattleRoomScenario scenario = Run(rig);
        rig.Host.Step();

        Assert.True(scenario.Passed, string.Join("\n", scenario.Results));
        // Compares order as well as names, so a skipped, repeated or reordered step fails here
        // even if Passed is true.
        Assert.Equal(BattleRoomScenario.StepNames, scenario.Results.Select(r => r.Name));
        Assert.Empty(scenario.Errors);
        Assert.Equal("died for good: the room shows BATTLE_GAMEOVER and rebuilds", scenario.Results[^1].Detail);
        Assert.True(rig.Scene.GameOverShown);

        // What the steps did is left on the hero: it walked up to the wall and sideways, gained levels, took
        // one learned skill out of its pool, and lies dead for good with no revival left (which let its skills go).
        Assert.True(hero.Position.Z > 0f && hero.Position.Z < 0.9f, "z " + hero.Position.Z);
        Assert.True(hero.ActorData!.GetLevel() > 1);
        Assert.Equal(poolBefore - 1, hero.mSkillList.Count);
        Assert.True(hero.GetIsDead());
        Assert.Equal(0, QbGameLogic.Get!.QbLogicBattleData.mRebornCount);
        Assert.Equal("Scenario: all 8 steps done, no ERROR line", rig.Scene.PanelLines.First(l => l.StartsWith("Scenario:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_step_that_cannot_finish_fails_with_what_it_waited_for_and_the_steps_after_it_never_run()
    {
        using var rig = new BattleRoomRig(withViews: true);
        // With the own hero gone, the first step waits for something that never comes. The frame
        // after it runs before the scenario is switched on.
        EngineObject.Destroy(rig.Scene.OwnHero!.GameObject);
        rig.Host.Step();

        rig.Scene.ScenarioShow = true;
        BattleRoomScenario scenario = Run(rig);
        // Thirty more frames give later steps a chance to run, so the single result below shows
        // that the failure really ended the script.
        rig.Host.Step(30);

        ScenarioStepResult only = Assert.Single(scenario.Results);
        // At 60 frames a second the 15 s wait is about 900 frames, well inside FrameLimit's 2400,
        // so the step's own timeout ends the run and not the loop in Run.
        Assert.Equal(new ScenarioStepResult("arrive", false, "not done in 15 s: no own hero yet"), only);
        Assert.False(scenario.Passed);
        Assert.Null(scenario.Running);
        Assert.Contains("Scenario: failed at \"arrive\", no ERROR line", rig.Scene.PanelLines);
    }

    // An ERROR line on the game's thread fails the run though every step is done; one of another thread (a test
    // beside this one) is not the room's.
    [Fact]
    public void An_ERROR_line_on_the_games_thread_fails_the_run_and_one_from_another_thread_does_not()
    {
        using var expected = LogExpectations.Error("[Room check] broken", "[Elsewhere] off the game's thread");
        using var rig = new BattleRoomRig(withViews: true);
        rig.Scene.ScenarioShow = true;
        // The scenario is already going when the errors are logged; an error from before its start
        // would test something else.
        rig.Host.Step(5);

        qbLog.Error("Room check", "broken");
        var other = new Thread(() => qbLog.Error("Elsewhere", "off the game's thread"));
        other.Start();
        // Waiting for the thread puts its error in the log before the run goes on, so its absence
        // from Errors is not a matter of timing.
        other.Join();
        BattleRoomScenario scenario = Run(rig);
        rig.Host.Step();

        Assert.All(scenario.Results, r => Assert.True(r.Done, r.ToString()));
        Assert.False(scenario.Passed);
        // Cuts off whatever stands before the tag in a line. A line without the tag gives index
        // -1, and the slice then throws.
        Assert.Equal(["[Room check] broken"], scenario.Errors.Select(e => e[e.IndexOf("[Room", StringComparison.Ordinal)..]));
        Assert.StartsWith("Scenario: all 8 steps done, 1 ERROR lines (first: ", rig.Scene.PanelLines.First(l => l.StartsWith("Scenario:", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void Space_hides_the_key_lines_over_the_room_and_shows_them_again_while_the_status_stays()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.Host.Step();
        Assert.Contains(BattleRoomScene.KeyLines[0], rig.Scene.PanelLines);

        rig.Host.Input.Tap(Key.Space);
        rig.Host.Step(2);
        // Read before the second tap and compared after it, so this list has to keep its content
        // when the panel changes.
        IReadOnlyList<string> hidden = rig.Scene.PanelLines;
        rig.Host.Input.Tap(Key.Space);
        rig.Host.Step(2);

        Assert.Equal("Space: show the keys", hidden[1]);
        Assert.DoesNotContain(hidden, l => BattleRoomScene.KeyLines.Contains(l) || rig.Scene.EffectKeyLines.Contains(l));
        Assert.StartsWith("Registry:", hidden[2], StringComparison.Ordinal);
        Assert.Equal("Space: hide the keys", rig.Scene.PanelLines[1]);
        // The toggle's own line stays at index 1 in both states. What follows from index 2 is the
        // key lines when shown and the status when hidden.
        Assert.Equal(BattleRoomScene.KeyLines, rig.Scene.PanelLines.Skip(2).Take(BattleRoomScene.KeyLines.Length));
    }

    [Fact]
    public void The_scenario_scene_starts_with_the_keys_hidden_and_gives_the_input_back_when_it_goes()
    {
        using var rig = new BattleRoomRig(withViews: true);
        IInputSource before = InputSystem.SourceOf(rig.Host.Context)!;

        rig.Scene.ScenarioShow = true;
        rig.Host.Step();
        IInputSource during = InputSystem.SourceOf(rig.Host.Context)!;
        bool hidden = !rig.Scene.KeysShown;
        // Removes the scenario alone, not the scene, so the restored source below comes from the
        // scenario's own end.
        EngineObject.Destroy(rig.Scene.Scenario!);
        rig.Host.Step();

        Assert.True(hidden);
        Assert.Same(before, Assert.IsType<ScenarioKeys>(during).Inner);
        Assert.Same(before, InputSystem.SourceOf(rig.Host.Context));
    }

    /// <summary>
    /// ScenarioShow must be set before this call, because the scenario is read once, ahead of the
    /// first step. A run that reaches FrameLimit fails with the name of the step it was stuck on.
    /// </summary>
    private static BattleRoomScenario Run(BattleRoomRig rig)
    {
        BattleRoomScenario scenario = rig.Scene.Scenario!;
        for (int i = 0; i < FrameLimit && !scenario.Finished; i++)
        {
            rig.Host.Step();
        }

        Assert.True(scenario.Finished, "still at " + scenario.Running);
        return scenario;
    }
}
