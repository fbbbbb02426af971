/*
 * Turns the running time of one particle system into single Emit calls, each placed and aimed by a
 * point. Initialize runs once, on enable, on a manual step or on an emitting frame, and caches the
 * system's settings and the point count that the other methods rely on. Update then goes in a
 * fixed order: start delay, end of cycle, due bursts, periodic steps. Both kinds of emission end
 * in EmitFrom but keep separate places in the point order. A clone remaps its references and
 * initialises again for its own system.
 */
using System.Numerics;
using Engine;
using Engine.Particles;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>
/// Emits one particle system's particles by hand from a set of points: periodically (one from each point, or one
/// point per elapsed period in order or shuffled) and in timed bursts per cycle of the system. Each particle leaves
/// from its point along the point's forward, or from the system's shape turned onto the point. Everything it needs
/// is made at initialisation, so a frame allocates nothing; its draws come from the presentation stream.
/// </summary>
public sealed class EmitPartcleByTransforms : Behaviour
{
    /// <summary>
    /// Has to stay at one while ShapeToPoint is used: it moves just the newest particle, so others
    /// emitted by the same call would stay at the system's shape.
    /// </summary>
    public const int NUM_PARTICLES_TO_EMIT = 1;

    private float oneDivideByEmitPeriodInSecCache;
    /// <summary>
    /// NaN differs from every number, so the first periodic step computes the reciprocal whatever
    /// the period is.
    /// </summary>
    private float emitPeriodInSecPrevValue = float.NaN;
    private bool psLooping = true;
    private bool psPlayOnAwake;
    private float psDuration;
    private float currentTime;
    /// <summary>
    /// Starts one before the first point, so the first step lands on position 0.
    /// </summary>
    private int lastEmitTransformIndex = -1;
    private bool speedIsRandomValue;
    private bool sizeIsCurveValue;
    private bool sizeIsRandomValue;
    private bool colorIsGradientValue;
    private bool colorIsRandomValue;
    private bool lifetimeIsCurveValue;
    private bool lifetimeIsRandomValue;
    /// <summary>
    /// Maps a position in the pass to a point index; filled for the shuffled emit type only.
    /// </summary>
    private int[] randomTransformIndexArray = [];
    private int[] randomTransformIndexArrayBursts = [];
    private Transform? trPS;
    /// <summary>
    /// The main system's start values as read at initialisation; a point without settings of its
    /// own is evaluated with these.
    /// </summary>
    private MinMaxCurve startSpeedCurve;
    private MinMaxCurve startSizeCurve;
    private MinMaxGradient startColorGradient;
    private MinMaxCurve startLifetimeCurve;
    /// <summary>
    /// One slot per point, by index; null means the point emits with the main system's values.
    /// </summary>
    private ParticleSystemStartSettings?[] particleSystemStartSettings = [];
    private bool isWorldSpace;
    private bool isInitialized;
    private bool inert;
    private float delayTime;
    private float timePreviousValue;
    /// <summary>
    /// Share of the cycle at which the start curves are evaluated. Periodic steps in Update refresh
    /// it; bursts and manual steps use the value last left here.
    /// </summary>
    private float relativeTime;
    private int burstTransformIndex = -1;
    private Particle[] particles = [];

    public ParticleSystem? PS { get; set; }

    /// <summary>
    /// Update does nothing while this is false. OnEnable sets it for a system that plays on awake,
    /// otherwise a caller must; the end of a cycle that does not loop clears it.
    /// </summary>
    public bool IsEmit { get; set; }

    /// <summary>
    /// Zero or less turns periodic emission off while bursts still fire.
    /// </summary>
    public float EmitPeriodInSec { get; set; } = 0.1f;

    public bool randomEmitPeriod { get; set; }

    public float EmitPeriodMin { get; set; }

    public float EmitPeriodMax { get; set; }

    public List<EmitBurst> bursts { get; set; } = new();

    public List<Transform> EmitTransforms { get; set; } = new();

    /// <summary>
    /// Taken once at initialisation. The loops run to this number and not to the list's length, so
    /// points added later are not visited and the list must not get shorter.
    /// </summary>
    public int transformsCount { get; private set; }

    public EmitTypeEnum EmitType { get; set; }

    public EmitBurstTypeEnum EmitBurstType { get; set; }

    /// <summary>
    /// Multiplies speed and size by the Z of the point's world scale; X and Y play no part.
    /// </summary>
    public bool useTransformScale { get; set; }

    public bool emitOnlyFromActiveTransforms { get; set; }

