namespace Engine;

/// <summary>
/// A number that may vary: one constant, a random pick between two constants, a curve over a
/// normalised time, or a pick between two curves. <see cref="Evaluate(float, float)"/> samples it at a
/// normalised time with a blend between the low and the high end (a particle's own random number, so
/// one particle keeps one pick). Both arguments are clamped to 0..1; a value that is not a number
/// reads as 0. Evaluating allocates nothing.
/// </summary>
public readonly struct MinMaxCurve
{
    private readonly Curve? curveMin;
    private readonly Curve? curveMax;

    /// <summary>
    /// Always <paramref name="constant"/>. A value that is not a finite number is kept, so a caller can
    /// refuse it (<see cref="IsFinite"/>), and evaluates as 0.
    /// </summary>
    public MinMaxCurve(float constant)
    {
        Mode = MinMaxCurveMode.Constant;
        ConstantMin = ConstantMax = constant;
        CurveMultiplier = 1f;
    }

    /// <summary>Between <paramref name="min"/> and <paramref name="max"/> by the blend.</summary>
    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
        CurveMultiplier = 1f;
    }

    /// <summary><paramref name="curve"/> at the time, times <paramref name="multiplier"/>.</summary>
    public MinMaxCurve(float multiplier, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Mode = MinMaxCurveMode.Curve;
        CurveMultiplier = multiplier;
        curveMin = curveMax = curve;
    }

    /// <summary>Between <paramref name="min"/> and <paramref name="max"/> at the time by the blend, times <paramref name="multiplier"/>.</summary>
    public MinMaxCurve(float multiplier, Curve min, Curve max)
    {
        ArgumentNullException.ThrowIfNull(min);
        ArgumentNullException.ThrowIfNull(max);
        Mode = MinMaxCurveMode.TwoCurves;
        CurveMultiplier = multiplier;
        curveMin = min;
        curveMax = max;
    }

    public MinMaxCurveMode Mode { get; }

    /// <summary>The value of a constant (the high end of two constants).</summary>
    public float Constant => ConstantMax;

    public float ConstantMin { get; }

    public float ConstantMax { get; }

    /// <summary>The curve of the curve mode (the high one of two curves); null in the constant modes.</summary>
    public Curve? Curve => curveMax;

    public Curve? CurveMin => curveMin;

    public Curve? CurveMax => curveMax;

    /// <summary>Scales the curve modes.</summary>
    public float CurveMultiplier { get; }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value at normalised <paramref name="time"/> with the pick <paramref name="blend"/> (0 the low end, 1 the high end).</summary>
    public float Evaluate(float time, float blend)
    {
        blend = Unit(blend);
        switch (Mode)
        {
            case MinMaxCurveMode.Constant:
                return Finite(ConstantMax);
            case MinMaxCurveMode.TwoConstants:
            {
                float min = Finite(ConstantMin);
                return min + ((Finite(ConstantMax) - min) * blend);
            }

            case MinMaxCurveMode.Curve:
                return curveMax!.Evaluate(Unit(time)) * Finite(CurveMultiplier);
            default:
            {
                float t = Unit(time);
                float low = curveMin!.Evaluate(t);
                return (low + ((curveMax!.Evaluate(t) - low) * blend)) * Finite(CurveMultiplier);
            }
        }
    }

    /// <summary>
    /// The value with the one argument as both time and blend: <c>Evaluate(0)</c> is the low end at the
    /// start and <c>Evaluate(1)</c> the high end at the end (the two constants of a random pick).
    /// </summary>
    public float Evaluate(float time) => Evaluate(time, time);

    /// <summary>Whether every number it holds is finite.</summary>
    public bool IsFinite => Mode switch
    {
        MinMaxCurveMode.Constant or MinMaxCurveMode.TwoConstants => float.IsFinite(ConstantMin) && float.IsFinite(ConstantMax),
        _ => float.IsFinite(CurveMultiplier),
    };

    /// <summary>The lowest and highest value it can give over time and blend (curves by their keys).</summary>
    public (float Min, float Max) Bounds()
    {
        if (Mode is MinMaxCurveMode.Constant or MinMaxCurveMode.TwoConstants)
        {
            return (MathF.Min(ConstantMin, ConstantMax), MathF.Max(ConstantMin, ConstantMax));
        }

        float min = float.PositiveInfinity;
        float max = float.NegativeInfinity;
        Widen(Mode == MinMaxCurveMode.TwoCurves ? curveMin : null, ref min, ref max);
        Widen(curveMax, ref min, ref max);
        if (min > max)
        {
            return (0f, 0f);
        }

        float a = min * CurveMultiplier;
        float b = max * CurveMultiplier;
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    public override string ToString() => Mode switch
    {
        MinMaxCurveMode.Constant => FormattableString.Invariant($"{ConstantMax}"),
        MinMaxCurveMode.TwoConstants => FormattableString.Invariant($"{ConstantMin}..{ConstantMax}"),
        MinMaxCurveMode.Curve => FormattableString.Invariant($"curve x {CurveMultiplier}"),
        _ => FormattableString.Invariant($"two curves x {CurveMultiplier}"),
    };

    internal static float Unit(float t) => t >= 0f ? (t <= 1f ? t : 1f) : 0f;

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private static void Widen(Curve? curve, ref float min, ref float max)
    {
        if (curve is null)
        {
            return;
        }

        IReadOnlyList<Keyframe> keys = curve.Keys;
        if (keys.Count == 0)
        {
            min = MathF.Min(min, 0f);
            max = MathF.Max(max, 0f);
        }

        for (int i = 0; i < keys.Count; i++)
        {
            min = MathF.Min(min, keys[i].Value);
            max = MathF.Max(max, keys[i].Value);
        }
    }
}
