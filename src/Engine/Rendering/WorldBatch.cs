using Engine.Content;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// World-space triangles built this frame (a sprite's quad, a line's strip, a particle system's billboards):
/// indices into the vertices, three per triangle, drawn with one material and texture (null: the
/// material's own, or white). <see cref="Color"/> tints every vertex. The memory is read during the call only.
/// <see cref="Extent"/> is a world box holding every vertex when the caller has one already (a particle
/// system's bounds); the headless backend takes the screen rectangle from it instead of going over the
/// vertices.
/// </summary>
public readonly record struct WorldBatch(
    ReadOnlyMemory<WorldVertex> Vertices,
    ReadOnlyMemory<int> Indices,
    Material Material,
    Texture2D? Texture,
    Color Color,
    RenderSortKey SortKey,
    string ObjectName,
    int SourceId,
    Bounds? Extent = null);
