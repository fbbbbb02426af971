namespace Engine;

/// <summary>A colour of a <see cref="Gradient"/> at a time in 0..1; its alpha is not used (alpha keys carry that).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
