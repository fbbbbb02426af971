using Engine.Content;

namespace Engine.Rendering;

/// <summary>What a draw list keeps of a UI batch: its source, material, texture, clip, sort key and size.</summary>
public readonly record struct UIDrawInfo(
    int SourceId,
    Material? Material,
    Texture2D? Texture,
    RectF? Clip,
    CanvasSortKey SortKey,
    int VertexCount,
    int TriangleCount);