    /// <summary>
    /// Start settings come from the particle system each point carries itself; a point without one
    /// is logged and keeps the main settings.
    /// </summary>
    public bool overridePsSettigns { get; set; }

    /// <summary>
    /// Leaves place and direction to the system's shape at emission, then ShapeToPoint carries the
    /// new particle over to the point.
    /// </summary>
    public bool applyShapeToTransformRotation { get; set; }

    /// <summary>Particles asked of the system since the last <see cref="ClearEmittedLog"/> (the gallery shows it).</summary>
    public int EmittedCount { get; private set; }

    /// <summary>Seconds carried toward the next periodic emission.</summary>
    public float CarriedTime => currentTime;

    /// <summary>The position of the last periodic emission in the point order.</summary>
    public int LastEmitTransformIndex => lastEmitTransformIndex;

    public void ClearEmittedLog() => EmittedCount = 0;

    /// <summary>Whether a bad emit or burst type made it stand still (said once, as an error).</summary>
    public bool Inert => inert;

    /// <summary>One periodic emission step: every point, or the next point in the order.</summary>
    public void Emit()
    {
        // Works without IsEmit and without OnEnable having run. With no system set the point count
        // stays 0, so the step emits nothing.
        Initialize();
        if (inert)
        {
            return;
        }

        if (EmitType == EmitTypeEnum.EmitInSameTime)
        {
            for (int i = 0; i < transformsCount; i++)
            {
                EmitFrom(EmitTransforms[i]);
            }
        }
        else
        {
            EmitSeveral(1);
        }
    }

    /// <summary>Draws a new period between <see cref="EmitPeriodMin"/> and <see cref="EmitPeriodMax"/>.</summary>
    public void RandomizeEmitPeriod() => EmitPeriodInSec = PresentationRandom.Current.Range(EmitPeriodMin, EmitPeriodMax);

    protected override void OnEnable()
    {
        // Must come first, since it reads whether the system plays on awake. The place in the
        // point order is not reset below, so a re-enabled emitter goes on from the next point.
        Initialize();
        if (psPlayOnAwake)
        {
            delayTime = 0f;
            IsEmit = true;
            currentTime = 0f;
            RestartCycle();
        }
    }

    protected override void Update()
    {
        if (!IsEmit || PS is null || !Liveness.IsAlive(PS))
        {
            return;
        }

        Initialize();
        if (inert)
        {
            return;
        }

        float dt = Time.DeltaTime;
        // Neither bursts nor periodic time advance during the delay, so both start counting after
        // it.
        if (delayTime < PS.Main.StartDelay)
        {
            delayTime += dt;
            return;
        }

        float t = PS.Time;
        // The system's clock running backwards means a new cycle began. This is checked before the
        // bursts so that they are armed again before being compared with the new time.
        if (t < timePreviousValue || t >= psDuration)
        {
            if (!psLooping)
            {
                IsEmit = false;
                return;
            }

            RestartCycle();
        }

        timePreviousValue = t;
        for (int i = 0; i < bursts.Count; i++)
        {
            EmitBurst burst = bursts[i];
            // The comparison is strict: a burst at time 0 waits for the first frame whose system
            // time is above 0.
            if (!burst.complete && burst.time < t)
            {
                FireBurst(burst);
                burst.complete = true;
            }
        }

        float period = EmitPeriodInSec;
        if (period > 0f && currentTime >= period)
        {
            if (period != emitPeriodInSecPrevValue)
            {
                emitPeriodInSecPrevValue = period;
                oneDivideByEmitPeriodInSecCache = 1f / period;
            }

            // Emitting from all points gives one particle each, however many periods have passed.
            // Otherwise each whole period gives one point, up to one full pass: 0.13 s at a period
            // of 0.04 s is 3.25 periods, so 3 points.
            int count = EmitType == EmitTypeEnum.EmitInSameTime
                ? transformsCount
                : Math.Min((int)(currentTime * oneDivideByEmitPeriodInSecCache), transformsCount);
            // Keeps the part of a period left over, 0.01 s in that example, so the average rate
            // does not depend on the frame rate. Periods beyond the cap of one pass are dropped.
            currentTime %= period;
            if (randomEmitPeriod)
            {
                RandomizeEmitPeriod();
            }

            if (count > 0)
            {
                relativeTime = psDuration > 0f ? t / psDuration : 0f;
                if (EmitType == EmitTypeEnum.EmitInSameTime)
                {
                    for (int i = 0; i < transformsCount; i++)
                    {
                        EmitFrom(EmitTransforms[i]);
                    }
                }
                else
                {
                    EmitSeveral(count);
                }
            }
        }

        // Added after the test, so time counts from the next frame on. At 0.016 s a frame and a
        // period of 0.04 s, three frames gather 0.048 s and the fourth emits.
        currentTime += dt;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // ConvertAll and Copy build new lists and bursts, so the clone's fired flags are its own
        // and start cleared.
        PS = PS is null ? null : map.Remap(PS);
        EmitTransforms = EmitTransforms.ConvertAll(map.Remap);
        bursts = bursts.ConvertAll(b => b.Copy(map));
        // Makes the next use read the remapped system and build new index and particle arrays;
        // clearing the inert mark lets the type check run again.
        isInitialized = false;
        inert = false;
        psLooping = true;
    }

