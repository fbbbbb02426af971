using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A lightning bolt from its object to a target point: two thin strands and a wider glow, jagged lines in the
/// bolt's own space (+z towards the target) that take new random shapes every <see cref="LightningPropertiesHolder.RedrawPeriod"/>.
/// Each shape is a pure function of its seed, drawn from the bolt's own generator: between two reseeds a moving bolt
/// stretches its shapes instead of flickering, and no draw touches the battle's random stream.
/// </summary>
public sealed class Lightning : Behaviour
{
    /// <summary>The fewest and most segments of one line.</summary>
    public const int MinSegments = 3;

    public const int MaxSegments = 30;

    private readonly EngineRandom shape = new(1);
    private Vector3[] points = new Vector3[MaxSegments + 1];
    private int pointsCount;
    private int seedFirst;
    private int seedSecond;
    private int seedGlow;
    private float distance;
    private Vector3 targetWorldPos;
    private bool targetPosChanged;
    private float redrawTime;
    private Transform? tr;

    public LightningPropertiesHolder Properties { get; set; } = new();

    /// <summary>Re-aim whenever the bolt or its target moves.</summary>
    public bool UpdatePositionEveryFrame { get; set; } = true;

    public LineRenderer? FirstLr { get; set; }

    public LineRenderer? SecondLr { get; set; }

    public LineRenderer? GlowLr { get; set; }

    /// <summary>Points per line now.</summary>
    public int PointsCount => pointsCount;

    /// <summary>The bolt's length now.</summary>
    public float Distance => distance;

    /// <summary>Seconds since the last new shape.</summary>
    public float RedrawTime => redrawTime;

    /// <summary>The seeds of the three current shapes (strand, strand, glow).</summary>
    public (int First, int Second, int Glow) Seeds => (seedFirst, seedSecond, seedGlow);

    /// <summary>Aims the bolt at a world point from the next frame on; the same point as before changes nothing.</summary>
    public Vector3 TargetPosition
    {
        set
        {
            if (value != targetWorldPos)
            {
                targetWorldPos = value;
                targetPosChanged = true;
            }
        }
    }


    /// <summary>Aims at the world point and draws at once with new shapes.</summary>
    public void Setup(Vector3 target)
    {
        Transform t = tr ??= Transform;
        distance = Vector3.Distance(t.Position, target);
        Aim(t, target);
        UpdateLightning(distance, reseed: true);
        targetWorldPos = target;
        targetPosChanged = false;
        redrawTime = 0f;
        t.HasChanged = false;
    }

    /// <summary>The points of one line, in the bolt's space; <paramref name="into"/> holds at least <paramref name="count"/>.</summary>
    public void CalculateRandomPositions(int seed, int count, float length, float k, Span<Vector3> into)
    {
        into[0] = Vector3.Zero;
        into[count - 1] = new Vector3(0f, 0f, length);
        shape.InitState(seed);
        for (int j = 1; j < count - 1; j++)
        {
            // Divided by the count, not by count − 1: the last gap is twice the others, as bolts always were.
            float t = j / (float)count;
            Vector3 r = Properties.Randomness * Properties.CurveRandomness.Evaluate(t) * k;
            float x = shape.Range(-r.X, r.X);
            float y = shape.Range(-r.Y, r.Y);
            float z = shape.Range(-r.Z, r.Z);
            into[j] = new Vector3(x, y, (t * length) + z);
        }
    }

    protected override void Awake() => tr = Transform;

    protected override void Update()
    {
        Transform t = tr ??= Transform;
        bool redraw = false;
        if (UpdatePositionEveryFrame)
        {
            if (t.HasChanged || targetPosChanged)
            {
                targetPosChanged = false;
                Aim(t, targetWorldPos);
                distance = Vector3.Distance(t.Position, targetWorldPos);
                redraw = true;
            }

            t.HasChanged = false;
        }

        bool reseed = false;
        redrawTime += Time.DeltaTime;
        float period = Properties.RedrawPeriod;
        if (period > 0f && redrawTime >= period)
        {
            redrawTime %= period;
            reseed = true;
        }

        if (redraw || reseed)
        {
            UpdateLightning(distance, reseed);
        }
    }

    private void UpdateLightning(float length, bool reseed)
    {
        if (reseed || pointsCount == 0)
        {
            float segment = Properties.SegmentLength > 0f ? Properties.SegmentLength : 0.2f;
            pointsCount = Math.Clamp((int)MathF.Ceiling(length / segment), MinSegments, MaxSegments) + 1;
            EngineRandom seeds = PresentationRandom.Current;
            seedFirst = (int)seeds.NextUInt();
            seedSecond = (int)seeds.NextUInt();
            seedGlow = (int)seeds.NextUInt();
        }

        UpdateLineRenders(pointsCount, seedFirst, seedSecond, seedGlow, length);
    }

    private void UpdateLineRenders(int count, int first, int second, int glow, float length)
    {
        if (points.Length < count)
        {
            points = new Vector3[count];
        }

        Span<Vector3> span = points.AsSpan(0, count);
        Draw(FirstLr, first, count, length, 1f, span, glowEnds: false);
        Draw(SecondLr, second, count, length, 1f, span, glowEnds: false);
        Draw(GlowLr, glow, count, length, Properties.GlowDistortK, span, glowEnds: true);
    }

    private void Draw(LineRenderer? line, int seed, int count, float length, float k, Span<Vector3> span, bool glowEnds)
    {
        CalculateRandomPositions(seed, count, length, k, span);
        if (glowEnds)
        {
            span[0] = new Vector3(0f, 0f, -Properties.GlowEndsOffset);
            span[count - 1] = new Vector3(0f, 0f, length + Properties.GlowEndsOffset);
        }

        if (line is not null && line.IsAlive())
        {
            line.PositionCount = count;
            line.SetPositions(span);
        }
    }

    private static void Aim(Transform t, Vector3 target)
    {
        Vector3 forward = target - t.Position;
        if (forward.LengthSquared() > 1e-10f)
        {
            // Straight up or down has no horizontal forward: look along it with another up.
            Vector3 up = MathF.Abs(Vector3.Normalize(forward).Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
            t.Rotation = QuaternionEx.LookRotation(forward, up);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        tr = null;
        points = new Vector3[MaxSegments + 1];
        pointsCount = 0;
        FirstLr = FirstLr is { } a ? map.Remap(a) : null;
        SecondLr = SecondLr is { } b ? map.Remap(b) : null;
        GlowLr = GlowLr is { } c ? map.Remap(c) : null;
    }
}
