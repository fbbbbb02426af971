using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// One particle as <see cref="ParticleSystem.GetParticles"/> hands it out and
/// <see cref="ParticleSystem.SetParticles"/> takes it back. Position and velocity are in the system's
/// simulation space; <see cref="Rotation"/> is degrees, clockwise on screen; <see cref="RandomSeed"/>
/// fixes where the particle falls between the bounds of every over-lifetime module.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Seconds left; the particle is removed at the step that takes it to 0 or below.</summary>
    public float RemainingLifetime { get; set; }

    public float StartLifetime { get; set; }

    /// <summary>The side of its quad in units, before size over lifetime and scale.</summary>
    public float StartSize { get; set; }

    public Color32 StartColor { get; set; }

    public float Rotation { get; set; }

    public uint RandomSeed { get; set; }

    /// <summary>How far through its life it is, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Math.Clamp(1f - (RemainingLifetime / StartLifetime), 0f, 1f) : 1f;

    /// <summary>Its side now: start size times the system's size over lifetime (scale not included).</summary>
    public readonly float GetCurrentSize(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        return system.CurrentSize(this);
    }

    /// <summary>Its colour now: start colour times the system's colour over lifetime.</summary>
    public readonly Color GetCurrentColor(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        return system.CurrentColor(this);
    }
}
