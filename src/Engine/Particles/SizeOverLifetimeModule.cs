namespace Engine.Particles;

/// <summary>Multiplies each particle's start size by <see cref="Size"/> sampled at its normalised age (with its own random blend).</summary>
public sealed class SizeOverLifetimeModule
{
    private MinMaxCurve size = 1f;

    internal SizeOverLifetimeModule(ParticleSystem owner)
    {
        Owner = owner;
    }

    public bool Enabled { get; set; }

    public MinMaxCurve Size
    {
        get => size;
        set
        {
            if (Owner.Accept(value.IsFinite, "size over lifetime", value))
            {
                size = value;
            }
        }
    }

    internal ParticleSystem Owner { get; private set; }

    internal SizeOverLifetimeModule CopyFor(ParticleSystem owner)
    {
        var copy = (SizeOverLifetimeModule)MemberwiseClone();
        copy.Owner = owner;
        return copy;
    }
}
