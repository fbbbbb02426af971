using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// Tweens on the headless host: a whole frame with 2,000 active tweens (transform moves and scales,
/// canvas-group fades, plain floats) and 100 looping sequences of tweens and callbacks, and the
/// building of one 10-element sequence. Budgets: under 1 ms per frame with no allocation per frame;
/// under 10 µs to build the sequence (building allocates: tweens are made new).
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private HeadlessHost host = null!;
    private HeadlessHost builder = null!;
    private Transform mover = null!;
    private int built;
    private float sink;
    private int calls;

    [GlobalSetup]
    public void Setup()
    {
        builder = new HeadlessHost();
        mover = new GameObject("mover").Transform;

        host = new HeadlessHost();
        for (int i = 0; i < 2000; i++)
        {
            float seconds = 1f + (i % 7 * 0.25f);
            switch (i % 3)
            {
                case 0:
                    Transform t = new GameObject("unit").Transform;
                    Tween move = i % 2 == 0 ? t.MoveTo(new Vector3(i % 10, 2f, 3f), seconds) : t.ScaleTo(1.5f, seconds);
                    move.SetLoops(-1, LoopKind.Yoyo);
                    break;
                case 1:
                    CanvasGroup group = new GameObject("panel").AddComponent<CanvasGroup>();
                    group.FadeTo(0f, seconds).SetLoops(-1, LoopKind.Yoyo).SetUnscaled();
                    break;
                default:
                    Tween.To(0f, 1f, seconds, v => sink += v).SetLoops(-1, LoopKind.Restart).SetEase(Ease.InOutSine);
                    break;
            }
        }

        for (int i = 0; i < 100; i++)
        {
            Transform t = new GameObject("row").Transform;
            Tween.Sequence()
                .Append(t.LocalMoveX(5f, 0.4f))
                .Join(t.ScaleTo(1.2f, 0.2f))
                .AppendCallback(() => calls++)
                .AppendInterval(0.1f)
                .Append(Tween.To(0f, 1f, 0.3f, v => sink -= v))
                .InsertCallback(0.25f, () => calls++)
                .AppendCallback(() => calls++)
                .SetLoops(-1, LoopKind.Yoyo);
        }

        host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        builder.Dispose();
    }

    [Benchmark(Description = "Frame of 2,000 tweens and 100 sequences with callbacks (budget < 1 ms, 0 B)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    [Benchmark(Description = "Build a 10-element sequence (budget < 10 µs)")]
    public Sequence BuildSequence()
    {
        builder.Context.MakeCurrent();
        Sequence seq = Tween.Sequence()
            .Append(mover.MoveTo(Vector3.One, 0.3f))
            .Join(mover.ScaleTo(2f, 0.3f))
            .AppendInterval(-0.1f)
            .Append(mover.LocalRotateTo(new Vector3(0f, 90f, 0f), 0.2f))
            .AppendCallback(() => calls++)
            .Insert(0.1f, Tween.To(0f, 1f, 0.5f, v => sink += v))
            .AppendInterval(0.2f)
            .Append(mover.PunchScale(new Vector3(0.2f), 0.3f))
            .Join(mover.LocalMoveY(1f, 0.2f))
            .AppendCallback(() => calls--)
            .Prepend(Tween.To(1f, 0f, 0.1f, v => sink -= v))
            .SetEase(Ease.OutQuad)
            .SetTarget(mover);
        seq.Kill();

        // Dead tweens wait in the runner's list until its next update; one every 1,000 builds keeps it short.
        if (++built % 1000 == 0)
        {
            builder.Step();
        }

        return seq;
    }
}