    private void Initialize()
    {
        // A missing system does not count as initialised, so one assigned later is still picked
        // up.
        if (isInitialized || PS is null || !Liveness.IsAlive(PS))
        {
            return;
        }

        // Set before the type check, which is what keeps the error below to a single report.
        isInitialized = true;

        // A bad template value must not stop the frame: said once, and the emitter stays still.
        if (!Enum.IsDefined(EmitType) || !Enum.IsDefined(EmitBurstType))
        {
            inert = true;
            Log.Error($"EmitPartcleByTransforms on '{GameObject.Name}': emit type {(int)EmitType} or burst type {(int)EmitBurstType} is not one it knows; it emits nothing.", this);
            return;
        }

        trPS = PS.Transform;
        MainModule main = PS.Main;
        psLooping = main.Loop;
        psPlayOnAwake = main.PlayOnAwake;
        // These flags decide whether EmitFrom takes a random number for a value. They come from
        // the main system and hold for points with their own settings too.
        speedIsRandomValue = IsRandom(main.StartSpeed.Mode);
        sizeIsCurveValue = IsCurve(main.StartSize.Mode);
        sizeIsRandomValue = IsRandom(main.StartSize.Mode);
        lifetimeIsCurveValue = IsCurve(main.StartLifetime.Mode);
        lifetimeIsRandomValue = IsRandom(main.StartLifetime.Mode);
        colorIsGradientValue = main.StartColor.Mode is MinMaxGradientMode.Gradient or MinMaxGradientMode.TwoGradients;
        colorIsRandomValue = main.StartColor.Mode is MinMaxGradientMode.TwoColors or MinMaxGradientMode.TwoGradients;
        startSpeedCurve = main.StartSpeed;
        startSizeCurve = main.StartSize;
        startColorGradient = main.StartColor;
        startLifetimeCurve = main.StartLifetime;

        transformsCount = EmitTransforms.Count;
        if (EmitType == EmitTypeEnum.EmitSeparateRandom)
        {
            randomTransformIndexArray = Identity(transformsCount);
            Shuffle(randomTransformIndexArray);
        }

        // The burst order is separate from the periodic one, so reshuffling either leaves the
        // other's pass intact.
        if (EmitBurstType is EmitBurstTypeEnum.EmitBurstFromRandomTransform or EmitBurstTypeEnum.EmitBurstRandom && bursts.Count > 0)
        {
            randomTransformIndexArrayBursts = Identity(transformsCount);
            Shuffle(randomTransformIndexArrayBursts);
        }

        psDuration = main.Duration;
        if (randomEmitPeriod)
        {
            RandomizeEmitPeriod();
        }

        // Sized for the system's maximum so that ShapeToPoint can read all live particles without
        // allocating.
        particles = new Particle[main.MaxParticles];
        particleSystemStartSettings = new ParticleSystemStartSettings?[transformsCount];
        if (overridePsSettigns)
        {
            for (int i = 0; i < transformsCount; i++)
            {
                if (EmitTransforms[i].IsAlive() && EmitTransforms[i].GameObject.GetComponent<ParticleSystem>() is { } own)
                {
                    particleSystemStartSettings[i] = ParticleSystemStartSettings.Read(own);
                }
                else
                {
                    Log.Error($"EmitPartcleByTransforms on '{GameObject.Name}': point {i} carries no particle system of its own; it emits with the main settings.", this);
                }
            }
        }

        isWorldSpace = main.SimulationSpace == ParticleSimulationSpace.World;
    }

    private static bool IsRandom(MinMaxCurveMode mode) => mode is MinMaxCurveMode.TwoConstants or MinMaxCurveMode.TwoCurves;

    private static bool IsCurve(MinMaxCurveMode mode) => mode is MinMaxCurveMode.Curve or MinMaxCurveMode.TwoCurves;

