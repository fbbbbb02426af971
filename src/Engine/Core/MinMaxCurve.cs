namespace Engine;

/// <summary>
/// A number that may vary over a normalised time and between two bounds: a constant, two constants,
/// a curve or two curves (the curves scaled by <see cref="CurveMultiplier"/>). Particle modules sample
/// it at a particle's or a system's normalised time with a random blend in 0..1 of their own, so one
/// particle keeps its place between the bounds for its whole life. An immutable value: the curves
/// it names are shared, not copied.
/// </summary>
public readonly struct MinMaxCurve : IEquatable<MinMaxCurve>
{
    public MinMaxCurve(float constant)
    {
        Mode = MinMaxCurveMode.Constant;
        ConstantMin = constant;
        ConstantMax = constant;
        CurveMultiplier = 1f;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
        CurveMultiplier = 1f;
    }

    public MinMaxCurve(float multiplier, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Mode = MinMaxCurveMode.Curve;
        CurveMultiplier = multiplier;
        CurveMax = curve;
    }

    public MinMaxCurve(float multiplier, Curve min, Curve max)
    {
        ArgumentNullException.ThrowIfNull(min);
        ArgumentNullException.ThrowIfNull(max);
        Mode = MinMaxCurveMode.TwoCurves;
        CurveMultiplier = multiplier;
        CurveMin = min;
        CurveMax = max;
    }

    public MinMaxCurveMode Mode { get; }

    /// <summary>The value in <see cref="MinMaxCurveMode.Constant"/> mode (the upper bound of two constants).</summary>
    public float Constant => ConstantMax;

    public float ConstantMin { get; }

    public float ConstantMax { get; }

    /// <summary>The single curve, or the upper one of two.</summary>
    public Curve? Curve => CurveMax;

    public Curve? CurveMin { get; }

    public Curve? CurveMax { get; }

    /// <summary>What the curves' values are multiplied by (1 for the constant modes).</summary>
    public float CurveMultiplier { get; }

    /// <summary>Whether every number it can give is finite (no NaN or infinite constant or multiplier).</summary>
    public bool IsFinite => Mode switch
    {
        MinMaxCurveMode.Constant or MinMaxCurveMode.TwoConstants => float.IsFinite(ConstantMin) && float.IsFinite(ConstantMax),
        _ => float.IsFinite(CurveMultiplier),
    };

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    public static bool operator ==(MinMaxCurve a, MinMaxCurve b) => a.Equals(b);

    public static bool operator !=(MinMaxCurve a, MinMaxCurve b) => !a.Equals(b);

    /// <summary>
    /// The value at <paramref name="time"/> (0..1) with the blend also <paramref name="time"/>: 0 gives the
    /// low end at the start, 1 the high end at the end, so Evaluate(0) and Evaluate(1) are the two ends
    /// of the range in every mode.
    /// </summary>
    public float Evaluate(float time) => Evaluate(time, time);

    /// <summary>The value at <paramref name="time"/> (0..1), <paramref name="blend"/> of the way from the low bound to the high one.</summary>
    public float Evaluate(float time, float blend)
    {
        blend = float.IsNaN(blend) ? 0f : Math.Clamp(blend, 0f, 1f);
        time = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        return Mode switch
        {
            MinMaxCurveMode.Constant => ConstantMax,
            MinMaxCurveMode.TwoConstants => ConstantMin + ((ConstantMax - ConstantMin) * blend),
            MinMaxCurveMode.Curve => CurveMax!.Evaluate(time) * CurveMultiplier,
            _ => Lerp(CurveMin!.Evaluate(time), CurveMax!.Evaluate(time), blend) * CurveMultiplier,
        };
    }

    /// <summary>The least and greatest values its constants give (for curves, the multiplier times the curves' key values).</summary>
    public (float Min, float Max) Bounds()
    {
        switch (Mode)
        {
            case MinMaxCurveMode.Constant:
            case MinMaxCurveMode.TwoConstants:
                return (MathF.Min(ConstantMin, ConstantMax), MathF.Max(ConstantMin, ConstantMax));
            default:
                float min = float.PositiveInfinity;
                float max = float.NegativeInfinity;
                Widen(CurveMin, ref min, ref max);
                Widen(CurveMax, ref min, ref max);
                if (min > max)
                {
                    return (0f, 0f);
                }

                float a = min * CurveMultiplier;
                float b = max * CurveMultiplier;
                return (MathF.Min(a, b), MathF.Max(a, b));
        }
    }

    public bool Equals(MinMaxCurve other) =>
        Mode == other.Mode && ConstantMin.Equals(other.ConstantMin) && ConstantMax.Equals(other.ConstantMax)
        && ReferenceEquals(CurveMin, other.CurveMin) && ReferenceEquals(CurveMax, other.CurveMax) && CurveMultiplier.Equals(other.CurveMultiplier);

    public override bool Equals(object? obj) => obj is MinMaxCurve other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Mode, ConstantMin, ConstantMax, CurveMin, CurveMax, CurveMultiplier);

    public override string ToString() => Mode switch
    {
        MinMaxCurveMode.Constant => ConstantMax.ToString(System.Globalization.CultureInfo.InvariantCulture),
        MinMaxCurveMode.TwoConstants => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{ConstantMin}..{ConstantMax}"),
        _ => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Mode} x{CurveMultiplier}"),
    };

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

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
