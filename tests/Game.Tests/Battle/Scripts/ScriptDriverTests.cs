/*
 * Pins down the order and the tick in which the script engine calls hooks and steps. Small scripts
 * defined at the end add steps that write their name and tick into the shared calls list. A test
 * initialises a script, steps the host with Ticks and compares that list with the expected
 * sequence. Ticks are counted from the frame at which Ticks was called.
 */
using System.Globalization;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.BehaviourEngine;
using static Drevik.Battle.Actors.Steps.QbActorLogicStepBase;

namespace Game.Tests.Battle.Scripts;

// How the engine drives a script: its start hooks and its passes, as the scripts rely on them.
public sealed class ScriptDriverTests : IDisposable
{
    private readonly ActorRoom room = new(BehaviourRows.Rows);
    private readonly List<string> calls = new();
    private int baseFrame;

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(true, "elite,once,build")]
    [InlineData(false, "once,build")]
    public void An_elite_actor_runs_its_elite_set_up_before_the_one_time_set_up_and_both_before_the_first_build(bool elite, string order)
    {
        var script = new HookScript(calls);
        var go = new GameObject("monster");
        go.AddComponent<Drevik.Battle.Presentation.QbLogicHit>();
        ScriptedMonster monster = go.AddComponent<ScriptedMonster>();
        // The script and the elite value must both be set before Initialize, which runs the hooks.
        monster.Script = script;
        monster.SetEliteValue(elite);

        monster.Initialize(ActorRoom.Soldier, null, 0f, null);

        Assert.Equal(order, string.Join(",", calls));
    }

    [Fact]
    public void A_one_shot_step_runs_its_action_even_when_its_start_condition_is_false()
    {
        var logic = new QbLogicActorBase();
        QbLogicStepDelegate shot = Record("shot");
        // The condition would block the step if it were asked, so the record shows that this kind
        // of step runs regardless.
        shot.StepConditionBase = static () => false;
        logic.AddStep(shot);
        logic.AddStep(Record("next"));
        logic.Initialize(ignoreTimeScale: false);

        Ticks(4);

        // Each step takes one tick, so a pass of two steps starts again every second tick.
        Assert.Equal(["shot@1", "next@2", "shot@3", "next@4"], calls);
        logic.DeInitialize();
    }

    [Fact]
    public void A_single_top_level_step_starts_again_in_the_tick_after_it_completed()
    {
        var logic = new QbLogicActorBase();
        // With a time of 0 the first update already completes the wait, so each tick holds one
        // start and one end.
        var wait = new CountedWait(calls, () => Tick) { TimeToWait = 0f };
        logic.AddStep(wait);
        logic.Initialize(ignoreTimeScale: false);

        Ticks(3);

        Assert.Equal(["start@1", "start@2", "start@3"], calls);
        logic.DeInitialize();
    }

    [Fact]
    public void Steps_of_the_one_time_set_up_run_in_the_first_pass_only_when_the_tree_is_rebuilt_after_each_pass()
    {
        // Tick 1 runs the one-time step, 2 the tree and 3 the rebuild. After that only tree and
        // rebuild alternate, which puts the tree on even ticks.
        var script = new OnceThenRebuilt(Record);
        script.Initialize(ignoreTimeScale: false);

        Ticks(8);

        // once, tree, rebuild; then tree, rebuild for ever.
        Assert.Equal(["once@1", "tree@2", "tree@4", "tree@6", "tree@8"], calls);
        script.DeInitialize();
    }

    [Fact]
    public void A_tree_rebuilt_from_an_empty_first_build_starts_at_its_own_first_step()
    {
        // Tick 1 is the rebuild alone, 2 the new step and 3 the rebuild again. If the engine kept
        // its old place in the list, the new first step would be skipped.
        var script = new GrowingTree(Record);
        script.Initialize(ignoreTimeScale: false);

        Ticks(5);

        // The first build has only the rebuild step; every later one has a step before it, which runs each pass.
        Assert.Equal(["grown@2", "grown@4"], calls);
        script.DeInitialize();
    }

    private int Tick => Time.FrameCount - baseFrame;

    /// <summary>
    /// The tick is read when the step runs, not when it is made, so one step can be recorded many
    /// times.
    /// </summary>
    private QbLogicStepDelegate Record(string name) => new()
    {
        Step = () => calls.Add(name + "@" + Tick.ToString(CultureInfo.InvariantCulture)),
    };

    // Tick k is the k-th frame stepped here.
    private void Ticks(int n)
    {
        // Taken before the first step, so the first frame counts as tick 1; a second call would
        // count from 1 again.
        baseFrame = Time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            room.Host.Step();
        }
    }

    private sealed class HookScript(List<string> calls) : QbLogicActorBase
    {
        protected override void OnElite() => calls.Add("elite");

        protected override void OnInitializeOnce() => calls.Add("once");

        protected override void OnLogicActorInitialize() => calls.Add("build");
    }

    // A wait that notes each start.
    private sealed class CountedWait(List<string> calls, Func<int> tick) : QbLogicStepBase
    {
        public float TimeToWait { get; init; }

        private float left;

        protected override void OnInitialized()
        {
            calls.Add("start@" + tick().ToString(CultureInfo.InvariantCulture));
            // The same step object is started again in each pass, so the time left must be set
            // here and not just once.
            left = TimeToWait;
        }

        protected override void OnUpdate()
        {
            left -= Time.DeltaTime;
            if (left <= 0f)
            {
                Complete();
            }
        }

        protected override void OnForceComplete()
        {
        }
    }

    private sealed class OnceThenRebuilt(Func<string, QbLogicStepDelegate> record) : QbLogicActorBase
    {
        protected override void OnInitializeOnce() => AddStep(record("once"));

        protected override void OnLogicActorInitialize()
        {
            // Asks the engine to rebuild the tree after each pass. The rebuild takes a tick of its
            // own and drops the step added by the one-time set-up.
            ShouldReRandom = true;
            AddStep(record("tree"));
        }
    }

    private sealed class GrowingTree(Func<string, QbLogicStepDelegate> record) : QbLogicActorBase
    {
        private int builds;

        protected override void OnLogicActorInitialize()
        {
            ShouldReRandom = true;
            // The counter is read before it goes up, so the first build sees 0 and adds nothing,
            // and later builds add the step.
            if (builds++ > 0)
            {
                AddStep(record("grown"));
            }
        }
    }
}