    private static int[] Identity(int n)
    {
        var order = new int[n];
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
        }

        return order;
    }

    private static void Shuffle(int[] order)
    {
        EngineRandom random = PresentationRandom.Current;
        for (int i = 0; i < order.Length; i++)
        {
            int j = random.Range(0, order.Length);
            (order[i], order[j]) = (order[j], order[i]);
        }
    }

    private void RestartCycle()
    {
        timePreviousValue = 0f;
        for (int i = 0; i < bursts.Count; i++)
        {
            bursts[i].complete = false;
        }
    }

    private void EmitSeveral(int count)
    {
        if (transformsCount == 0)
        {
            return;
        }

        int position = lastEmitTransformIndex;
        for (int k = 1; k <= count; k++)
        {
            // With five points, last position 3 and a count of 3, the positions are 4, then 5
            // wrapped to 0, then 6 wrapped to 1, and 1 is remembered.
            position = lastEmitTransformIndex + k;
            if (position >= transformsCount)
            {
                position %= transformsCount;
                if (EmitType == EmitTypeEnum.EmitSeparateRandom)
                {
                    Shuffle(randomTransformIndexArray);
                }
            }

            int point = EmitType == EmitTypeEnum.EmitSeparateRandom ? randomTransformIndexArray[position] : position;
            EmitFrom(EmitTransforms[point]);
        }

        lastEmitTransformIndex = position;
    }

    /// <summary>
    /// The upper bound is exclusive, hence the + 1: 2 and 4 draw 2, 3 or 4. Equal bounds take no
    /// number from the random stream.
    /// </summary>
    private static int DrawCount(EmitBurst burst) =>
        burst.minCount == burst.maxCount ? burst.minCount : PresentationRandom.Current.Range(burst.minCount, burst.maxCount + 1);

    private void FireBurst(EmitBurst burst)
    {
        // Checked before the point count, so a burst with its own transform fires even when the
        // list is empty.
        if (burst.overrideTransform is { } over)
        {
            EmitCount(over, DrawCount(burst));
            return;
        }

        if (transformsCount == 0)
        {
            return;
        }

        switch (EmitBurstType)
        {
            case EmitBurstTypeEnum.EmitBurstInSameTime:
                // Each point draws for itself: five points with 2 to 4 give 10 to 20 particles in
                // all.
                for (int i = 0; i < transformsCount; i++)
                {
                    EmitCount(EmitTransforms[i], DrawCount(burst));
                }

                break;
            case EmitBurstTypeEnum.EmitBurstFromTransformInOrder:
            case EmitBurstTypeEnum.EmitBurstFromRandomTransform:
            {
                int count = DrawCount(burst);
                // Returns before a point is taken, so an empty draw does not use up a turn in the
                // order.
                if (count < 1)
                {
                    return;
                }

                int point = NextBurstPoint(EmitBurstType == EmitBurstTypeEnum.EmitBurstFromRandomTransform);
                EmitCount(EmitTransforms[point], count);
                break;
            }

            case EmitBurstTypeEnum.EmitBurstRandom:
            {
                int count = DrawCount(burst);
                for (int i = 0; i < count; i++)
                {
                    EmitFrom(EmitTransforms[NextBurstPoint(true)]);
                }

                break;
            }

            default:
                break;
        }
    }

    private int NextBurstPoint(bool shuffled)
    {
        // Needs at least one point, which FireBurst has checked. It moves one place at a time and
        // reshuffles only on wrapping, so a shuffled pass visits each index once.
        burstTransformIndex++;
        if (burstTransformIndex >= transformsCount)
        {
            burstTransformIndex = 0;
            if (shuffled)
            {
                Shuffle(randomTransformIndexArrayBursts);
            }
        }

        return shuffled ? randomTransformIndexArrayBursts[burstTransformIndex] : burstTransformIndex;
    }

    private void EmitCount(Transform point, int count)
    {
        for (int i = 0; i < count; i++)
        {
            EmitFrom(point);
        }
    }

    private ParticleSystemStartSettings? SettingsOf(Transform point)
    {
        if (!overridePsSettigns)
        {
            return null;
        }

        // A burst's override transform that is not in the list gives -1 and so the main settings;
        // a transform listed twice gets the settings of its first entry.
        int i = EmitTransforms.IndexOf(point);
        return i >= 0 && i < particleSystemStartSettings.Length ? particleSystemStartSettings[i] : null;
    }

    // One particle from a point: speed, then the point's place, direction, size, colour and lifetime.
    private void EmitFrom(Transform point)
    {
        if (PS is null || trPS is null || !point.IsAlive())
        {
            return;
        }

        ParticleSystemStartSettings? own = SettingsOf(point);
        own?.ApplyTo(PS);
        EngineRandom random = PresentationRandom.Current;
        MinMaxCurve speedDef = own?.startSpeed ?? startSpeedCurve;
        // Drawn before the activity check, so an inactive point still uses up a random speed.
        // Reordering the draws in this method would change the values later ones get.
        float speed = speedDef.Evaluate(relativeTime, speedIsRandomValue ? random.Value : 0f);
        if (emitOnlyFromActiveTransforms && !point.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var emit = new EmitParams();
        float scaleZ = useTransformScale ? point.LossyScale.Z : 1f;
        if (!applyShapeToTransformRotation)
        {
            if (isWorldSpace)
            {
                emit.Position = point.Position;
                if (speed != 0f)
                {
                    emit.Velocity = point.Forward * speed * scaleZ;
                }
            }
            else
            {
                emit.Position = trPS.InverseTransformPoint(point.Position);
                if (speed != 0f)
                {
                    // The point's rotation followed by the inverse of the system's gives the
                    // point's forward in the system's space; with equal rotations the particle
                    // leaves along local +Z.
                    Quaternion q = Quaternion.Inverse(trPS.Rotation) * point.Rotation;
                    emit.Velocity = Vector3.Transform(Vector3.UnitZ, q) * speed * scaleZ;
                }
            }
        }

        // Only values that follow a curve, or a scaled size, are set here; the rest stay unset in
        // the emit parameters.
        if (sizeIsCurveValue || useTransformScale)
        {
            MinMaxCurve sizeDef = own?.startSize ?? startSizeCurve;
            emit.StartSize = sizeDef.Evaluate(relativeTime, sizeIsRandomValue ? random.Value : 0f) * scaleZ;
        }

        if (colorIsGradientValue)
        {
            MinMaxGradient colorDef = own?.startColor ?? startColorGradient;
            emit.StartColor = colorDef.Evaluate(relativeTime, colorIsRandomValue ? random.Value : 0f);
        }

        if (lifetimeIsCurveValue)
        {
            MinMaxCurve lifeDef = own?.startLifetime ?? startLifetimeCurve;
            emit.StartLifetime = lifeDef.Evaluate(relativeTime, lifetimeIsRandomValue ? random.Value : 0f);
        }

        // A full system may add nothing. Without this comparison ShapeToPoint would then turn and
        // move an older particle a second time.
        int before = PS.ParticleCount;
        PS.Emit(emit, NUM_PARTICLES_TO_EMIT);
        EmittedCount++;
        if (applyShapeToTransformRotation && PS.ParticleCount > before)
        {
            ShapeToPoint(point, scaleZ);
        }
    }

    // The newest particle left from the system's shape; it is turned and moved onto the point.
    private void ShapeToPoint(Transform point, float scaleZ)
    {
        int n = PS!.GetParticles(particles);
        if (n == 0)
        {
            return;
        }

        // Taken by reference so that the changes land in the buffer, which SetParticles writes
        // back whole. Relies on the newest particle being last.
        ref Particle p = ref particles[n - 1];
        if (isWorldSpace)
        {
            Quaternion q = QuaternionEx.LookRotation(point.Forward);
            Vector3 local = trPS!.InverseTransformPoint(p.Position);
            p.Position = (Vector3.Transform(local, q) * scaleZ) + point.Position;
            // Offsetting by the system's position lets the point transform convert a velocity. For
            // an unrotated, unscaled system at (5,0,0), velocity (0,0,2) becomes the point (5,0,2)
            // and then local (0,0,2); a point facing +X turns it to (2,0,0).
            Vector3 localVelocity = trPS.InverseTransformPoint(trPS.Position + p.Velocity);
            p.Velocity = Vector3.Transform(localVelocity, q) * scaleZ;
        }
        else
        {
            // This rotation is in world space, so local values go out to world, are turned, and
            // come back. Only the forward directions count; the point's roll has no effect.
            Quaternion q = QuaternionEx.FromToRotation(trPS!.Forward, point.Forward);
            p.Position = (trPS.InverseTransformDirection(Vector3.Transform(trPS.TransformDirection(p.Position), q)) * scaleZ)
                + trPS.InverseTransformPoint(point.Position);
            p.Velocity = trPS.InverseTransformDirection(Vector3.Transform(trPS.TransformDirection(p.Velocity), q)) * scaleZ;
        }

        PS.SetParticles(particles, n);
    }
}
