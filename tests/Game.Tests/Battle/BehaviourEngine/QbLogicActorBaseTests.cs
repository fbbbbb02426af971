/*
 * Checks the timing of QbLogicActorBase, which runs a tree of steps one frame at a time. Most
 * tests build a logic from steps made by Record, start it, advance the room with Ticks and compare
 * the entries in calls, where "a@5" means that step a ran in the fifth frame. The others step the
 * room's host directly and look at the state of a wait or a walk. A logic is started with
 * Initialize, or by the monster that owns it, and ticks until DeInitialize.
 */
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.Actors.Data;
using TestLog;
using static Drevik.Battle.Actors.Steps.QbActorLogicStepBase;
using static Drevik.Battle.BehaviourEngine.QbLogicActorBase;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class QbLogicActorBaseTests : IDisposable
{
    private readonly ActorRoom room = new(BehaviourRows.Rows);
    private readonly List<string> calls = new();
    /// <summary>
    /// Frame count at the start of the latest Ticks call; Record subtracts it to get tick numbers
    /// that begin at 1.
    /// </summary>
    private int baseFrame;

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_sequence_of_three_delegates_runs_one_per_tick_notices_its_end_on_the_fourth_and_starts_again_on_the_fifth()
    {
        var logic = new QbLogicActorBase();
        var sequence = new QbLogicStepSequence();
        sequence.AddStep(Record("a"));
        sequence.AddStep(Record("b"));
        sequence.AddStep(Record("c"));
        logic.AddStep(sequence);
        logic.Initialize(ignoreTimeScale: false);

        // One pass takes four ticks, three for the delegates and one in which the sequence finds
        // itself finished, so a returns at 5 and 9.
        Ticks(9);

        Assert.Equal(["a@1", "b@2", "c@3", "a@5", "b@6", "c@7", "a@9"], calls);
        logic.DeInitialize();
    }

    [Fact]
    public void A_false_start_condition_on_the_first_top_level_step_costs_one_tick()
    {
        var logic = new QbLogicActorBase();
        // A delegate completes before its condition is asked: the skipped step is a wait.
        var skipped = new QbLogicStepWait { TimeToWait = 0f, StepConditionBase = static () => false };
        logic.AddStep(skipped);
        logic.AddStep(Record("next"));
        logic.Initialize(ignoreTimeScale: false);

        Ticks(2);

        // Nothing is recorded in tick 1, which went on the refused step.
        Assert.Equal(["next@2"], calls);
        logic.DeInitialize();
    }

    [Fact]
    public void A_logic_started_while_the_hub_calls_its_subscribers_first_ticks_in_the_next_frame()
    {
        var late = new QbLogicActorBase();
        late.AddStep(Record("late"));
        var starter = new QbLogicActorBase();
        // Starts the other logic from inside a tick, while the subscribers of that frame are being
        // called.
        starter.AddStep(new QbLogicStepDelegate { Step = () => late.Initialize(ignoreTimeScale: false) });
        starter.AddStep(Record("starter"));
        starter.Initialize(ignoreTimeScale: false);

        Ticks(2);

        // Sorted, because the order of the two logics within frame 2 is not part of the rule.
        Assert.Equal(["late@2", "starter@2"], calls.Order());
        starter.DeInitialize();
        late.DeInitialize();
    }

    [Fact]
    public void A_script_that_throws_is_logged_and_every_other_logic_ticks_on()
    {
        // Opened before the first tick so that the error logged for the throwing script is an
        // expected one.
        using var expected = LogExpectations.Error("script fault");
        var broken = new QbLogicActorBase();
        broken.AddStep(new QbLogicStepDelegate { Step = static () => throw new InvalidOperationException("script fault") });
        var other = new QbLogicActorBase();
        other.AddStep(Record("other"));
        // Started ahead of the healthy logic; "other@1" then shows that the throw did not cut off
        // the rest of that frame.
        broken.Initialize(ignoreTimeScale: false);
        other.Initialize(ignoreTimeScale: false);

        Ticks(2);

        Assert.Equal(["other@1", "other@2"], calls);
        broken.DeInitialize();
        other.DeInitialize();
    }

    [Fact]
    public void A_wait_on_a_dizzy_actor_keeps_its_time_but_completes_only_on_the_first_tick_after_the_dizziness()
    {
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        var wait = new QbLogicStepWait { TimeToWait = 0.5f };
        monster.Script.AddStep(wait);
        monster.Script.AddStep(Record("after"));
        // Lets the wait begin before the dizziness sets in.
        room.Host.Step();
        ActorRoom.Data(monster).UpdateDizzy(1);
        // Twice the wait's length. The time runs out while the actor is dizzy, but the step stays
        // open.
        room.Wait(1f);
        Assert.False(wait.IsCompleted);

        ActorRoom.Data(monster).UpdateDizzy(-1);
        // A single frame is enough to finish, so no part of the half second is waited again.
        room.Host.Step();

        Assert.True(wait.IsCompleted);
        // The step after the wait does not run in the tick that completes the wait.
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(false, false, 0f, 1, 1)]
    [InlineData(true, false, 0f, 15, 16)]
    [InlineData(false, true, 0f, 15, 16)]
    [InlineData(false, false, 0.25f, 15, 16)]
    public void An_actor_made_by_a_summon_or_a_split_waits_out_the_created_delay_and_any_other_the_room_delay(bool call, bool divide, float roomDelay, int minTick, int maxTick)
    {
        // The created delay is 0.25 in every row, yet the first row starts in tick 1, because
        // neither Call nor Divide is set there. A quarter of a second is about 15 frames, with one
        // more allowed for rounding.
        var script = new DelayedScript(createNew: 0.25f, roomDelay: roomDelay);
        script.AddStep(Record("first"));
        var go = new GameObject("monster");
        go.AddComponent<Drevik.Battle.Presentation.QbLogicHit>();
        ScriptedMonster monster = go.AddComponent<ScriptedMonster>();
        monster.Script = script;
        // Both flags must be set before Initialize, which starts the script and with it the delay.
        monster.Call = call;
        monster.Divide = divide;
        monster.Initialize(ActorRoom.Soldier, null, 0f, null);

        Ticks(maxTick);

        // The one delegate loops once it may run: its first run is the delay's end.
        Assert.NotEmpty(calls);
        // An entry such as "first@15" is cut at the @ to get the tick, 15.
        Assert.InRange(int.Parse(calls[0].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture), minTick, maxTick);
    }

    [Fact]
    public void A_script_that_asks_for_it_builds_its_tree_afresh_at_the_end_of_every_pass()
    {
        var script = new RebuiltScript(calls, Record);
        script.Initialize(ignoreTimeScale: false);

        // The first build happens in Initialize, before any tick. Each pass then takes two ticks,
        // one for the delegate and one for the rebuild, so six ticks add three builds and make
        // four.
        Ticks(6);

        // The tree is one delegate and the rebuild step: a new delegate object each pass, never more steps.
        Assert.Equal(["build", "d@1", "build", "d@3", "build", "d@5", "build"], calls);
        Assert.Equal(2, script.GetStepsCount());
        Assert.Equal(4, script.Built.Distinct().Count());
        script.DeInitialize();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void RemoveMove_stops_only_a_running_movement_pattern(bool moving, bool stopped)
    {
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        QbLogicStepBase step = moving ? new Walk(monster) : new QbLogicStepWait { TimeToWait = 5f };
        monster.Script.AddStep(step);
        // The step has to be running when RemoveMove is called, hence one frame first.
        room.Host.Step();
        Assert.False(step.IsCompleted);

        monster.Script.RemoveMove();

        Assert.Equal(stopped, step.IsCompleted);
    }

    [Fact]
    public void A_stopped_logic_removes_its_attack_force_completes_its_current_step_runs_its_clean_up_and_ticks_no_more()
    {
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        var script = new CleanUpScript();
        var walk = new Walk(monster);
        script.AddStep(walk);
        // Binds this separate script to the monster, and must come before Initialize.
        script.SetEntity(monster);
        script.Initialize(ignoreTimeScale: false);
        room.Host.Step();
        Assert.Equal(1, walk.Ticks);

        script.DeInitialize();
        // A frame after the stop; the walk's count staying at 1 shows that the logic no longer
        // ticks.
        room.Host.Step();

        Assert.True(walk.Forced);
        Assert.Equal(1, walk.Ticks);
        Assert.Equal(1, script.CleanUps);
        Assert.Equal(0, script.GetStepsCount());
    }

    /// <summary>
    /// The tick number is worked out when the step runs, not when it is made, so steps can be built
    /// before Ticks sets baseFrame.
    /// </summary>
    private QbLogicStepDelegate Record(string name) => new()
    {
        Step = () => calls.Add(name + "@" + (Time.FrameCount - baseFrame).ToString(System.Globalization.CultureInfo.InvariantCulture)),
    };

    // Tick k is the k-th frame stepped here.
    private void Ticks(int n)
    {
        // Taken anew on each call, so the numbering starts again at 1.
        baseFrame = Time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            room.Host.Step();
        }
    }

    /// <summary>
    /// Sets the two delays in the hook that runs once at the start, before the first step is due.
    /// </summary>
    private sealed class DelayedScript(float createNew, float roomDelay) : QbLogicActorBase
    {
        protected override void OnInitializeOnce()
        {
            _createNewTime = createNew;
            _roomTime = roomDelay;
        }
    }

    /// <summary>
    /// Asks for a rebuild through ShouldReRandom and adds its one step in OnLogicActorInitialize,
    /// the hook that runs again for every pass. Built keeps the delegates so that the test can tell
    /// new objects from reused ones.
    /// </summary>
    private sealed class RebuiltScript(List<string> calls, Func<string, QbLogicStepDelegate> record) : QbLogicActorBase
    {
        public List<QbLogicStepBase> Built { get; } = new();

        protected override void OnInitializeOnce() => ShouldReRandom = true;

        protected override void OnLogicActorInitialize()
        {
            calls.Add("build");
            QbLogicStepDelegate step = record("d");
            Built.Add(step);
            AddStep(step);
        }
    }

    /// <summary>
    /// Counts the runs of the clean-up hook, so that a second run would show as well as a missing
    /// one.
    /// </summary>
    private sealed class CleanUpScript : QbLogicActorBase
    {
        public int CleanUps { get; private set; }

        protected override void OnStepDeInitialize() => CleanUps++;
    }
}
