using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// 100 clip players on the headless host, a whole frame each: every player loops or ping-pongs a clip
/// with seven curves (position, rotation and scale of its object, an image's alpha and a canvas
/// group's alpha on two children) and two events heard by a receiver; every tenth cross-fades between
/// two such clips now and then. Budget: under 0.5 ms per frame and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class ClipBenchmark
{
    private readonly List<ClipPlayer> players = new();
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        AnimationClip bob = Clip("bob", 0.8f, WrapMode.Loop);
        AnimationClip pulse = Clip("pulse", 0.5f, WrapMode.PingPong);
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("unit " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.AddComponent<Receiver>();
            new GameObject("Glow").AddComponent<Image>().Transform.SetParent(go.Transform);
            new GameObject("Group").AddComponent<CanvasGroup>().Transform.SetParent(go.Transform);
            ClipPlayer player = go.AddComponent<ClipPlayer>();
            player.AddClip(bob, "bob").Speed = 1f + (i % 7 * 0.1f);
            player.AddClip(pulse, "pulse");
            player.Play(i % 2 == 0 ? "bob" : "pulse");
            players.Add(player);
        }

        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Frame of 100 clip players with curves and events (budget < 0.5 ms, 0 B)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        frame++;
        if (frame % 30 == 0)
        {
            for (int i = 0; i < players.Count; i += 10)
            {
                ClipPlayer player = players[i];
                player.CrossFade(player.IsPlaying("bob") ? "pulse" : "bob", 0.25f);
            }
        }

        host.Step();
    }

    private static AnimationClip Clip(string name, float length, WrapMode mode)
    {
        var clip = new AnimationClip(name, length) { Loop = mode };
        clip.SetCurve("", CurveProperty.LocalPositionY, Curve.EaseInOut(0f, 0f, length, 0.2f));
        clip.SetCurve("", CurveProperty.LocalRotationZ, Curve.Linear(0f, -5f, length, 5f));
        clip.SetCurve("", CurveProperty.LocalScaleX, Curve.EaseInOut(0f, 1f, length, 1.1f));
        clip.SetCurve("", CurveProperty.LocalScaleY, Curve.EaseInOut(0f, 1f, length, 0.9f));
        clip.SetCurve("Glow", CurveProperty.ColorA, Curve.Linear(0f, 1f, length, 0.4f));
        clip.SetCurve("Group", CurveProperty.CanvasGroupAlpha, Curve.Linear(0f, 0.5f, length, 1f));
        clip.SetCurve("", CurveProperty.LocalPositionX, new Curve([new Keyframe(0f, 0f), new Keyframe(length / 2f, 0.1f), new Keyframe(length, 0f)]));
        clip.AddEvent(0f, "step");
        clip.AddEvent(length / 2f, "land", intParameter: 1);
        return clip;
    }

    private sealed class Receiver : Behaviour, IAnimationEventReceiver
    {
        private int heard;

        public void OnAnimationEvent(in AnimationEvent e) => heard += e.IntParameter + 1;
    }
}
