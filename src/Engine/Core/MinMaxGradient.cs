namespace Engine;

/// <summary>
/// A colour that may vary: one colour, a random pick between two colours, a gradient over a
/// normalised time, or a pick between two gradients. <see cref="Evaluate(float, float)"/> samples it
/// at a normalised time with a blend between the low and the high end (a particle's own random
/// number). Both arguments are clamped to 0..1; a value that is not a number reads as 0. Evaluating
/// allocates nothing.
/// </summary>
public readonly struct MinMaxGradient
{
    private readonly Gradient? gradientMin;
    private readonly Gradient? gradientMax;

    public MinMaxGradient(Color color)
    {
        Mode = MinMaxGradientMode.Color;
        ColorMin = ColorMax = color;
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
        gradientMin = gradientMax = gradient;
        ColorMin = ColorMax = Color.White;
    }

    public MinMaxGradient(Gradient min, Gradient max)
    {
        ArgumentNullException.ThrowIfNull(min);
        ArgumentNullException.ThrowIfNull(max);
        Mode = MinMaxGradientMode.TwoGradients;
        gradientMin = min;
        gradientMax = max;
        ColorMin = ColorMax = Color.White;
    }

    public MinMaxGradientMode Mode { get; }

    /// <summary>The colour of the one-colour mode (the high end of two colours).</summary>
    public Color Color => ColorMax;

    public Color ColorMin { get; }

    public Color ColorMax { get; }

    /// <summary>The gradient of the gradient mode (the high one of two gradients); null in the colour modes.</summary>
    public Gradient? Gradient => gradientMax;

    public Gradient? GradientMin => gradientMin;

    public Gradient? GradientMax => gradientMax;

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);

    /// <summary>The colour at normalised <paramref name="time"/> with the pick <paramref name="blend"/> (0 the low end, 1 the high end).</summary>
    public Color Evaluate(float time, float blend)
    {
        blend = MinMaxCurve.Unit(blend);
        switch (Mode)
        {
            case MinMaxGradientMode.Color:
                return ColorMax;
            case MinMaxGradientMode.TwoColors:
                return Color.Lerp(ColorMin, ColorMax, blend);
            case MinMaxGradientMode.Gradient:
                return gradientMax!.Evaluate(MinMaxCurve.Unit(time));
            default:
            {
                float t = MinMaxCurve.Unit(time);
                return Color.Lerp(gradientMin!.Evaluate(t), gradientMax!.Evaluate(t), blend);
            }
        }
    }

    /// <summary>The colour with the one argument as both time and blend, as <see cref="MinMaxCurve.Evaluate(float)"/>.</summary>
    public Color Evaluate(float time) => Evaluate(time, time);
}
