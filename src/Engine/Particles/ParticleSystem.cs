using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// A CPU particle system on its object: the main module's timing and start values, emission by rate,
/// a start shape and the over-lifetime modules, simulated once a frame in the animation phase on the
/// scaled clock (or the unscaled one), and drawn by the <see cref="ParticleSystemRenderer"/> on the same
/// object as one batch of quads. Only active and enabled systems simulate. The particle buffer is sized
/// once to <see cref="MainModule.MaxParticles"/>; simulating and drawing allocate nothing.
/// </summary>
/// <remarks>
/// States: stopped, playing (emitting during its duration, then, without loop, until its last particle
/// dies), paused (nothing moves). Stopping with <see cref="StopBehavior.StopEmitting"/> lets the
/// particles out live on: the system is alive, not playing, until the last one dies. Every control
/// call with <c>withChildren</c> covers each particle system below the object as well, inactive ones
/// included (they start simulating once active). A system's random stream is its own: seeded from
/// <see cref="MainModule.RandomSeed"/>, or with an automatic seed drawn from the engine's generator,
/// at creation and at each restart; one seed gives identical particles.
/// </remarks>
public sealed class ParticleSystem : Behaviour
{
    // Simulate advances in steps no longer than this, so fast-forwarded emission and motion look as if played.
    private const float SimulateStep = 1f / 60f;

    // At most this many steps in one Simulate call; a longer time takes longer steps.
    private const int MaxSimulateSteps = 10000;

    // A pass of a looping system shorter than a frame is counted at most this many times per frame.
    private const int MaxPassesPerFrame = 1000;

    private const float WorldGravity = 9.81f;

    // Salts so that each module's per-particle blend is its own draw from the particle's seed.
    private const uint SizeSalt = 0x9E3779B9u;
    private const uint ColorSalt = 0x85EBCA6Bu;
    private const uint RotationSalt = 0xC2B2AE35u;
    private const uint FrameSalt = 0x27D4EB2Fu;

    private MainModule main;
    private EmissionModule emission;
    private ShapeModule shape;
    private ColorOverLifetimeModule colorOverLifetime;
    private SizeOverLifetimeModule sizeOverLifetime;
    private RotationOverLifetimeModule rotationOverLifetime;
    private CollisionModule collision;
    private TextureSheetModule textureSheet;
    private Particle[] particles = [];
    private int count;
    private EngineRandom random = new(0);
    private ParticleSystemRenderer? renderer;
    private int changes;
    private bool playing;
    private bool paused;
    private bool emitting;
    private bool autoPlayPending;
    private double time;
    private float delayLeft;
    private double emissionDebt;

    public ParticleSystem()
    {
        main = new MainModule(this);
        emission = new EmissionModule(this);
        shape = new ShapeModule(this);
        colorOverLifetime = new ColorOverLifetimeModule();
        sizeOverLifetime = new SizeOverLifetimeModule(this);
        rotationOverLifetime = new RotationOverLifetimeModule(this);
        collision = new CollisionModule();
        textureSheet = new TextureSheetModule(this);
    }

    public MainModule Main => main;

    public EmissionModule Emission => emission;

    public ShapeModule Shape => shape;

    public ColorOverLifetimeModule ColorOverLifetime => colorOverLifetime;

    public SizeOverLifetimeModule SizeOverLifetime => sizeOverLifetime;

    public RotationOverLifetimeModule RotationOverLifetime => rotationOverLifetime;

    public CollisionModule Collision => collision;

    public TextureSheetModule TextureSheet => textureSheet;

    /// <summary>The renderer on this object (added with the system when missing).</summary>
    public ParticleSystemRenderer Renderer
    {
        get
        {
            if (!renderer.IsAlive())
            {
                renderer = GetComponent<ParticleSystemRenderer>() ?? GameObject.AddComponent<ParticleSystemRenderer>();
            }

            return renderer;
        }
    }

    /// <summary>Playing and not paused (a system set to play on awake plays from its first frame).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !playing && count == 0;

    /// <summary>Playing, not paused, and still inside the emission of its duration.</summary>
    public bool IsEmitting => playing && emitting && !paused;

    public int ParticleCount => count;

    /// <summary>
    /// Seconds into the current pass of <see cref="MainModule.Duration"/> (start delay not counted).
    /// Setting it moves the playback position there (a start delay still waiting is dropped); with
    /// <see cref="Clear"/>, <c>Time = 0</c> resets a pooled effect.
    /// </summary>
    public float Time
    {
        get => (float)time;
        set
        {
            if (!Accept(float.IsFinite(value) && value >= 0f, "time", value))
            {
                return;
            }

            time = Math.Min(value, main.Duration);
            delayLeft = 0f;
            emissionDebt = 0;
        }
    }

