namespace Engine.Particles;

/// <summary>Multiplies each particle's start colour by <see cref="Color"/> sampled at its normalised age (with its own random blend).</summary>
public sealed class ColorOverLifetimeModule
{
    internal ColorOverLifetimeModule()
    {
    }

    public bool Enabled { get; set; }

    public MinMaxGradient Color { get; set; } = new Gradient();

    internal ColorOverLifetimeModule Copy() => (ColorOverLifetimeModule)MemberwiseClone();
}
