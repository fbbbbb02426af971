namespace Engine.Particles;

/// <summary>
/// How many particles a playing system emits: <see cref="RateOverTime"/> per second (sampled at the
/// system's normalised time, times <see cref="RateOverTimeMultiplier"/>), counted exactly across
/// frames. Bursts are kept for the full effect set; they are not emitted yet.
/// </summary>
public sealed class EmissionModule
{
    public const int MaxBursts = 8;

    private MinMaxCurve rateOverTime = 10f;
    private float rateOverTimeMultiplier = 1f;
    private Burst[] bursts = new Burst[MaxBursts];
    private int burstCount;

    internal EmissionModule(ParticleSystem owner)
    {
        Owner = owner;
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second (never below 0: a negative rate is refused with a warning).</summary>
    public MinMaxCurve RateOverTime
    {
        get => rateOverTime;
        set
        {
            if (Owner.Accept(value.IsFinite && value.Bounds().Min >= 0f, "rate over time", value))
            {
                rateOverTime = value;
            }
        }
    }

    /// <summary>Scales <see cref="RateOverTime"/> (0 or more).</summary>
    public float RateOverTimeMultiplier
    {
        get => rateOverTimeMultiplier;
        set
        {
            if (Owner.Accept(float.IsFinite(value) && value >= 0f, "rate over time multiplier", value))
            {
                rateOverTimeMultiplier = value;
            }
        }
    }

    public int BurstCount => burstCount;

    public ReadOnlySpan<Burst> Bursts => bursts.AsSpan(0, burstCount);

    /// <summary>Replaces the bursts; past <see cref="MaxBursts"/> the rest are dropped with a warning.</summary>
    public void SetBursts(ReadOnlySpan<Burst> value)
    {
        int kept = Math.Min(value.Length, MaxBursts);
        if (value.Length > MaxBursts)
        {
            Log.Warning($"Particle system '{Owner.Name}': at most {MaxBursts} bursts are kept; {value.Length - MaxBursts} were dropped.", Owner);
        }

        value[..kept].CopyTo(bursts);
        burstCount = kept;
    }

    internal ParticleSystem Owner { get; private set; }

    internal EmissionModule CopyFor(ParticleSystem owner)
    {
        var copy = (EmissionModule)MemberwiseClone();
        copy.Owner = owner;
        copy.bursts = (Burst[])bursts.Clone();
        return copy;
    }
}
