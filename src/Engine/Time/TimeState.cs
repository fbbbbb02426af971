namespace Engine;

/// <summary>The clocks of one context. Scaled time stops at time scale 0; unscaled and real time go on.</summary>
internal sealed class TimeState
{
    public TimeState(int targetFrameRate)
    {
        TargetFrameRate = targetFrameRate;
    }

    public float DeltaTime { get; set; }

    public float UnscaledDeltaTime { get; set; }

    public float SmoothDeltaTime { get; set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public double ScaledTimeAsDouble { get; set; }

    public double UnscaledTimeAsDouble { get; set; }

    /// <summary>Scaled time at the start of the fixed step being run (or the last one).</summary>
    public double FixedTimeAsDouble { get; set; }

    public double RealtimeSinceStartup { get; set; }

    public int FrameCount { get; set; }

    public float TimeScale { get; set; } = 1f;

    public bool InFixedStep { get; set; }

    public double FixedAccumulator { get; set; }

    public int TargetFrameRate { get; set; }
}
