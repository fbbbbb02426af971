using Engine.Animation;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // Eighths of a second are exact in float, so frame numbers and times below compare exactly.
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An attacker: "idle" loops (1 s) until the trigger "Attack" leads to "windup" (0.5 s, once, its
    /// speed times "AttackSpeed", "fire" at its end), which runs out into "attack" (0.25 s, "done" at its
    /// end), which runs out back to "idle". "Hit" leads from any state to "hit" (0.25 s), which runs
    /// out to "idle".
    /// </summary>
    private static AnimatorController Attacker(float attackToIdleFade = 0f)
    {
        var controller = new AnimatorController("attacker");
        controller.AddParameter("Attack", AnimatorParameterType.Trigger);
        controller.AddParameter("Hit", AnimatorParameterType.Trigger);
        controller.AddParameter("AttackSpeed", AnimatorParameterType.Float, 1f);
        AnimatorState idle = controller.AddState("idle", Clip("idle", 1f, WrapMode.Loop));
        AnimatorState windup = controller.AddState("windup", Clip("windup", 0.5f, WrapMode.Once, ("fire", 0.5f)));
        windup.SpeedParameter = "AttackSpeed";
        AnimatorState attack = controller.AddState("attack", Clip("attack", 0.25f, WrapMode.Once, ("done", 0.25f)));
        AnimatorState hit = controller.AddState("hit", Clip("hit", 0.25f, WrapMode.Once));
        controller.AddTransition(idle, windup).AddCondition(AnimatorConditionMode.If, "Attack");
        controller.AddTransition(windup, attack).ExitTime = 1f;
        AnimatorTransition back = controller.AddTransition(attack, idle);
        back.ExitTime = 1f;
        back.Duration = attackToIdleFade;
        controller.AddTransition(hit, idle).ExitTime = 1f;
        controller.AddAnyStateTransition(hit).AddCondition(AnimatorConditionMode.If, "Hit");
        return controller;
    }

    private static AnimationClip Clip(string name, float length, WrapMode loop, params (string Name, float Time)[] events)
    {
        var clip = new AnimationClip(name, length) { Loop = loop };
        foreach ((string eventName, float time) in events)
        {
            clip.AddEvent(time, eventName);
        }

        return clip;
    }

    private static (Animator Animator, EventLog Log) NewAnimator(AnimatorController controller)
    {
        var go = new GameObject("unit");
        EventLog log = go.AddComponent<EventLog>();
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, log);
    }

    private static string State(Animator animator) => animator.GetCurrentStateInfo(0).Name ?? "none";

    [Fact]
    public void ATriggerIsUsedUpByTheOneTransitionItFires()
    {
        (Animator animator, EventLog log) = NewAnimator(Attacker());
        host.Step();

        // Set twice before the update: still one flag, one attack.
        animator.SetTrigger("Attack");
        animator.SetTrigger("Attack");
        host.Step();
        Assert.Equal("windup", State(animator));

        host.Step(20);
        Assert.Equal("idle", State(animator));
        Assert.Equal("fire@6 done@8", log.Trace);
    }

    [Fact]
    public void AnAnyStateTransitionWinsOverTheStatesOwnAndLeavesTheOtherTriggerSet()
    {
        (Animator animator, EventLog log) = NewAnimator(Attacker());
        host.Step();
        animator.SetTrigger("Attack");
        animator.SetTrigger("Hit");

        host.Step();
        Assert.Equal("hit", State(animator));

        // "hit" runs out to "idle" (frames 3..4), where the waiting "Attack" fires at once.
        host.Step(2);
        Assert.Equal("idle", State(animator));
        host.Step();
        Assert.Equal("windup", State(animator));
        Assert.Equal("", log.Trace);
    }

    // The wind-up lasts 0.5 s ÷ the multiplier; it starts in frame 2 (entered at the end of frame 1),
    // and on the frame its end is passed "fire" comes and the exit time hands over to "attack".
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2f, 3)]
    [InlineData(0.5f, 9)]
    [InlineData(4f, 2)]
    public void TheExitTimeEndsTheWindUpAfterItsClipLengthOverItsSpeed(float multiplier, int fireFrame)
    {
        (Animator animator, EventLog log) = NewAnimator(Attacker());
        animator.SetFloat("AttackSpeed", multiplier);
        animator.SetTrigger("Attack");
        host.Step();
        Assert.Equal("windup", State(animator));
        StateInfo windup = animator.GetCurrentStateInfo(0);
        Assert.Equal(0.5f / multiplier, windup.Length);
        Assert.Equal(multiplier, windup.Speed);

        host.Step(fireFrame - 2);
        Assert.Equal("windup", State(animator));
        Assert.Equal("", log.Trace);

        host.Step();
        Assert.Equal("attack", State(animator));
        Assert.Equal("fire@" + fireFrame, log.Trace);
    }

    // A clip of 0.5 s, "start" at 0 and "end" at its end, moving x from 0 to 4. Played with a negative
    // effective speed from any of its three factors, it starts at its end and plays back to 0.
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(1f, 1f, -1f)]
    [InlineData(-1f, -1f, -1f)]
    public void ANegativeEffectiveSpeedPlaysTheStateBackToItsStart(float animatorSpeed, float stateSpeed, float multiplier)
    {
        var clip = new AnimationClip("leave", 0.5f);
        clip.AddEvent(0f, "start");
        clip.AddEvent(0.5f, "end");
        clip.SetCurve("", CurveProperty.LocalPositionX, Curve.Linear(0f, 0f, 0.5f, 4f));
        var controller = new AnimatorController();
        controller.AddParameter("Mul", AnimatorParameterType.Float, multiplier);
        controller.AddState("wait", null);
        AnimatorState leave = controller.AddState("arrive", clip);
        leave.Speed = stateSpeed;
        leave.SpeedParameter = "Mul";
        (Animator animator, EventLog log) = NewAnimator(controller);
        animator.Speed = animatorSpeed;
        animator.Play("arrive");
        Assert.Equal(1f, animator.GetCurrentStateInfo(0).NormalizedTime);

        host.Step();
        Assert.Equal(0.75f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(3f, animator.Transform.LocalPosition.X, 5);
        Assert.Equal(-1f, animator.GetCurrentStateInfo(0).Speed);

        host.Step(3);
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(0f, animator.Transform.LocalPosition.X, 5);
        Assert.Equal("end@1 start@4", log.Trace);

        host.Step(4);
        Assert.Equal(0f, animator.Transform.LocalPosition.X, 5);
        Assert.Equal("end@1 start@4", log.Trace);
    }

    // The wind-up's clip replaced by a 1 s clip whose "fire" sits at 0.75 s: the state takes 1 s and
    // fires at the new time, by the overrides map, by the animator's own state clip, or both (the
    // state clip wins).
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AClipOverrideGivesTheStateItsLengthAndEvents(bool byMap, bool byState)
    {
        (Animator animator, EventLog log) = NewAnimator(Attacker());
        AnimationClip longer = Clip("windup-heavy", 1f, WrapMode.Once, ("fire", 0.75f));
        if (byMap)
        {
            animator.Overrides = new AnimatorOverrides { ["windup"] = byState ? Clip("other", 2f, WrapMode.Once) : longer };
        }

        if (byState)
        {
            Assert.True(animator.SetStateClip("windup", longer));
        }

        Assert.Same(longer, animator.GetStateClip("windup"));
        animator.SetTrigger("Attack");
        host.Step();
        Assert.Equal(1f, animator.GetCurrentStateInfo(0).Length);

        // Entered at the end of frame 1: 0.75 s is passed in frame 7, the end (1 s) in frame 9.
        host.Step(8);
        Assert.Equal("attack", State(animator));
        Assert.Equal("fire@7", log.Trace);

        // Taken back, the controller's clip plays again.
        animator.SetStateClip("windup", null);
        animator.Overrides = null;
        Assert.Equal("windup", animator.GetStateClip("windup")!.Name);
    }

    [Fact]
    public void ATriggerSetWhileInactiveFiresAfterTheRestartInTheDefaultState()
    {
        (Animator animator, EventLog log) = NewAnimator(Attacker());
        animator.SetFloat("AttackSpeed", 2f);
        animator.SetTrigger("Hit");
        host.Step();
        Assert.Equal("hit", State(animator));

        animator.GameObject.SetActive(false);
        animator.SetTrigger("Attack");
        host.Step(10);
        Assert.Equal("hit", State(animator));

        animator.GameObject.SetActive(true);
        Assert.Equal("idle", State(animator));
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        host.Step();
        Assert.Equal("windup", State(animator));

        // The parameters were kept: the wind-up runs at twice its speed.
        host.Step(2);
        Assert.Equal("attack", State(animator));
        Assert.Equal("fire@14", log.Trace);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, "")]
    [InlineData(AnimatorUpdateMode.Unscaled, 0.5f, "fire@2 done@4")]
    public void AtTimeScaleZeroOnlyAnUnscaledAnimatorAdvances(AnimatorUpdateMode mode, float idleTime, string trace)
    {
        (Animator animator, EventLog log) = NewAnimator(Attacker());
        animator.UpdateMode = mode;
        animator.SetFloat("AttackSpeed", 4f);
        Time.TimeScale = 0f;
        animator.SetTrigger("Attack");

        // Unscaled: wind-up in frame 2, attack to frame 4, then half of the idle clip.
        host.Step(8);

        Assert.Equal("idle", State(animator));
        Assert.Equal(idleTime, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(trace, log.Trace);
    }

    [Fact]
    public void SwappingTheControllerAndRestoringItRestartsInTheDefaultState()
    {
        AnimatorController attacker = Attacker();
        var other = new AnimatorController("other");
        other.AddParameter("Speed", AnimatorParameterType.Float, 3f);
        other.AddState("pose", Clip("pose", 1f, WrapMode.Loop));
        (Animator animator, _) = NewAnimator(attacker);
        animator.SetFloat("AttackSpeed", 0.5f);
        animator.SetTrigger("Attack");
        host.Step(3);
        Assert.Equal("windup", State(animator));

        animator.Controller = other;
        Assert.Equal("pose", State(animator));
        Assert.Equal(3f, animator.GetFloat("Speed"));
        Assert.Equal(["Speed"], animator.Parameters.Select(p => p.Name));
        host.Step(2);

        animator.Controller = attacker;
        Assert.Equal("idle", State(animator));
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(1f, animator.GetFloat("AttackSpeed"));
        host.Step();
        Assert.Equal(0.125f, animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    // One attack cycle with a 0.25 s fade from "attack" back to "idle": the layer's state changes when
    // a switch happens and at the end of a fade (not its start), state callbacks enter at the start of
    // a fade into a state and exit at the end of the fade out of it, and events of both states fire
    // during the fade.
    [Fact]
    public void StateChangesComeAtSwitchesAndAtTheEndOfFades()
    {
        AnimatorController controller = Attacker(attackToIdleFade: 0.25f);
        controller.FindState("idle")!.Clip!.AddEvent(0f, "step");
        var probe = new StateProbe();
        foreach (AnimatorState state in controller.Layers[0].States)
        {
            state.AddBehaviour(probe);
        }

        (Animator animator, EventLog log) = NewAnimator(controller);
        var changes = new List<string>();
        animator.StateChanged += (layer, from, to) => changes.Add($"{layer}:{Named(controller, from)}>{Named(controller, to)}@{Time.FrameCount}");
        log.After = e => probe.Trace.Add(e.FunctionName + "@" + Time.FrameCount);

        host.Step();
        animator.SetTrigger("Attack");
        host.Step(7);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextStateInfo(0).IsName("idle"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("attack"));
        host.Step(2);

        Assert.False(animator.IsInTransition(0));
        Assert.Equal(["0:idle>windup@2", "0:windup>attack@6", "0:attack>idle@10"], changes);
        Assert.Equal(
            ["enter idle@1", "step@1", "exit idle@2", "enter windup@2", "fire@6", "exit windup@6", "enter attack@6", "done@8", "enter idle@8", "step@9", "exit attack@10"],
            probe.Trace.Where(t => !t.StartsWith("update", StringComparison.Ordinal)));

        // Play switches at once, also out of a fade, and tells the change in that call.
        animator.Play("hit");
        Assert.Equal("0:idle>hit@10", changes[^1]);
        Assert.True(animator.HasState(0, Animator.StringToHash("hit")));
        Assert.False(animator.HasState(0, Animator.StringToHash("jump")));

        // Also straight after a restart, before the animator updated again.
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        animator.Play("windup");
        Assert.Equal("0:idle>windup@10", changes[^1]);
        Assert.Equal("enter windup@10", probe.Trace[^1]);
    }

    [Fact]
    public void AStateTheControllerLacksIsLoggedOnceAndChangesNothing()
    {
        (Animator animator, _) = NewAnimator(Attacker());
        host.Step();
        using var capture = new LogCapture();

        animator.Play("jump");
        animator.CrossFade("jump", 0.5f);
        animator.SetTrigger("Jump");
        animator.SetTrigger("Jump");
        host.Step();

        Assert.Equal("idle", State(animator));
        Assert.Equal(2, capture.Entries.Count(e => e.Kind == LogKind.Warning));
    }

    [Fact]
    public void ACrossFadeMovesTheCurvesWeightsAndEndsInTheNewState()
    {
        var controller = new AnimatorController();
        var left = new AnimationClip("left", 1f) { Loop = WrapMode.Loop };
        left.SetCurve("", CurveProperty.LocalPositionX, Curve.Constant(0f, 1f, 0f));
        var right = new AnimationClip("right", 1f) { Loop = WrapMode.Loop };
        right.SetCurve("", CurveProperty.LocalPositionX, Curve.Constant(0f, 1f, 8f));
        controller.AddState("left", left);
        controller.AddState("right", right);
        (Animator animator, _) = NewAnimator(controller);
        host.Step();

        animator.CrossFadeInFixedTime("right", 0.5f);
        host.Step();
        Assert.Equal(2f, animator.Transform.LocalPosition.X, 5);
        host.Step(2);
        Assert.Equal(6f, animator.Transform.LocalPosition.X, 5);
        Assert.True(animator.IsInTransition(0));
        host.Step();
        Assert.Equal(8f, animator.Transform.LocalPosition.X, 5);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("right", State(animator));
    }

    [Fact]
    public void SteadyPlaybackWithTransitionsAndEventsAllocatesNothing()
    {
        AnimatorController controller = Attacker(attackToIdleFade: 0.125f);
        controller.FindState("idle")!.Clip!.SetCurve("", CurveProperty.LocalScaleY, Curve.EaseInOut(0f, 1f, 1f, 1.2f));
        var go = new GameObject("unit");
        EventCounter counter = go.AddComponent<EventCounter>();
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        host.Step(30);

        long bytes = Allocations.LeastOfThree(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                if (i % 10 == 0)
                {
                    animator.SetTrigger("Attack");
                }

                host.Step();
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(counter.Heard >= 6, "the cycles fired their events");
    }

    private static string Named(AnimatorController controller, int hash) =>
        controller.Layers[0].States.First(s => s.NameHash == hash).Name;

    private sealed class EventCounter : Behaviour, IAnimationEventReceiver
    {
        public int Heard { get; private set; }

        public void OnAnimationEvent(in AnimationEvent e) => Heard++;
    }

    private sealed class StateProbe : StateBehaviour
    {
        public List<string> Trace { get; } = new();

        public override void OnStateEnter(Animator animator, StateInfo state, int layer) => Trace.Add("enter " + state.Name + "@" + Time.FrameCount);

        public override void OnStateUpdate(Animator animator, StateInfo state, int layer) => Trace.Add("update " + state.Name + "@" + Time.FrameCount);

        public override void OnStateExit(Animator animator, StateInfo state, int layer) => Trace.Add("exit " + state.Name + "@" + Time.FrameCount);
    }
}
