using System.Globalization;
using Engine;

namespace Drevik.Debug;

/// <summary>
/// The frame-rate overlay's counter: it measures frames per second over half-second windows, but only while
/// <see cref="MeasureWhile"/> says so (the application sets it to "no blur screen or preloader shows"), and
/// shows its text when switched on.
/// </summary>
public sealed class FpsCounter : Behaviour
{
    public const float Window = 0.5f;

    private float windowStart = -1f;
    private int frames;

    /// <summary>Whether the overlay is switched on; the debug panel sets it.</summary>
    public bool SwitchedOn { get; set; }

    public bool Shown { get; private set; }

    public bool Measuring { get; private set; }

    /// <summary>The last measured rate; 0 before the first window ended.</summary>
    public float Fps { get; private set; }

    public string Text => Fps.ToString("0.0", CultureInfo.InvariantCulture) + " FPS";

    /// <summary>When measuring may run; filled by the application.</summary>
    public Func<bool> MeasureWhile { get; set; } = static () => true;

    /// <summary>Takes the overlay, shows it when switched on and starts measuring.</summary>
    public void Init()
    {
        Shown = SwitchedOn;
        Measuring = true;
        windowStart = -1f;
        frames = 0;
    }

    /// <summary>One frame at real time <paramref name="now"/>; public so the measuring can be driven without a window.</summary>
    public void Tick(float now)
    {
        if (!Measuring || !MeasureWhile())
        {
            windowStart = -1f;
            return;
        }

        if (windowStart < 0f)
        {
            windowStart = now;
            frames = 0;
            return;
        }

        frames++;
        float elapsed = now - windowStart;
        if (elapsed >= Window)
        {
            Fps = frames / elapsed;
            windowStart = now;
            frames = 0;
        }
    }

    protected override void Update() => Tick(Time.RealtimeSinceStartup);
}
