using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Tutorial.Battle;

/// <summary>
/// The tutorial's curved pointer, built in code: "QbArrowPointer" (the <see cref="ArrowRenderer"/>), its flat yellow
/// chevron segment and its arrow head, both lying on the arc and tinted per renderer.
/// </summary>
public static class ArrowPointerTemplates
{
    public const string PointerTemplate = "QbArrowPointer";
    public const string SegmentTemplate = "QbArrowPointer.Segment";
    public const string HeadTemplate = "QbArrowPointer.Head";

    /// <summary>Registers the three templates once per context.</summary>
    public static void Register()
    {
        if (Templates.IsRegistered(PointerTemplate))
        {
            return;
        }

        Templates.Register(SegmentTemplate, b => Shape(b.Root(SegmentTemplate), Chevron(SegmentTemplate, 0.16f, 0.12f, 0.05f)));
        Templates.Register(HeadTemplate, b => Shape(b.Root(HeadTemplate), Chevron(HeadTemplate, 0.32f, 0.26f, 0.09f)));
        Templates.Register(PointerTemplate, b =>
        {
            ArrowRenderer arrow = b.Root(PointerTemplate).AddComponent<ArrowRenderer>();
            arrow.segmentTemplate = SegmentTemplate;
            arrow.arrowTemplate = HeadTemplate;
        });
    }

    private static void Shape(GameObject root, Mesh mesh)
    {
        root.AddComponent<MeshFilter>().SharedMesh = mesh;
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.TransparentTexture) { Name = mesh.Name };
    }

    /// <summary>A flat "V" pointing along +z, lying in the x–z plane (a segment's up is the arc's outward normal).</summary>
    public static Mesh Chevron(string name, float halfWidth, float depth, float thickness)
    {
        Vector3[] v =
        [
            new(0f, 0f, depth * 0.5f),
            new(halfWidth, 0f, -depth * 0.5f),
            new(halfWidth, 0f, -depth * 0.5f + thickness * 2f),
            new(0f, 0f, depth * 0.5f - thickness * 2f),
            new(-halfWidth, 0f, -depth * 0.5f + thickness * 2f),
            new(-halfWidth, 0f, -depth * 0.5f),
        ];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Vector2[] uv = [new(0.5f, 1f), Vector2.One, Vector2.One, new(0.5f, 0.5f), Vector2.UnitY, Vector2.UnitY];
        var mesh = new Mesh(name) { Vertices = v, Normals = normals, Uv = uv };

        // Both windings, so the chevron shows from above and below the arc.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5, 2, 1, 0, 3, 2, 0, 4, 3, 0, 5, 4, 0], 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
