using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One recorded draw, in drawing order: what tests query from the headless backend. Clear and
/// Camera records carry the colour (a camera that keeps the colour buffer has <see cref="Color.Clear"/>),
/// Primitive records the shape, world matrix and colour, Quad records the screen quad, UIBatch the
/// batch's colour and <see cref="UI"/>, WorldQuads the batch in <see cref="Quads"/>. The clears, cameras and primitives of a camera drawing into a
/// render texture carry it as <see cref="Target"/>.
/// </summary>
public readonly record struct DrawRecord(
    DrawKind Kind,
    string ObjectName,
    Color Color,
    PrimitiveShape Shape,
    Matrix4x4 World,
    ScreenQuad Quad,
    UIDrawInfo UI = default,
    RenderTexture? Target = null,
    WorldQuadInfo Quads = default);
