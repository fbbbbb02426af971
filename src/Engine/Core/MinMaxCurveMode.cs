namespace Engine;

/// <summary>Where a <see cref="MinMaxCurve"/> takes its value from.</summary>
public enum MinMaxCurveMode
{
    /// <summary>One number.</summary>
    Constant,

    /// <summary>Between two numbers, by the random blend.</summary>
    TwoConstants,

    /// <summary>One curve scaled by the multiplier, sampled at the time.</summary>
    Curve,

    /// <summary>Between two curves at the time, by the random blend.</summary>
    TwoCurves,
}
