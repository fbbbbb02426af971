namespace Engine;

/// <summary>
/// The frame clocks. Scaled time (frame delta × time scale) stops at time scale 0, the battle pause;
/// unscaled time follows frames (capped per frame); real time is the wall clock since start-up.
/// </summary>
public static class Time
{
    private static TimeState State => EngineContext.Require().Time;

    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;

    public static float UnscaledDeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.UnscaledDeltaTime;

    public static float SmoothDeltaTime => State.SmoothDeltaTime;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the fixed step must be positive");
    }

    public static float FixedUnscaledDeltaTime => State.FixedDeltaTime;

    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = value;
    }

    /// <summary>Sum of scaled deltas (in a fixed step: the fixed clock).</summary>
    public static float ScaledTime => (float)(State.InFixedStep ? State.FixedTimeAsDouble : State.ScaledTimeAsDouble);

    public static double ScaledTimeAsDouble => State.ScaledTimeAsDouble;

    public static float UnscaledTime => (float)State.UnscaledTimeAsDouble;

    public static double UnscaledTimeAsDouble => State.UnscaledTimeAsDouble;

    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;

    public static double RealtimeSinceStartupAsDouble => State.RealtimeSinceStartup;

    public static int FrameCount => State.FrameCount;

    public static bool InFixedStep => State.InFixedStep;

    /// <summary>≥ 0. Zero is the battle pause: scaled time, fixed steps and scaled waits stand still.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "time scale must be a finite value >= 0");
            }

            State.TimeScale = value;
        }
    }
}
