namespace Engine.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's own space: they move, turn and scale with its transform.</summary>
    Local,

    /// <summary>In world space: once out, the system's transform no longer moves them.</summary>
    World,
}
