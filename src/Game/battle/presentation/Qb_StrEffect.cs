using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The aura of a strengthened monster: its particle system emits from the points of the monster's body meshes, so the
/// glow takes the body's shape. The unit models build a body of several primitive meshes under the view's body
/// node; all of them together stand for the one body mesh.
/// </summary>
public sealed class Qb_StrEffect : Behaviour
{
    private ShapeModule? shape;

    public ParticleSystem? particle { get; set; }

    /// <summary>How many body points the aura emits from (0 until bound).</summary>
    public int MeshPointCount => shape?.ShapeType == ParticleShapeType.Mesh ? shape.MeshVertices.Length : 0;

    /// <summary>Binds the aura to the actor's body meshes; without a view, body node or mesh the aura keeps its own shape.</summary>
    public void InitMesh(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        ParticleSystem? system = particle ?? GetComponent<ParticleSystem>();
        if (system is null || actor.Body?.Body is not { } body)
        {
            return;
        }

        var found = new List<MeshFilter>();
        body.GetComponentsInChildren(false, found);
        var points = new List<Vector3>();
        foreach (MeshFilter filter in found)
        {
            if (filter.SharedMesh is not { } mesh)
            {
                continue;
            }

            // The mesh's points in the body node's space, where the aura hangs with no offset.
            Matrix4x4 toBody = filter.Transform.LocalToWorldMatrix * body.Transform.WorldToLocalMatrix;
            foreach (Vector3 p in mesh.Vertices)
            {
                points.Add(Vector3.Transform(p, toBody));
            }
        }

        if (points.Count == 0)
        {
            return;
        }

        shape = system.Shape;
        shape.ShapeType = ParticleShapeType.Mesh;
        shape.MeshVertices = points.ToArray();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        shape = null;
    }
}
