namespace Engine;

/// <summary>
/// A colour that may vary over a normalised time and between two bounds: a colour, two colours, a
/// gradient or two gradients. Particle modules sample it at a particle's normalised age with a random
/// blend in 0..1 of that particle's own. An immutable value: the gradients it names are shared.
/// </summary>
public readonly struct MinMaxGradient : IEquatable<MinMaxGradient>
{
    public MinMaxGradient(Color color)
    {
        Mode = MinMaxGradientMode.Color;
        ColorMin = color;
        ColorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        Mode = MinMaxGradientMode.TwoColors;
        ColorMin = min;
        ColorMax = max;
    }

    public MinMaxGradient(Gradient gradient)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        Mode = MinMaxGradientMode.Gradient;
        GradientMax = gradient;
        ColorMin = Color.White;
        ColorMax = Color.White;
    }

    public MinMaxGradient(Gradient min, Gradient max)
    {
        ArgumentNullException.ThrowIfNull(min);
        ArgumentNullException.ThrowIfNull(max);
        Mode = MinMaxGradientMode.TwoGradients;
        GradientMin = min;
        GradientMax = max;
        ColorMin = Color.White;
        ColorMax = Color.White;
    }

    public MinMaxGradientMode Mode { get; }

    /// <summary>The colour in <see cref="MinMaxGradientMode.Color"/> mode (the upper bound of two colours).</summary>
    public Color Color => ColorMax;

    public Color ColorMin { get; }

    public Color ColorMax { get; }

    /// <summary>The single gradient, or the upper one of two.</summary>
    public Gradient? Gradient => GradientMax;

    public Gradient? GradientMin { get; }

    public Gradient? GradientMax { get; }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);

    public static bool operator ==(MinMaxGradient a, MinMaxGradient b) => a.Equals(b);

    public static bool operator !=(MinMaxGradient a, MinMaxGradient b) => !a.Equals(b);

    /// <summary>The colour at <paramref name="time"/> with the blend also <paramref name="time"/> (0: the low end at the start; 1: the high end at the end).</summary>
    public Color Evaluate(float time) => Evaluate(time, time);

    /// <summary>The colour at <paramref name="time"/> (0..1), <paramref name="blend"/> of the way from the low bound to the high one.</summary>
    public Color Evaluate(float time, float blend)
    {
        blend = float.IsNaN(blend) ? 0f : Math.Clamp(blend, 0f, 1f);
        time = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        return Mode switch
        {
            MinMaxGradientMode.Color => ColorMax,
            MinMaxGradientMode.TwoColors => Color.Lerp(ColorMin, ColorMax, blend),
            MinMaxGradientMode.Gradient => GradientMax!.Evaluate(time),
            _ => Color.Lerp(GradientMin!.Evaluate(time), GradientMax!.Evaluate(time), blend),
        };
    }

    public bool Equals(MinMaxGradient other) =>
        Mode == other.Mode && ColorMin == other.ColorMin && ColorMax == other.ColorMax
        && ReferenceEquals(GradientMin, other.GradientMin) && ReferenceEquals(GradientMax, other.GradientMax);

    public override bool Equals(object? obj) => obj is MinMaxGradient other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Mode, ColorMin, ColorMax, GradientMin, GradientMax);
}
