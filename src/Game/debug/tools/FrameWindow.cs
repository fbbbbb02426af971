namespace Drevik.Debug.Tools;

/// <summary>
/// The overlay's half-second measuring window: the mean of the per-frame rates (not frames over elapsed time)
/// and the longest frame. Allocates nothing; it runs in every frame of every run.
/// </summary>
public sealed class FrameWindow
{
    public const float UpdateInterval = 0.5f;

    private float timeLeft = UpdateInterval;
    private int frames;
    private float accumCalcFps;
    private float longestMs = float.MinValue;

    /// <summary>The mean rate of the last closed window; 0 before the first closed.</summary>
    public float CalcFps { get; private set; }

    /// <summary>Frames counted in the open window.</summary>
    public int Frames => frames;

    /// <summary>The longest frame of the open window in milliseconds; the lowest float before the first frame.</summary>
    public float LongestMs => longestMs;

    /// <summary>
    /// Counts one frame of <paramref name="unscaledDelta"/> seconds; true when it closed the window. A frame of no
    /// time (or a bad one) is skipped: its rate would be infinite and poison the mean.
    /// </summary>
    public bool Step(float unscaledDelta)
    {
        if (!(unscaledDelta > 0f) || float.IsInfinity(unscaledDelta))
        {
            return false;
        }

        timeLeft -= unscaledDelta;
        frames++;
        accumCalcFps += 1f / unscaledDelta;
        longestMs = MathF.Max(longestMs, unscaledDelta * 1000f);
        if (timeLeft > 0f)
        {
            return false;
        }

        CalcFps = accumCalcFps / frames;
        frames = 0;
        accumCalcFps = 0f;
        timeLeft = UpdateInterval;
        return true;
    }

    /// <summary>The closed window's longest frame, then 0 for the next window.</summary>
    public float TakeLongestMs()
    {
        float ms = longestMs;
        longestMs = 0f;
        return ms;
    }

    /// <summary>A fresh window, as <see cref="FpsCounter.Init"/> starts one.</summary>
    public void Restart()
    {
        timeLeft = UpdateInterval;
        frames = 0;
        accumCalcFps = 0f;
    }
}