    /// <summary>The seed the random stream started from at the last restart.</summary>
    public uint CurrentSeed { get; private set; }

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>The renderer found or added at creation, while it lives (drawing never adds one).</summary>
    internal ParticleSystemRenderer? AttachedRenderer => renderer.IsAlive() ? renderer : null;

    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>Counts every change to the live particles, so the renderer rebuilds its quads only after one.</summary>
    internal int Changes => changes;

    /// <summary>Particles remain, or the system is playing (or paused while playing).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        List<ParticleSystem> family = Family(withChildren);
        foreach (ParticleSystem s in family)
        {
            if (s.playing || s.count > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts playing from the beginning (start delay, a fresh random stream); a paused system goes on where it was.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem s in Family(withChildren))
        {
            s.PlaySelf();
        }
    }

    /// <summary>Stops emitting; <see cref="StopBehavior.StopEmittingAndClear"/> removes the particles out as well.</summary>
    public void Stop(bool withChildren = true, StopBehavior stopBehavior = StopBehavior.StopEmitting)
    {
        foreach (ParticleSystem s in Family(withChildren))
        {
            s.StopSelf(stopBehavior);
        }
    }

    /// <summary>Holds everything where it is until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (ParticleSystem s in Family(withChildren))
        {
            s.autoPlayPending = false;
            if (s.playing || s.count > 0)
            {
                s.paused = true;
            }
        }
    }

    /// <summary>Removes every particle; a playing system goes on emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem s in Family(withChildren))
        {
            s.count = 0;
            s.changes++;
            if (!s.playing)
            {
                s.paused = false;
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="seconds"/> of the system's clock now, as frames would (in steps of at most
    /// 1/60 s), from the start when <paramref name="restart"/>, and leaves it paused there.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (!Accept(float.IsFinite(seconds) && seconds >= 0f, "simulation time", seconds))
        {
            return;
        }

        foreach (ParticleSystem s in Family(withChildren))
        {
            s.SimulateSelf(seconds, restart);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now with the system's start values, playing or not (never past the maximum).</summary>
    public void Emit(int count)
    {
        if (count > 0)
        {
            EmitNow(count, null);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, taking the values set in <paramref name="emitParams"/> over the start values.</summary>
    public void Emit(EmitParams emitParams, int count)
    {
        if (emitParams.HasStartLifetime && !Accept(float.IsFinite(emitParams.StartLifetime) && emitParams.StartLifetime > 0f, "start lifetime", emitParams.StartLifetime))
        {
            return;
        }

        if (emitParams.HasStartSize && !Accept(float.IsFinite(emitParams.StartSize) && emitParams.StartSize >= 0f, "start size", emitParams.StartSize))
        {
            return;
        }

        if ((emitParams.HasPosition && !IsFinite(emitParams.Position)) || (emitParams.HasVelocity && !IsFinite(emitParams.Velocity)))
        {
            Log.Warning($"Particle system '{Name}': an emission with a position or velocity that is not a number was refused.", this);
            return;
        }

        if (count > 0)
        {
            EmitNow(count, emitParams);
        }
    }

    /// <summary>Copies the live particles, oldest first, into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(count, destination.Length);
        particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>
    /// Replaces the live particles with the first <paramref name="count"/> of <paramref name="source"/>
    /// (at most the maximum). One whose remaining lifetime is not above 0 is removed at the next step.
    /// </summary>
    public void SetParticles(ReadOnlySpan<Particle> source, int count)
    {
        int n = Math.Clamp(count, 0, Math.Min(source.Length, main.MaxParticles));
        EnsureBuffers();
        source[..n].CopyTo(particles);
        this.count = n;
        changes++;
    }

    /// <summary>Start size times size over lifetime at the particle's age.</summary>
    internal float CurrentSize(in Particle p)
    {
        float size = p.StartSize;
        if (sizeOverLifetime.Enabled)
        {
            size *= sizeOverLifetime.Size.Evaluate(p.NormalizedAge, Blend(p.RandomSeed, SizeSalt));
        }

        return size;
    }

    /// <summary>Start colour times colour over lifetime at the particle's age.</summary>
    internal Color CurrentColor(in Particle p)
    {
        Color color = p.StartColor;
        if (colorOverLifetime.Enabled)
        {
            color *= colorOverLifetime.Color.Evaluate(p.NormalizedAge, Blend(p.RandomSeed, ColorSalt));
        }

        return color;
    }

    /// <summary>
    /// The live particles' quads for drawing: world positions, sizes (times <paramref name="scale"/>),
    /// rotations, colours (times <paramref name="tint"/>) and, while the texture sheet is on, each one's frame as a uv
    /// rectangle (<paramref name="sheet"/> tells; off, every quad takes the whole texture and the rectangles are left
    /// as they were); the spans hold at least the live count.
    /// </summary>
    internal int FillQuads(Span<Vector3> positions, Span<float> sizes, Span<float> rotations, Span<Color> colors, Span<Vector4> tiles, float scale, Color tint, out bool sheet)
    {
        sheet = FillTiles(tiles);
        bool local = main.SimulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4 toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        bool sized = sizeOverLifetime.Enabled;
        MinMaxCurve size = sizeOverLifetime.Size;
        bool coloured = colorOverLifetime.Enabled;
        MinMaxGradient color = colorOverLifetime.Color;
        ReadOnlySpan<Particle> live = particles.AsSpan(0, count);
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly Particle p = ref live[i];
            positions[i] = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float age = sized || coloured ? p.NormalizedAge : 0f;
            float side = p.StartSize * scale;
            sizes[i] = sized ? side * size.Evaluate(age, Blend(p.RandomSeed, SizeSalt)) : side;
            rotations[i] = p.Rotation;
            Color c = (Color)p.StartColor * tint;
            colors[i] = coloured ? c * color.Evaluate(age, Blend(p.RandomSeed, ColorSalt)) : c;
        }

        return live.Length;
    }

    // Each live particle's uv rectangle, its frame of the sheet, while that is on; false when off.
    private bool FillTiles(Span<Vector4> tiles)
    {
        ReadOnlySpan<Particle> live = particles.AsSpan(0, count);
        int frames = textureSheet.TilesX * textureSheet.TilesY;
        if (!textureSheet.Enabled || frames == 1)
        {
            return false;
        }

        MinMaxCurve frame = textureSheet.StartFrame;
        bool fixedFrame = frame.Mode == MinMaxCurveMode.Constant;
        Vector4 only = fixedFrame ? textureSheet.TileRect(TextureSheetModule.FrameAt(frame.Evaluate(0f, 0f), frames)) : default;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly Particle p = ref live[i];
            tiles[i] = fixedFrame
                ? only
                : textureSheet.TileRect(TextureSheetModule.FrameAt(frame.Evaluate(p.NormalizedAge, Blend(p.RandomSeed, FrameSalt)), frames));
        }

        return true;
    }

    /// <summary>What the transform's scale multiplies particle sizes by, as the scaling mode says.</summary>
    internal float SizeScale()
    {
        Vector3 s = main.ScalingMode switch
        {
            ParticleScalingMode.Hierarchy => Transform.LossyScale,
            ParticleScalingMode.Local => Transform.LocalScale,
            _ => Vector3.One,
        };
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    /// <summary>Logs a refused value naming the system; true when <paramref name="ok"/>.</summary>
    internal bool Accept<T>(bool ok, string what, T value)
    {
        if (!ok)
        {
            Log.Warning($"Particle system '{Name}': a {what} of {value} was refused; the old value stays.", this);
        }

        return ok;
    }

    internal void ClampTime() => time = Math.Min(time, main.Duration);

    /// <summary>Restarts the random stream from the fixed seed, or from a fresh draw of the engine's generator.</summary>
    internal void Reseed()
    {
        uint seed = main.UseAutoRandomSeed && EngineContext.Current is { } ctx ? ctx.Random.NextUInt() : main.RandomSeed;
        CurrentSeed = seed;
        random.InitState(unchecked((int)seed));
    }

    /// <summary>Sizes the particle buffer to the maximum again, once it exists, keeping the oldest particles that fit.</summary>
    internal void ResizeBuffers()
    {
        if (particles.Length == 0 || particles.Length == main.MaxParticles)
        {
            return;
        }

        var resized = new Particle[main.MaxParticles];
        count = Math.Min(count, resized.Length);
        changes++;
        particles.AsSpan(0, count).CopyTo(resized);
        particles = resized;
    }

    /// <summary>Resolves play on awake (once per activation), then one frame of <paramref name="deltaTime"/> clock seconds.</summary>
    internal void RunFrame(float deltaTime)
    {
        changes++;
        if (autoPlayPending)
        {
            autoPlayPending = false;
            if (main.PlayOnAwake)
            {
                PlaySelf();
            }
        }

        Advance(deltaTime * main.SimulationSpeed);
    }

    protected override void Awake()
    {
        renderer = GetComponent<ParticleSystemRenderer>() ?? GameObject.AddComponent<ParticleSystemRenderer>();
        Reseed();
    }

    protected override void OnEnable()
    {
        ParticleRegistry.Of(EngineContext.Require()).Add(this);
        if (main.PlayOnAwake && !playing && !paused)
        {
            autoPlayPending = true;
        }
    }

    protected override void OnDisable() => ParticleRegistry.Of(EngineContext.Require()).Remove(this);

    protected override void OnCloned(CloneMap map)
    {
        main = main.CopyFor(this);
        emission = emission.CopyFor(this);
        shape = shape.CopyFor(this);
        colorOverLifetime = colorOverLifetime.Copy();
        sizeOverLifetime = sizeOverLifetime.CopyFor(this);
        rotationOverLifetime = rotationOverLifetime.CopyFor(this);
        collision = collision.CopyFor(map);
        textureSheet = textureSheet.CopyFor(this);
        particles = (Particle[])particles.Clone();
        random = new EngineRandom(0) { State = random.State };
        RegistrySlot = -1;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // A blend in 0..1 from a particle's seed, its own for each salt (a small integer hash).
    private static float Blend(uint seed, uint salt)
    {
        uint h = seed ^ salt;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        List<ParticleSystem> family = ParticleRegistry.Of(EngineContext.Require()).Scratch;
        if (withChildren)
        {
            GameObject.GetComponentsInChildren(true, family);
        }
        else
        {
            family.Clear();
            family.Add(this);
        }

        return family;
    }

    private void PlaySelf()
    {
        autoPlayPending = false;
        if (paused)
        {
            paused = false;
            if (playing)
            {
                return;
            }
        }

        if (playing)
        {
            return;
        }

        playing = true;
        emitting = true;
        time = 0;
        delayLeft = main.StartDelay;
        emissionDebt = 0;
        Reseed();
    }

    private void StopSelf(StopBehavior behavior)
    {
        autoPlayPending = false;
        playing = false;
        emitting = false;
        paused = false;
        time = 0;
        delayLeft = 0f;
        emissionDebt = 0;
        if (behavior == StopBehavior.StopEmittingAndClear)
        {
            count = 0;
        }
    }

    private void SimulateSelf(float seconds, bool restart)
    {
        if (restart)
        {
            StopSelf(StopBehavior.StopEmittingAndClear);
        }

        paused = false;
        PlaySelf();
        // Equal steps, so their sum is the time asked for and not a sum of remainders.
        int steps = (int)Math.Min(Math.Ceiling(seconds / SimulateStep - 1e-4), MaxSimulateSteps);
        float dt = steps > 0 ? seconds / steps : 0f;
        for (int i = 0; i < steps; i++)
        {
            Advance(dt * main.SimulationSpeed);
        }

        if (playing || count > 0)
        {
            paused = true;
        }
    }

    private void Advance(float dt)
    {
        if (paused || !(dt > 0f))
        {
            return;
        }

        if (count > 0)
        {
            StepParticles(dt);
        }

        if (!playing)
        {
            return;
        }

        if (emitting)
        {
            EmitOver(dt);
        }
        else if (count == 0)
        {
            // A pass without loop has ended and its last particle died.
            playing = false;
            time = 0;
        }
    }

    private void StepParticles(float dt)
    {
        var gravity = new Vector3(0f, -WorldGravity * main.GravityModifier, 0f);
        if (main.SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Conjugate(Quaternion.Normalize(Transform.Rotation)));
        }

        Vector3 pull = gravity * dt;
        bool turning = rotationOverLifetime.Enabled;
        MinMaxCurve spin = rotationOverLifetime.Z;
        Span<Particle> live = particles.AsSpan(0, count);
        int write = 0;
        for (int read = 0; read < live.Length; read++)
        {
            ref Particle p = ref live[read];
            float remaining = p.RemainingLifetime - dt;
            if (!(remaining > 0f))
            {
                continue;
            }

            p.RemainingLifetime = remaining;
            Vector3 velocity = p.Velocity + pull;
            p.Velocity = velocity;
            p.Position += velocity * dt;
            if (turning)
            {
                p.Rotation += spin.Evaluate(p.NormalizedAge, Blend(p.RandomSeed, RotationSalt)) * dt;
            }

            if (write != read)
            {
                live[write] = p;
            }

            write++;
        }

        count = write;
    }

    // The frame's share of the rate, counted exactly across frames and across the end of a pass.
    private void EmitOver(float dt)
    {
        float left = dt;
        if (delayLeft > 0f)
        {
            if (left < delayLeft)
            {
                delayLeft -= left;
                return;
            }

            left -= delayLeft;
            delayLeft = 0f;
        }

        double duration = main.Duration;
        for (int pass = 0; left > 0f && pass < MaxPassesPerFrame; pass++)
        {
            double span = Math.Min(left, duration - time);
            if (emission.Enabled)
            {
                MinMaxCurve rate = emission.RateOverTime;
                float blend = rate.Mode is MinMaxCurveMode.TwoConstants or MinMaxCurveMode.TwoCurves ? random.Value : 0f;
                emissionDebt += rate.Evaluate((float)(time / duration), blend) * emission.RateOverTimeMultiplier * span;
            }

            time += span;
            left -= (float)span;
            if (time >= duration)
            {
                if (!main.Loop)
                {
                    time = duration;
                    emitting = false;
                    break;
                }

                time = 0;
            }
        }

        // A sum of float frame deltas lands a hair under a whole number; that hair is not a missing particle.
        int n = (int)Math.Floor(emissionDebt + 1e-4);
        if (n > 0)
        {
            emissionDebt = Math.Max(emissionDebt - n, 0);
            EmitNow(n, null);
        }
    }

    private void EnsureBuffers()
    {
        if (particles.Length != main.MaxParticles)
        {
            var sized = new Particle[main.MaxParticles];
            count = Math.Min(count, sized.Length);
            changes++;
            particles.AsSpan(0, count).CopyTo(sized);
            particles = sized;
        }
    }

    private void EmitNow(int n, EmitParams? overrides)
    {
        EnsureBuffers();
        n = Math.Min(n, main.MaxParticles - count);
        if (n <= 0)
        {
            return;
        }

        bool world = main.SimulationSpace == ParticleSimulationSpace.World;
        Matrix4x4 toWorld = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        Quaternion turn = world ? Quaternion.Normalize(Transform.Rotation) : Quaternion.Identity;
        float t = (float)(time / main.Duration);

        // Read once for the whole emission: each read of a module's curve copies it.
        MinMaxCurve startLifetime = main.StartLifetime;
        MinMaxCurve startSpeed = main.StartSpeed;
        MinMaxCurve startSize = main.StartSize;
        MinMaxCurve startRotation = main.StartRotation;
        MinMaxGradient startColor = main.StartColor;
        bool blendColor = startColor.Mode is MinMaxGradientMode.TwoColors or MinMaxGradientMode.TwoGradients;
        for (int i = 0; i < n; i++)
        {
            float lifetime = Sample(startLifetime, t);
            float speed = Sample(startSpeed, t);
            float size = Sample(startSize, t);
            float rotation = Sample(startRotation, t);
            Color color = startColor.Evaluate(t, blendColor ? random.Value : 0f);
            uint seed = random.NextUInt();
            shape.Sample(random, out Vector3 position, out Vector3 direction);
            Vector3 velocity = direction * speed;
            if (world)
            {
                position = Vector3.Transform(position, toWorld);
                velocity = Vector3.Transform(velocity, turn);
            }

            if (overrides is { } p)
            {
                if (p.HasPosition)
                {
                    position = p.ApplyShapeToPosition ? position + p.Position : p.Position;
                }

                if (p.HasVelocity)
                {
                    velocity = p.Velocity;
                }

                lifetime = p.HasStartLifetime ? p.StartLifetime : lifetime;
                size = p.HasStartSize ? p.StartSize : size;
                color = p.HasStartColor ? p.StartColor : color;
                seed = p.HasRandomSeed ? p.RandomSeed : seed;
            }

            if (!(lifetime > 0f))
            {
                // A particle without life is never seen; it takes no room.
                continue;
            }

            changes++;
            particles[count++] = new Particle
            {
                Position = position,
                Velocity = velocity,
                RemainingLifetime = lifetime,
                StartLifetime = lifetime,
                StartSize = size,
                StartColor = color,
                Rotation = rotation,
                RandomSeed = seed,
            };
        }
    }

    // A start value at the system's normalised time; the stream is drawn only where a blend matters.
    private float Sample(in MinMaxCurve curve, float t) =>
        curve.Evaluate(t, curve.Mode is MinMaxCurveMode.TwoConstants or MinMaxCurveMode.TwoCurves ? random.Value : 0f);
}
