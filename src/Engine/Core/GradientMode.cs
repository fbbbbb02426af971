namespace Engine;

/// <summary>How a <see cref="Gradient"/> goes from one key to the next.</summary>
public enum GradientMode
{
    /// <summary>Linearly between neighbouring keys.</summary>
    Blend,

    /// <summary>Each key's value holds from its time until the next key: bands with hard edges.</summary>
    Fixed,
}
