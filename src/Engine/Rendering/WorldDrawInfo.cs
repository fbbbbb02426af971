using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// What the headless backend keeps of a mesh or world batch draw: the renderer's instance id, the mesh
/// (null for a batch) and submesh, material and texture, the screen rectangle its bounds cover in
/// pixels (origin bottom-left), the sort key and the counts drawn.
/// </summary>
public readonly record struct WorldDrawInfo(
    int SourceId,
    Mesh? Mesh,
    int SubMesh,
    Material? Material,
    Texture2D? Texture,
    RectF ScreenRect,
    RenderSortKey SortKey,
    int VertexCount,
    int TriangleCount);
