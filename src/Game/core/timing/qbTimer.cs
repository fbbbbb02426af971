using System.Collections;
using Engine;
using Quorbin.Core.Singletons;

namespace Quorbin.Core.Timing;

/// <summary>
/// One-line delayed calls, each run as its own job, and a frame delta measured on the real clock.
/// The delays count real time: they go on at time scale 0 and while the battle is paused. A delayed
/// call cannot be cancelled; it fires once, so callers re-check their own state when it does.
/// </summary>
public sealed class qbTimer : MonoSingleton<qbTimer>
{
    /// <summary>The largest frame delta reported: one slow frame must not look like a long absence.</summary>
    public const float MaxDelta = 0.33333334f;

    private float deltaTime;
    private float lastTime;
    private float smoothDeltaTime;

    /// <summary>Real time between the last two frames, clamped to [0, <see cref="MaxDelta"/>].</summary>
    public static float DeltaTime => get is { } timer ? timer.deltaTime : 0f;

    public static float SmoothDeltaTime => get is { } timer ? timer.smoothDeltaTime : 0f;

    /// <summary>A routine that ends once at least <paramref name="seconds"/> of real time have passed since its first step.</summary>
    public static IEnumerator Wait(float seconds)
    {
        double since = Time.RealtimeSinceStartupAsDouble;
        while (Time.RealtimeSinceStartupAsDouble - since < seconds)
        {
            yield return null;
        }
    }

    public static void Wait(float seconds, Action cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        Job.make(WaitRoutine(seconds, cb));
    }

    public static void WaitEndOfFrame(Action cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        Job.make(WaitEndOfFrameRoutine(cb));
    }

    public static void SkipFrame(Action cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        Job.make(SkipFrameRoutine(cb));
    }

    /// <summary>With 0 frames or fewer the callback runs before this call returns.</summary>
    public static void SkipFrames(int framesCount, Action cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        Job.make(SkipFramesRoutine(framesCount, cb));
    }

    protected override void Start()
    {
        deltaTime = 0f;
        lastTime = Time.RealtimeSinceStartup;
        smoothDeltaTime = 0f;
    }

    protected override void Update()
    {
        if (!Application.IsPlaying)
        {
            deltaTime = 0f;
            smoothDeltaTime = 0f;
            return;
        }

        deltaTime = Math.Clamp(Time.RealtimeSinceStartup - lastTime, 0f, MaxDelta);
        lastTime = Time.RealtimeSinceStartup;

        // Blended towards the delta with factor 1: it follows the delta exactly.
        smoothDeltaTime = deltaTime;
    }

    private static IEnumerator WaitRoutine(float seconds, Action cb)
    {
        yield return new WaitRealSeconds(seconds);
        cb();
    }

    private static IEnumerator WaitEndOfFrameRoutine(Action cb)
    {
        yield return Engine.Wait.EndOfFrame;
        cb();
    }

    private static IEnumerator SkipFrameRoutine(Action cb)
    {
        yield return null;
        cb();
    }

    private static IEnumerator SkipFramesRoutine(int framesCount, Action cb)
    {
        for (int counter = 0; counter < framesCount; counter++)
        {
            yield return null;
        }

        cb();
    }
}
