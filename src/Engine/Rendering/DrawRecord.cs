using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One recorded draw, in drawing order: what tests query from the headless backend. Clear and
/// Camera records carry the colour (a camera that keeps the colour buffer has <see cref="Color.Clear"/>),
/// Mesh records the world matrix, the material's colour and <see cref="WorldDraw"/>, WorldBatch the
/// batch's tint and <see cref="WorldDraw"/>, Quad records the screen quad, UIBatch the batch's colour
/// and <see cref="UI"/>. The clears, cameras and world draws of a camera drawing into a render texture
/// carry it as <see cref="Target"/>.
/// </summary>
public readonly record struct DrawRecord(
    DrawKind Kind,
    string ObjectName,
    Color Color,
    Matrix4x4 World,
    ScreenQuad Quad,
    UIDrawInfo UI = default,
    RenderTexture? Target = null,
    WorldDrawInfo WorldDraw = default);
