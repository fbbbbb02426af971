/*
 * Runs the room's scripted hero scenario to its end and checks the verdict, the step results, the
 * collected ERROR lines and the panel. Setting ScenarioShow creates the scenario, which Run then
 * steps until it finishes; tests take one more frame before reading the panel. Other tests cover
 * the panel's switch between state and keys, and the input source that the scenario replaces while
 * it exists. The two runs meant to complete pass diamonds, which gives the rig a command world.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Quorbin.Core.Logging;
using TestLog;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomScenarioTests
{
    // The whole script takes about ten seconds of game time; this leaves it room to be slow without hanging.
    private const int FrameLimit = 60 * 40;

    [Fact]
    public void The_scenario_plays_the_hero_through_every_step_with_the_keys_and_no_ERROR_line()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<HeroRoom>(), diamonds: 100);
        QbActorHero hero = Assert.IsType<QbActorHero>(rig.Scene.OwnHero);
        // Taken before the scenario starts, since one of its steps learns a skill and so shortens
        // this list by one.
        int poolBefore = hero.mSkillList.Count;

        rig.Scene.ScenarioShow = true;
        BattleRoomScenario scenario = Run(rig);
        rig.Host.Step();

        Assert.True(scenario.Passed, string.Join("\n", scenario.Results));
        Assert.Equal(BattleRoomScenario.StepNames, scenario.Results.Select(r => r.Name));
        Assert.Empty(scenario.Errors);
        // The last step's detail tells a final death apart from one that ended in a revival.
        Assert.Equal("died for good: the result screen shows, its close rebuilds the room", scenario.Results[^1].Detail);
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
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<HeroRoom>());
        // Without a hero the first step, "arrive", can never be met, so it has to run into its 15
        // s limit.
        EngineObject.Destroy(rig.Scene.OwnHero!.GameObject);
        rig.Host.Step();

        rig.Scene.ScenarioShow = true;
        BattleRoomScenario scenario = Run(rig);
        // Thirty more frames give later steps the chance to start by mistake; the single result
        // below shows that none did.
        rig.Host.Step(30);

        ScenarioStepResult only = Assert.Single(scenario.Results);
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
        // Declares both ERROR lines as expected, so that logging them on purpose does not count
        // against the test itself.
        using var expected = LogExpectations.Error("[Room check] broken", "[Elsewhere] off the game's thread");
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<HeroRoom>(), diamonds: 100);
        rig.Scene.ScenarioShow = true;
        // The scenario must already be running when the lines are logged, or it could not collect
        // them.
        rig.Host.Step(5);

        qbLog.Error("Room check", "broken");
        var other = new Thread(() => qbLog.Error("Elsewhere", "off the game's thread"));
        other.Start();
        // Joining makes sure the other thread's line is written before the run goes on, so its
        // absence from Errors is no matter of timing.
        other.Join();
        BattleRoomScenario scenario = Run(rig);
        rig.Host.Step();

        // All steps are done and the run still does not pass: the one collected ERROR line alone
        // decides it.
        Assert.All(scenario.Results, r => Assert.True(r.Done, r.ToString()));
        Assert.False(scenario.Passed);
        // Cuts away whatever precedes the tag in the collected entry, so the comparison rests on
        // the tag and message.
        Assert.Equal(["[Room check] broken"], scenario.Errors.Select(e => e[e.IndexOf("[Room", StringComparison.Ordinal)..]));
        Assert.StartsWith("Scenario: all 8 steps done, 1 ERROR lines (first: ", rig.Scene.PanelLines.First(l => l.StartsWith("Scenario:", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_room_opens_on_its_state_and_the_slash_key_switches_to_the_keys_wrapped_to_the_window_and_back()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<HeroRoom>());
        rig.Host.Step();
        IReadOnlyList<string> state = rig.Scene.PanelLines;
        string[] keyLines = [.. BattleRoomRigKeys.KeyLines, .. rig.Scene.Subject.KeyLines()];
        rig.Host.Input.Tap(BattleRoomScene.KeysToggleKey);
        rig.Host.Step(2);
        // Blank lines are dropped so that the positions used below hold: 0 the heading, 1 the
        // toggle line, and the key list from 2 on.
        IReadOnlyList<string> keys = rig.Scene.PanelLines.Where(l => l.Length > 0).ToArray();
        rig.Host.Input.Tap(BattleRoomScene.KeysToggleKey);
        rig.Host.Step(2);

        Assert.Equal("/: show the keys", state[1]);
        Assert.StartsWith("Registry:", state[2], StringComparison.Ordinal);
        Assert.DoesNotContain(state, l => keyLines.Contains(l));
        Assert.Equal("/: hide the keys", keys[1]);
        Assert.DoesNotContain(keys, l => l.StartsWith("Registry:", StringComparison.Ordinal));
        // The heading at index 0 is left out of the 66 character limit.
        Assert.All(keys.Skip(1), l => Assert.True(l.Length <= 66, l));
        // Every key and every word of the list is on screen, none cut off by the wrap.
        string shown = string.Join(" ", keys.Skip(2));
        // The wrap may break a key line anywhere between words, so single words are looked for in
        // the joined text instead of whole lines.
        Assert.All(keyLines.SelectMany(k => k.Split(' ', StringSplitOptions.RemoveEmptyEntries)), w => Assert.Contains(w, shown, StringComparison.Ordinal));
        Assert.StartsWith("Registry:", rig.Scene.PanelLines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void The_scenario_scene_starts_with_the_keys_hidden_and_gives_the_input_back_when_it_goes()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<HeroRoom>());
        // Kept so that the same object, not just an equal one, can be recognised inside the
        // wrapper and again after the scenario is gone.
        IInputSource before = InputSystem.SourceOf(rig.Host.Context)!;

        rig.Scene.ScenarioShow = true;
        rig.Host.Step();
        IInputSource during = InputSystem.SourceOf(rig.Host.Context)!;
        bool hidden = !rig.Scene.KeysShown;
        // Destroying the scenario must hand the input back; the frame after it lets the removal
        // take effect.
        EngineObject.Destroy(rig.Scene.Scenario!);
        rig.Host.Step();

        Assert.True(hidden);
        Assert.Same(before, Assert.IsType<ScenarioKeys>(during).Inner);
        Assert.Same(before, InputSystem.SourceOf(rig.Host.Context));
    }

    /// <summary>
    /// Needs ScenarioShow to be set already, as it reads the scene's scenario at once. It steps
    /// until the scenario finishes, whether passed or failed, and leaves that verdict to the
    /// caller.
    /// </summary>
    private static BattleRoomScenario Run(BattleRoomRig rig)
    {
        BattleRoomScenario scenario = rig.Scene.Scenario!;
        // The limit is 2400 frames, 40 s at 60 frames a second, so a first step that times out
        // after 15 s still ends the run inside the loop.
        for (int i = 0; i < FrameLimit && !scenario.Finished; i++)
        {
            rig.Host.Step();
        }

        // Reached without a finish, this names the step that was still running.
        Assert.True(scenario.Finished, "still at " + scenario.Running);
        return scenario;
    }
}
