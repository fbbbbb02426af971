namespace Engine.UI;

/// <summary>How a root canvas is placed and drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>In screen pixels, drawn only while its <see cref="Canvas.WorldCamera"/> is enabled and sees the canvas's layer.</summary>
    ScreenSpaceCamera,

    /// <summary>Placed by its transform in the world; not drawn yet (logged once per canvas).</summary>
    WorldSpace,
}
