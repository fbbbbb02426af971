namespace Engine.Particles;

/// <summary>How a system's particles are drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>Quads facing the camera.</summary>
    Billboard,

    /// <summary>Quads lying flat on the ground plane (blob shadows, rings).</summary>
    HorizontalBillboard,

    /// <summary>Quads stretched along the velocity (drawn as camera-facing quads for now).</summary>
    Stretched,

    /// <summary>A mesh per particle (drawn as camera-facing quads for now).</summary>
    Mesh,
}
