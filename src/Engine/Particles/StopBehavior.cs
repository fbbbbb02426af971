namespace Engine.Particles;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already out.</summary>
public enum StopBehavior
{
    /// <summary>No new particles; those out live their lifetimes.</summary>
    StopEmitting,

    /// <summary>No new particles, and those out are removed at once.</summary>
    StopEmittingAndClear,
}
