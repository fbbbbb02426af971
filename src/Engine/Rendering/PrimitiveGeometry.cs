using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle lists (position, normal) of the built-in shapes in engine local space, built once;
/// the sizes are those documented on <see cref="PrimitiveShape"/>.
/// </summary>
internal static class PrimitiveGeometry
{
    private const int Slices = 20;
    private const int Stacks = 12;

    // Towards the light, engine world space: from the upper left, in front of a camera looking +z.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, 0.8f, -0.5f));

    private static readonly (Vector3 Position, Vector3 Normal)[][] Shapes = Build();

    public static ReadOnlySpan<(Vector3 Position, Vector3 Normal)> Of(PrimitiveShape shape) =>
        (uint)shape < (uint)Shapes.Length ? Shapes[(int)shape] : Shapes[0];

    /// <summary>How bright a vertex with that world normal is drawn: ambient 0.45 plus the light's share (both backends).</summary>
    public static float Shade(Vector3 worldNormal)
    {
        float lengthSquared = worldNormal.LengthSquared();
        float light = lengthSquared > 0f ? MathF.Max(Vector3.Dot(worldNormal / MathF.Sqrt(lengthSquared), LightDirection), 0f) : 0f;
        return 0.45f + (0.55f * light);
    }

    private static (Vector3, Vector3)[][] Build()
    {
        var shapes = new (Vector3, Vector3)[Enum.GetValues<PrimitiveShape>().Length][];
        shapes[(int)PrimitiveShape.Cube] = Cube();
        shapes[(int)PrimitiveShape.Sphere] = Capsule(0f);
        shapes[(int)PrimitiveShape.Capsule] = Capsule(0.5f);
        shapes[(int)PrimitiveShape.Cylinder] = Cylinder();
        shapes[(int)PrimitiveShape.Plane] = Quad(new Vector3(-5, 0, -5), new Vector3(10, 0, 0), new Vector3(0, 0, 10), Vector3.UnitY);
        shapes[(int)PrimitiveShape.Quad] = Quad(new Vector3(-0.5f, -0.5f, 0), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        return shapes;
    }

    private static (Vector3, Vector3)[] Cube()
    {
        var list = new List<(Vector3, Vector3)>(36);
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in normals)
        {
            Vector3 a = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 u = Vector3.Cross(n, a);
            Vector3 v = Vector3.Cross(n, u);
            list.AddRange(Quad((n * 0.5f) - (u * 0.5f) - (v * 0.5f), u, v, n));
        }

        return list.ToArray();
    }

    private static (Vector3, Vector3)[] Quad(Vector3 corner, Vector3 u, Vector3 v, Vector3 normal)
    {
        Vector3 a = corner;
        Vector3 b = corner + u;
        Vector3 c = corner + u + v;
        Vector3 d = corner + v;
        return [(a, normal), (b, normal), (c, normal), (a, normal), (c, normal), (d, normal)];
    }

    // A sphere of radius 0.5 whose hemispheres are pulled apart by 2 × halfLength along y: a capsule,
    // or the sphere itself at 0.
    private static (Vector3, Vector3)[] Capsule(float halfLength)
    {
        var list = new List<(Vector3, Vector3)>();
        int rings = halfLength > 0 ? Stacks + 1 : Stacks;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int slice = 0; slice < Slices; slice++)
            {
                (Vector3, Vector3) p00 = CapsulePoint(ring, slice, halfLength);
                (Vector3, Vector3) p01 = CapsulePoint(ring, slice + 1, halfLength);
                (Vector3, Vector3) p10 = CapsulePoint(ring + 1, slice, halfLength);
                (Vector3, Vector3) p11 = CapsulePoint(ring + 1, slice + 1, halfLength);
                list.Add(p00);
                list.Add(p10);
                list.Add(p11);
                list.Add(p00);
                list.Add(p11);
                list.Add(p01);
            }
        }

        return list.ToArray();
    }

    // Ring 0 is the north pole. A capsule has one extra ring: the equator repeated, shifted from
    // the upper hemisphere to the lower one, which makes the straight middle.
    private static (Vector3, Vector3) CapsulePoint(int ring, int slice, float halfLength)
    {
        int sphereRing = ring;
        float shift = halfLength;
        if (halfLength > 0 && ring > Stacks / 2)
        {
            sphereRing = ring - 1;
            shift = -halfLength;
        }

        float polar = MathF.PI * sphereRing / Stacks;
        float azimuth = 2f * MathF.PI * slice / Slices;
        var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        return ((normal * 0.5f) + new Vector3(0, shift, 0), normal);
    }

    private static (Vector3, Vector3)[] Cylinder()
    {
        var list = new List<(Vector3, Vector3)>();
        for (int slice = 0; slice < Slices; slice++)
        {
            float a0 = 2f * MathF.PI * slice / Slices;
            float a1 = 2f * MathF.PI * (slice + 1) / Slices;
            var n0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            Vector3 b0 = (n0 * 0.5f) - Vector3.UnitY;
            Vector3 b1 = (n1 * 0.5f) - Vector3.UnitY;
            Vector3 t0 = (n0 * 0.5f) + Vector3.UnitY;
            Vector3 t1 = (n1 * 0.5f) + Vector3.UnitY;
            list.Add((b0, n0));
            list.Add((b1, n1));
            list.Add((t1, n1));
            list.Add((b0, n0));
            list.Add((t1, n1));
            list.Add((t0, n0));
            list.Add((Vector3.UnitY, Vector3.UnitY));
            list.Add((t0, Vector3.UnitY));
            list.Add((t1, Vector3.UnitY));
            list.Add((-Vector3.UnitY, -Vector3.UnitY));
            list.Add((b1, -Vector3.UnitY));
            list.Add((b0, -Vector3.UnitY));
        }

        return list.ToArray();
    }
}
