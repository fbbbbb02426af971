using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object through the object's transform: submesh i
/// with material slot i; slots beyond the submeshes draw the last submesh again, and a mesh with more
/// submeshes than slots draws only as many as there are slots.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    internal override Material DefaultMaterial => RenderRegistry.Of(EngineContext.Require()).MeshDefault;

    /// <summary>
    /// The culling box in the object's own space in place of the mesh's; null (the default) follows the mesh. A body
    /// whose planar shadow lies below it widens it to the ground, so the shadow is not culled with the body.
    /// </summary>
    public Bounds? LocalBounds { get; set; }

    /// <summary>The mesh's own box (zero without a mesh): where a widened culling box starts from.</summary>
    public Bounds MeshBounds => MeshOf() is { VertexCount: > 0 } mesh ? mesh.Bounds : default;

    internal override bool TryGetWorldBounds(out Bounds bounds)
    {
        Mesh? mesh = MeshOf();
        if (mesh is null || mesh.VertexCount == 0)
        {
            bounds = default;
            return false;
        }

        bounds = Transformed(LocalBounds ?? mesh.Bounds, Transform.LocalToWorldMatrix);
        return true;
    }

    internal override void Draw(IRenderBackend backend, in CameraView view, int draw, in RenderSortKey key)
    {
        Mesh? mesh = MeshOf();
        if (mesh is null || mesh.VertexCount == 0)
        {
            return;
        }

        Material material = MaterialFor(draw);
        int submesh = Math.Min(draw, mesh.SubMeshCount - 1);
        backend.DrawMesh(new MeshDraw(mesh, submesh, Transform.LocalToWorldMatrix, material, material.MainTexture, key, Name, InstanceId));
    }

    private Mesh? MeshOf()
    {
        if (filter is null || !filter.IsAlive() || filter.GameObject != GameObject)
        {
            filter = GetComponent<MeshFilter>();
        }

        Mesh? mesh = filter?.SharedMesh;
        return mesh is not null && mesh.IsAlive() ? mesh : null;
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();
        filter = null;
    }
}
