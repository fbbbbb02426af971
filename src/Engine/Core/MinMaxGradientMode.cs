namespace Engine;

/// <summary>What a <see cref="MinMaxGradient"/> holds.</summary>
public enum MinMaxGradientMode
{
    /// <summary>One colour.</summary>
    Color,

    /// <summary>A colour between two colours, picked by the blend.</summary>
    TwoColors,

    /// <summary>A gradient over the normalised time.</summary>
    Gradient,

    /// <summary>A colour between two gradients at the normalised time, picked by the blend.</summary>
    TwoGradients,
}
