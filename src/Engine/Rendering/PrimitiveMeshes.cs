/*
 * Generates the built-in shapes as indexed meshes with normals and uvs. A public property asks the
 * current EngineContext for its Set, whose property builds the mesh on first read and hands out
 * that same Mesh afterwards, so an edit to it shows wherever it is drawn. The build methods append
 * vertices and triangles to a Builder, which turns its lists into a one-submesh Mesh. Triangles
 * refer to vertices by index, so each loop's index arithmetic must match the order in which its
 * vertices were added. NewCube and NewSphere bypass the Set and build afresh.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The built-in meshes, generated in managed code once per host and shared by whoever draws them,
/// centred on the origin: a unit cube; a sphere of diameter 1; a capsule and a cylinder of diameter 1
/// and height 2 along y; a cone of base diameter 1 and height 1 (base at y = −0.5, tip at 0.5); a
/// 10 × 10 plane in XZ facing up (10 × 10 cells); a unit quad in XY facing −z (towards a camera
/// looking along +z); a disc of diameter 1 in XZ facing up.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Slices = 24;
    /// <summary>
    /// Must stay even: BuildRound takes ring Stacks / 2 (8 of 16, polar angle π/2) as the equator
    /// where a capsule is pulled apart. With an odd count no ring would lie on the equator.
    /// </summary>
    private const int Stacks = 16;

    public static Mesh Cube => Set.Of(EngineContext.Require()).Cube;

    public static Mesh Sphere => Set.Of(EngineContext.Require()).Sphere;

    public static Mesh Capsule => Set.Of(EngineContext.Require()).Capsule;

    public static Mesh Cylinder => Set.Of(EngineContext.Require()).Cylinder;

    public static Mesh Cone => Set.Of(EngineContext.Require()).Cone;

    public static Mesh Plane => Set.Of(EngineContext.Require()).Plane;

    public static Mesh Quad => Set.Of(EngineContext.Require()).Quad;

    public static Mesh Disc => Set.Of(EngineContext.Require()).Disc;

    /// <summary>A new cube of its own, with no host needed (backend tests).</summary>
    internal static Mesh NewCube() => BuildCube();

    /// <summary>A new sphere of its own, with no host needed (backend tests).</summary>
    internal static Mesh NewSphere() => BuildRound("Sphere", 0f);

    private static Mesh BuildCube()
    {
        var b = new Builder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in normals)
        {
            // Any axis not parallel to n will do; a parallel one would make the cross product zero
            // and flatten the face. For n = +Y, a is +X, u is −Z, v is −X and the corner comes out
            // at (0.5, 0.5, 0.5).
            Vector3 a = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 u = Vector3.Cross(n, a);
            Vector3 v = Vector3.Cross(n, u);
            b.Quad((n * 0.5f) - (u * 0.5f) - (v * 0.5f), u, v, n);
        }

        return b.Build("Cube");
    }

    private static Mesh BuildQuad()
    {
        var b = new Builder();
        b.Quad(new Vector3(-0.5f, -0.5f, 0), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        return b.Build("Quad");
    }

    private static Mesh BuildPlane()
    {
        // The 5 subtracted from x and z below is half of this, with cells one unit wide; change
        // them together to keep the plane centred.
        const int cells = 10;
        var b = new Builder();
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                b.Vertex(new Vector3(x - 5f, 0, z - 5f), Vector3.UnitY, new Vector2(x / (float)cells, z / (float)cells));
            }
        }

        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // A row holds cells + 1 = 11 vertices, so the cell at x = 2, z = 1 starts at 13,
                // with 24 and 25 behind it in the next row.
                int i = (z * (cells + 1)) + x;
                b.Triangle(i, i + cells + 1, i + cells + 2);
                b.Triangle(i, i + cells + 2, i + 1);
            }
        }

        return b.Build("Plane");
    }

    private static Mesh BuildDisc()
    {
        var b = new Builder();
        b.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        // Runs to Slices inclusive: the last rim vertex repeats the first position, so the final
        // triangle needs no wrap-around index.
        for (int s = 0; s <= Slices; s++)
        {
            float a = MathF.Tau * s / Slices;
            var p = new Vector3(MathF.Cos(a) * 0.5f, 0, MathF.Sin(a) * 0.5f);
            b.Vertex(p, Vector3.UnitY, new Vector2(0.5f + p.X, 0.5f + p.Z));
        }

        for (int s = 0; s < Slices; s++)
        {
            // The centre is vertex 0, so rim point s is vertex s + 1. Taking s + 2 first makes the
            // edges' cross product point up, like the normals.
            b.Triangle(0, s + 2, s + 1);
        }

        return b.Build("Disc");
    }

    // A sphere of radius 0.5 whose hemispheres are pulled apart by 2 × halfLength along y: a capsule,
    // or the sphere itself at 0. A capsule repeats the equator ring, once per hemisphere.
    private static Mesh BuildRound(string name, float halfLength)
    {
        var b = new Builder();
        int rings = halfLength > 0 ? Stacks + 2 : Stacks + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            // Past the equator a capsule's rings lag by one: ring 8 is the equator at y = +0.5 and
            // ring 9 is the same circle at y = −0.5. The band between them is the straight middle.
            int sphereRing = halfLength > 0 && ring > Stacks / 2 ? ring - 1 : ring;
            float shift = halfLength > 0 && ring > Stacks / 2 ? -halfLength : halfLength;
            float polar = MathF.PI * sphereRing / Stacks;
            for (int s = 0; s <= Slices; s++)
            {
                float azimuth = MathF.Tau * s / Slices;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                // The seam column is stored twice, with u = 0 and u = 1, so the texture does not
                // run backwards across the last slice. v falls evenly per ring, not by height.
                b.Vertex((n * 0.5f) + new Vector3(0, shift, 0), n, new Vector2(s / (float)Slices, 1f - (ring / (float)(rings - 1))));
            }
        }

        for (int ring = 0; ring + 1 < rings; ring++)
        {
            for (int s = 0; s < Slices; s++)
            {
                int i = (ring * (Slices + 1)) + s;
                int below = i + Slices + 1;
                // At the poles a whole ring shares practically one point, so one of the two
                // triangles there has next to no area.
                b.Triangle(i, below, below + 1);
                b.Triangle(i, below + 1, i + 1);
            }
        }

        return b.Build(name);
    }

    private static Mesh BuildCylinder()
    {
        var b = new Builder();
        Side(b, 0.5f, 0.5f, -1f, 1f);
        Cap(b, 1f, Vector3.UnitY, 0.5f);
        Cap(b, -1f, -Vector3.UnitY, 0.5f);
        return b.Build("Cylinder");
    }

    private static Mesh BuildCone()
    {
        var b = new Builder();
        Side(b, 0.5f, 0f, -0.5f, 0.5f);
        Cap(b, -0.5f, -Vector3.UnitY, 0.5f);
        return b.Build("Cone");
    }

    // The side of a (truncated) cone from radius r0 at y0 to r1 at y1, with normals square to the slope.
    private static void Side(Builder b, float r0, float r1, float y0, float y1)
    {
        int first = b.Count;
        // Rise of the normal per unit outward: 0 for the cylinder, 0.5 for the cone, whose normal
        // becomes about 0.894 outward and 0.447 up. y0 and y1 must differ.
        float slope = (r0 - r1) / (y1 - y0);
        for (int s = 0; s <= Slices; s++)
        {
            float a = MathF.Tau * s / Slices;
            var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Vector3 n = Vector3.Normalize(radial + new Vector3(0, slope, 0));
            b.Vertex((radial * r0) + new Vector3(0, y0, 0), n, new Vector2(s / (float)Slices, 0));
            b.Vertex((radial * r1) + new Vector3(0, y1, 0), n, new Vector2(s / (float)Slices, 1));
        }

        for (int s = 0; s < Slices; s++)
        {
            // Vertices come in bottom and top pairs, hence the step of 2: i and i + 1 are this
            // slice's pair, i + 2 and i + 3 the next one's.
            int i = first + (s * 2);
            b.Triangle(i, i + 1, i + 3);
            b.Triangle(i, i + 3, i + 2);
        }
    }

    private static void Cap(Builder b, float y, Vector3 normal, float radius)
    {
        // The rim gets vertices of its own instead of reusing the side's, because its normals
        // differ; that keeps the edge sharp in shading.
        int centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= Slices; s++)
        {
            float a = MathF.Tau * s / Slices;
            var p = new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
            // The offsets are not scaled by the radius, so the uvs stay within 0 to 1 only up to a
            // radius of 0.5.
            b.Vertex(p, normal, new Vector2(0.5f + p.X, 0.5f + p.Z));
        }

        for (int s = 0; s < Slices; s++)
        {
            b.Triangle(centre, centre + s + 1, centre + s + 2);
        }
    }

    /// <summary>
    /// The three vertex lists grow together in Vertex and so stay equally long, as Mesh requires of
    /// its per-vertex arrays.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();

        public int Count => positions.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        public void Quad(Vector3 corner, Vector3 u, Vector3 v, Vector3 normal)
        {
            // Taken before the corners are added, so the indices are right however many vertices
            // came earlier. Four new vertices per quad let neighbouring cube faces keep separate
            // normals.
            int i = Count;
            Vertex(corner, normal, new Vector2(0, 0));
            Vertex(corner + u, normal, new Vector2(1, 0));
            Vertex(corner + u + v, normal, new Vector2(1, 1));
            Vertex(corner + v, normal, new Vector2(0, 1));
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        public Mesh Build(string name)
        {
            // Positions go first: Mesh checks the normals, uvs and indices against the current
            // vertex count and would refuse them on an empty mesh. Setting them also computes the
            // bounds.
            var mesh = new Mesh(name) { Vertices = positions.ToArray() };
            mesh.Normals = normals.ToArray();
            mesh.Uv = uvs.ToArray();
            mesh.SetTriangles(triangles.ToArray(), 0);
            return mesh;
        }
    }

    /// <summary>
    /// One host's shared meshes, each built only when first asked for.
    /// </summary>
    private sealed class Set
    {
        private Mesh? cube;
        private Mesh? sphere;
        private Mesh? capsule;
        private Mesh? cylinder;
        private Mesh? cone;
        private Mesh? plane;
        private Mesh? quad;
        private Mesh? disc;

        public Mesh Cube => cube ??= BuildCube();

        public Mesh Sphere => sphere ??= BuildRound("Sphere", 0f);

        public Mesh Capsule => capsule ??= BuildRound("Capsule", 0.5f);

        public Mesh Cylinder => cylinder ??= BuildCylinder();

        public Mesh Cone => cone ??= BuildCone();

        public Mesh Plane => plane ??= BuildPlane();

        public Mesh Quad => quad ??= BuildQuad();

        public Mesh Disc => disc ??= BuildDisc();

        public static Set Of(EngineContext ctx) => ctx.Facility(static _ => new Set());
    }
}
