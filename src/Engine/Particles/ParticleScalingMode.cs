namespace Engine.Particles;

/// <summary>Which scale of the system's transform sizes its particles.</summary>
public enum ParticleScalingMode
{
    /// <summary>The world (lossy) scale: a parent's scale grows the particles too.</summary>
    Hierarchy,

    /// <summary>The system's own local scale only.</summary>
    Local,

    /// <summary>No scale on the particles' size; the scale still places and spreads them.</summary>
    Shape,
}
