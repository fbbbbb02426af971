namespace Engine.UI;

/// <summary>How a root canvas is placed and drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>In screen pixels, drawn only while its <see cref="Canvas.WorldCamera"/> is enabled and sees the canvas's layer.</summary>
    ScreenSpaceCamera,

    /// <summary>
    /// Placed by its transform in the world, drawn over the 3D world by every screen camera whose culling mask
    /// has its layer, projected through that camera, and hit through its camera (or the first that draws it).
    /// </summary>
    WorldSpace,
}
