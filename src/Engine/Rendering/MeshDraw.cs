using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// One submesh of a mesh through the current camera: its object's world matrix, the material and the
/// texture it samples (the material's main texture, resolved by the caller), the renderer it comes from
/// and its sort key.
/// </summary>
public readonly record struct MeshDraw(
    Mesh Mesh,
    int SubMesh,
    Matrix4x4 World,
    Material Material,
    Texture2D? Texture,
    RenderSortKey SortKey,
    string ObjectName,
    int SourceId);
