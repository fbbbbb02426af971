using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// World-space triangles built this frame (a sprite's quad, a line's strip, a particle system's billboards):
/// indices into the vertices, three per triangle, drawn with one material and texture (null: the
/// material's own, or white). <see cref="Color"/> tints every vertex. The memory is read during the call only.
/// </summary>
public readonly record struct WorldBatch(
    ReadOnlyMemory<WorldVertex> Vertices,
    ReadOnlyMemory<int> Indices,
    Material Material,
    Texture2D? Texture,
    Color Color,
    RenderSortKey SortKey,
    string ObjectName,
    int SourceId);
