namespace Engine.Particles;

/// <summary>
/// A system's timing and the values each particle starts with. Start values are sampled at the
/// system's normalised time (its position in <see cref="Duration"/>) with a random blend from the
/// system's stream. A value that cannot be used (not a number, or out of range) is refused with a
/// warning naming the system, and the old value stays.
/// </summary>
public sealed class MainModule
{
    private float duration = 5f;
    private float startDelay;
    private MinMaxCurve startLifetime = 5f;
    private MinMaxCurve startSpeed = 5f;
    private MinMaxCurve startSize = 1f;
    private MinMaxCurve startRotation = 0f;
    private MinMaxGradient startColor = Color.White;
    private float gravityModifier;
    private float simulationSpeed = 1f;
    private int maxParticles = 1000;
    private uint randomSeed;
    private bool useAutoRandomSeed = true;

    internal MainModule(ParticleSystem owner)
    {
        Owner = owner;
    }

    /// <summary>Seconds of one pass of emission (more than 0); a looping system starts over after it.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (Owner.Accept(float.IsFinite(value) && value > 0f, "duration", value))
            {
                duration = value;
                Owner.ClampTime();
            }
        }
    }

    public bool Loop { get; set; } = true;

    /// <summary>Play as soon as the system is active and enabled (checked at its first frame, so settings made right after creation count).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds after <see cref="ParticleSystem.Play"/> before emission starts (0 or more).</summary>
    public float StartDelay
    {
        get => startDelay;
        set
        {
            if (Owner.Accept(float.IsFinite(value) && value >= 0f, "start delay", value))
            {
                startDelay = value;
            }
        }
    }

    /// <summary>Seconds each particle lives (no bound below 0).</summary>
    public MinMaxCurve StartLifetime
    {
        get => startLifetime;
        set
        {
            if (Owner.Accept(value.IsFinite && value.Bounds().Min >= 0f, "start lifetime", value))
            {
                startLifetime = value;
            }
        }
    }

    /// <summary>Units per second along the shape's direction at birth.</summary>
    public MinMaxCurve StartSpeed
    {
        get => startSpeed;
        set
        {
            if (Owner.Accept(value.IsFinite, "start speed", value))
            {
                startSpeed = value;
            }
        }
    }

    /// <summary>The side of a particle's quad in units (no bound below 0).</summary>
    public MinMaxCurve StartSize
    {
        get => startSize;
        set
        {
            if (Owner.Accept(value.IsFinite && value.Bounds().Min >= 0f, "start size", value))
            {
                startSize = value;
            }
        }
    }

    /// <summary>Degrees, clockwise on screen.</summary>
    public MinMaxCurve StartRotation
    {
        get => startRotation;
        set
        {
            if (Owner.Accept(value.IsFinite, "start rotation", value))
            {
                startRotation = value;
            }
        }
    }

    public MinMaxGradient StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    /// <summary>How much of the world's gravity (9.81 units/s² down) pulls the particles.</summary>
    public float GravityModifier
    {
        get => gravityModifier;
        set
        {
            if (Owner.Accept(float.IsFinite(value), "gravity modifier", value))
            {
                gravityModifier = value;
            }
        }
    }

    public ParticleSimulationSpace SimulationSpace { get; set; }

    /// <summary>How fast the whole system runs against its clock (0 or more; 0 holds it still).</summary>
    public float SimulationSpeed
    {
        get => simulationSpeed;
        set
        {
            if (Owner.Accept(float.IsFinite(value) && value >= 0f, "simulation speed", value))
            {
                simulationSpeed = value;
            }
        }
    }

    public ParticleScalingMode ScalingMode { get; set; }

    /// <summary>
    /// The most particles alive at once (0 or more); emission past it is dropped. The buffers are sized
    /// to it once; changing it sizes them again, keeping the oldest particles that fit.
    /// </summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            if (Owner.Accept(value >= 0, "max particles", value))
            {
                maxParticles = value;
                Owner.ResizeBuffers();
            }
        }
    }

    /// <summary>
    /// The seed of the system's random stream when <see cref="UseAutoRandomSeed"/> is off: two systems
    /// with one seed emit identical particles. Setting it (with the automatic seed off) restarts the
    /// stream from it.
    /// </summary>
    public uint RandomSeed
    {
        get => randomSeed;
        set
        {
            randomSeed = value;
            if (!useAutoRandomSeed)
            {
                Owner.Reseed();
            }
        }
    }

    /// <summary>Draw a fresh seed from the engine's generator at each restart (on by default). Turning it off restarts the stream from <see cref="RandomSeed"/>.</summary>
    public bool UseAutoRandomSeed
    {
        get => useAutoRandomSeed;
        set
        {
            bool was = useAutoRandomSeed;
            useAutoRandomSeed = value;
            if (was && !value)
            {
                Owner.Reseed();
            }
        }
    }

    /// <summary>Run on the unscaled clock: the system goes on while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    internal ParticleSystem Owner { get; private set; }

    internal MainModule CopyFor(ParticleSystem owner)
    {
        var copy = (MainModule)MemberwiseClone();
        copy.Owner = owner;
        return copy;
    }
}
