namespace Engine;

/// <summary>Where a <see cref="MinMaxGradient"/> takes its colour from.</summary>
public enum MinMaxGradientMode
{
    /// <summary>One colour.</summary>
    Color,

    /// <summary>Between two colours, by the random blend.</summary>
    TwoColors,

    /// <summary>One gradient, sampled at the time.</summary>
    Gradient,

    /// <summary>Between two gradients at the time, by the random blend.</summary>
    TwoGradients,
}
