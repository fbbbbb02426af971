/*
 * Times whole frames of a headless scene in which 60 animators share one controller and 100 clip
 * players share two clips. Setup builds the scene and then runs Frame itself as a warm-up, so
 * measured frames carry on from a scene already in motion. Frame advances a counter, uses it to
 * decide which animators get a parameter change and whether some players cross-fade, and then
 * steps the host once. Receivers on the same objects take in the clips' events.
 */
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// The animation phase at battle load on the headless host, a whole frame each: 60 animators running
/// an actor's state machine (idle, walk, wind-up with a speed multiplier, attack with a fade back,
/// a hit reachable from any state; triggers and a bool set now and then, end events heard by a
/// receiver, a bob curve on idle and walk) beside 100 clip players with seven curves and two events
/// each. Budget: under 0.5 ms per frame and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmark
{
    private readonly List<Animator> animators = new();
    private readonly List<ClipPlayer> players = new();
    private HeadlessHost host = null!;
    /// <summary>
    /// Carries on from the warm-up, so the first measured frame is number 241; the pattern of
    /// commands depends on this counter alone.
    /// </summary>
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        AnimatorController controller = Actor();
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("actor " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.AddComponent<Receiver>();
            Animator animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            // Speeds run 1, 1.25, 1.5, 1.75, 2 and repeat, so wind-ups started together do not all
            // end together.
            animator.SetFloat("AttackSpeed", 1f + (i % 5 * 0.25f));
            animators.Add(animator);
        }

        AnimationClip bob = PlayerClip("bob", 0.8f, WrapMode.Loop);
        AnimationClip pulse = PlayerClip("pulse", 0.5f, WrapMode.PingPong);
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("unit " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.AddComponent<Receiver>();
            // The names Glow and Group must match the paths that PlayerClip gives its alpha
            // curves.
            new GameObject("Glow").AddComponent<Image>().Transform.SetParent(go.Transform);
            new GameObject("Group").AddComponent<CanvasGroup>().Transform.SetParent(go.Transform);
            ClipPlayer player = go.AddComponent<ClipPlayer>();
            // Only bob gets a varied speed, from 1 to 1.6 in seven steps; pulse keeps its default.
            player.AddClip(bob, "bob").Speed = 1f + (i % 7 * 0.1f);
            player.AddClip(pulse, "pulse");
            player.Play(i % 2 == 0 ? "bob" : "pulse");
            players.Add(player);
        }

        // Through every state and fade once, so bindings and caches exist.
        for (int i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Frame of 60 animators with transitions and events and 100 clip players with curves (budget < 0.5 ms, 0 B)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        frame++;
        // Spreads the commands out: three animators a frame, and each of the 60 once in 20 frames.
        // Frame 45 takes animators 5, 25 and 45.
        for (int i = frame % 20; i < animators.Count; i += 20)
        {
            Animator animator = animators[i];
            // The command changes every 20 frames, so animator 5 gets Attack at frame 5, Moving on
            // at 25, Hit at 45 and Moving off at 65.
            switch ((frame / 20) % 4)
            {
                case 0:
                    animator.SetTrigger("Attack");
                    break;
                case 1:
                    animator.SetBool("Moving", true);
                    break;
                case 2:
                    animator.SetTrigger("Hit");
                    break;
                default:
                    animator.SetBool("Moving", false);
                    break;
            }
        }

        if (frame % 30 == 0)
        {
            // Picks ten players, 0 to 90. Their indices are even, so Setup started them all on bob
            // and their first fade goes to pulse.
            for (int i = 0; i < players.Count; i += 10)
            {
                ClipPlayer player = players[i];
                player.CrossFade(player.IsPlaying("bob") ? "pulse" : "bob", 0.25f);
            }
        }

        host.Step();
    }

    /// <summary>
    /// Builds the state graph the animators share. Parameters are added first, under the names that
    /// Frame and the transitions use; a misspelt name would break that link without a compile
    /// error.
    /// </summary>
    private static AnimatorController Actor()
    {
        var controller = new AnimatorController("actor");
        controller.AddParameter("Attack", AnimatorParameterType.Trigger);
        controller.AddParameter("Hit", AnimatorParameterType.Trigger);
        controller.AddParameter("Moving", AnimatorParameterType.Bool);
        controller.AddParameter("AttackSpeed", AnimatorParameterType.Float, 1f);
        AnimatorState idle = controller.AddState("idle", StateClip("idle", 1.2f, WrapMode.Loop, bob: true));
        AnimatorState walk = controller.AddState("walk", StateClip("walk", 0.8f, WrapMode.Loop, bob: true, ("Step", 0.2f), ("Step", 0.6f)));
        AnimatorState windUp = controller.AddState("wind-up", StateClip("wind-up", 0.6f, WrapMode.Once, bob: false, ("WindUpEnd", 0.6f)));
        // Ties the wind-up's playback to the value Setup gives each animator, so one shared state
        // runs at five different speeds.
        windUp.SpeedParameter = "AttackSpeed";
        AnimatorState attack = controller.AddState("attack", StateClip("attack", 0.4f, WrapMode.Once, bob: false, ("AttackEnd", 0.4f)));
        AnimatorState hit = controller.AddState("hit", StateClip("hit", 0.3f, WrapMode.Once, bob: false, ("HitEnd", 0.3f)));
        controller.AddTransition(idle, windUp).AddCondition(AnimatorConditionMode.If, "Attack");
        controller.AddTransition(idle, walk).AddCondition(AnimatorConditionMode.If, "Moving");
        AnimatorTransition stop = controller.AddTransition(walk, idle).AddCondition(AnimatorConditionMode.IfNot, "Moving");
        stop.Duration = 0.2f;
        controller.AddTransition(walk, windUp).AddCondition(AnimatorConditionMode.If, "Attack");
        // No condition is added here, nor on the ways out of attack and hit: the exit time alone
        // ends these three states, which is why a trigger is enough to start them.
        controller.AddTransition(windUp, attack).ExitTime = 1f;
        AnimatorTransition back = controller.AddTransition(attack, idle);
        back.ExitTime = 1f;
        back.Duration = 0.15f;
        controller.AddTransition(hit, idle).ExitTime = 1f;
        // Hit needs no transition from each state; its own way back is the exit to idle above.
        controller.AddAnyStateTransition(hit).AddCondition(AnimatorConditionMode.If, "Hit");
        return controller;
    }

    /// <summary>
    /// Makes a clip for one state: a vertical bob only when asked for, and one event per name and
    /// time pair. The end events sit exactly at their clip's length, so a changed length needs its
    /// event time changed too.
    /// </summary>
    private static AnimationClip StateClip(string name, float length, WrapMode mode, bool bob, params (string Name, float Time)[] events)
    {
        var clip = new AnimationClip(name, length) { Loop = mode };
        if (bob)
        {
            clip.SetCurve("", CurveProperty.LocalPositionY, Curve.EaseInOut(0f, 0f, length, 0.1f));
        }

        foreach ((string eventName, float time) in events)
        {
            clip.AddEvent(time, eventName, intParameter: 1);
        }

        return clip;
    }

    /// <summary>
    /// Every curve spans the whole clip, so a new length rescales them all together with the
    /// mid-clip event.
    /// </summary>
    private static AnimationClip PlayerClip(string name, float length, WrapMode mode)
    {
        var clip = new AnimationClip(name, length) { Loop = mode };
        clip.SetCurve("", CurveProperty.LocalPositionY, Curve.EaseInOut(0f, 0f, length, 0.2f));
        clip.SetCurve("", CurveProperty.LocalRotationZ, Curve.Linear(0f, -5f, length, 5f));
        clip.SetCurve("", CurveProperty.LocalScaleX, Curve.EaseInOut(0f, 1f, length, 1.1f));
        clip.SetCurve("", CurveProperty.LocalScaleY, Curve.EaseInOut(0f, 1f, length, 0.9f));
        clip.SetCurve("Glow", CurveProperty.ColorA, Curve.Linear(0f, 1f, length, 0.4f));
        clip.SetCurve("Group", CurveProperty.CanvasGroupAlpha, Curve.Linear(0f, 0.5f, length, 1f));
        // Out and back within one pass: for bob (0.8 s) the peak of 0.1 falls at 0.4 s, and the
        // value is 0 again at the end.
        clip.SetCurve("", CurveProperty.LocalPositionX, new Curve([new Keyframe(0f, 0f), new Keyframe(length / 2f, 0.1f), new Keyframe(length, 0f)]));
        clip.AddEvent(0f, "step");
        clip.AddEvent(length / 2f, "land", intParameter: 1);
        return clip;
    }

    private sealed class Receiver : Behaviour, IAnimationEventReceiver
    {
        private int heard;

        /// <summary>
        /// The added 1 makes an event with parameter 0 change the sum too; a land event adds 2.
        /// </summary>
        public void OnAnimationEvent(in AnimationEvent e) => heard += e.IntParameter + 1;
    }
}
