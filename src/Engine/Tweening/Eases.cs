namespace Engine.Tweening;

/// <summary>The ease curves as closed forms in <c>float</c>, open to game code that eases its own values.</summary>
public static class Eases
{
    /// <summary>The overshoot of the back curves when none is given: a 10 % swing past the end.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The length of one swing of the elastic curves, as a share of the duration, when none is given.</summary>
    public const float DefaultPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased progress at <paramref name="t"/> in [0, 1]; 0 and 1 map to themselves.</summary>
    /// <param name="ease">The curve.</param>
    /// <param name="t">The linear progress.</param>
    /// <param name="overshoot">Read by the curves that swing past their end; the others ignore it.</param>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot) => Evaluate(ease, t, overshoot, DefaultPeriod);

    /// <summary>
    /// As <see cref="Evaluate(Ease, float, float)"/>; the elastic curves read <paramref name="overshoot"/> as
    /// their amplitude (below 1 reads as 1) and <paramref name="period"/> as the length of a swing (0 or less: the default).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot, float period)
    {
        // The ends are exact whatever the curve's rounding.
        if (t == 0f || t == 1f)
        {
            return t;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => t * (2f - t),
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => t * t * t * t * t,
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : 0.5f * (2f - MathF.Pow(2f, (-20f * t) + 10f)),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - (4f * t * t)))
                : 0.5f * (MathF.Sqrt(1f - (((2f * t) - 2f) * ((2f * t) - 2f))) + 1f),
            Ease.InBack => t * t * (((overshoot + 1f) * t) - overshoot),
            Ease.OutBack => OutBack(t, overshoot),
            Ease.InOutBack => InOutBack(t, overshoot),
            Ease.InElastic => InElastic(t, overshoot, period),
            Ease.OutElastic => OutElastic(t, overshoot, period),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : 0.5f + (0.5f * OutBounce((2f * t) - 1f)),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
    }

    private static float Power(float t, int n)
    {
        float p = t;
        for (int i = 1; i < n; i++)
        {
            p *= t;
        }

        return p;
    }

    private static float OutPower(float t, int n) => 1f - Power(1f - t, n);

    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Power(2f, n - 1) * Power(t, n) : 1f - (0.5f * Power(2f - (2f * t), n));

    private static float OutBack(float t, float s)
    {
        float u = t - 1f;
        return (u * u * (((s + 1f) * u) + s)) + 1f;
    }

    private static float InOutBack(float t, float s)
    {
        float k = s * 1.525f;
        if (t < 0.5f)
        {
            float u = 2f * t;
            return 0.5f * (u * u * (((k + 1f) * u) - k));
        }

        float v = (2f * t) - 2f;
        return 0.5f * ((v * v * (((k + 1f) * v) + k)) + 2f);
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        (float a, float p, float s) = Elastic(amplitude, period);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        (float a, float p, float s) = Elastic(amplitude, period);
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p)) + 1f;
    }

    // The amplitude (at least 1), the period, and the phase that puts the curve through 0 at its start.
    private static (float A, float P, float S) Elastic(float amplitude, float period)
    {
        float p = period > 0f ? period : DefaultPeriod;
        float a = Math.Max(amplitude, 1f);
        return (a, p, p / TwoPi * MathF.Asin(1f / a));
    }

    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return k * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (k * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (k * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (k * t * t) + 0.984375f;
    }
}
