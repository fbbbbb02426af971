namespace Engine.Particles;

/// <summary>Turns each particle by <see cref="Z"/> degrees per second (clockwise on screen), sampled at its normalised age with its own random blend.</summary>
public sealed class RotationOverLifetimeModule
{
    private MinMaxCurve z = 45f;

    internal RotationOverLifetimeModule(ParticleSystem owner)
    {
        Owner = owner;
    }

    public bool Enabled { get; set; }

    public MinMaxCurve Z
    {
        get => z;
        set
        {
            if (Owner.Accept(value.IsFinite, "rotation over lifetime", value))
            {
                z = value;
            }
        }
    }

    internal ParticleSystem Owner { get; private set; }

    internal RotationOverLifetimeModule CopyFor(ParticleSystem owner)
    {
        var copy = (RotationOverLifetimeModule)MemberwiseClone();
        copy.Owner = owner;
        return copy;
    }
}
