namespace Engine.Physics;

public enum ForceMode
{
    /// <summary>Continuous force over the next step, divided by the mass.</summary>
    Force,

    /// <summary>Continuous acceleration over the next step, mass ignored.</summary>
    Acceleration,

    /// <summary>An instant change of momentum, divided by the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
