using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// One UI graphic's triangles for the backend: vertices in screen pixels, three indices a triangle,
/// drawn with <see cref="Texture"/> (null: white) and <see cref="Material"/>, each vertex colour
/// multiplied by <see cref="Color"/>, and nothing outside <see cref="Clip"/> (screen pixels) when set.
/// <see cref="Bounds"/> is the graphic's rect on screen (what gradients and overlays span); <see cref="AlphaMask"/>,
/// when set, cuts the pixels to a mask graphic's alpha.
/// The memory is the caller's and valid only during the call.
/// </summary>
public readonly record struct UIBatch(
    string ObjectName,
    int SourceId,
    ReadOnlyMemory<UIDrawVertex> Vertices,
    ReadOnlyMemory<int> Indices,
    Texture2D? Texture,
    Material Material,
    Color Color,
    RectF? Clip,
    CanvasSortKey SortKey,
    RectF Bounds = default,
    UIAlphaMask? AlphaMask = null);
