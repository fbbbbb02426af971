namespace Engine;

/// <summary>What a <see cref="MinMaxCurve"/> holds.</summary>
public enum MinMaxCurveMode
{
    /// <summary>One value.</summary>
    Constant,

    /// <summary>A value between two constants, picked by the blend.</summary>
    TwoConstants,

    /// <summary>A curve over the normalised time, times the multiplier.</summary>
    Curve,

    /// <summary>A value between two curves at the normalised time, picked by the blend, times the multiplier.</summary>
    TwoCurves,
}
