using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// An axis-aligned screen-space quad: pixels, origin bottom-left, y up. With a texture, the uv
/// rectangle is in 0..1 with v = 0 at the image's bottom row.
/// </summary>
public readonly record struct ScreenQuad(
    float X,
    float Y,
    float Width,
    float Height,
    Color Color,
    Texture2D? Texture = null,
    float U0 = 0,
    float V0 = 0,
    float U1 = 1,
    float V1 = 1);
