using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Triangles over shared vertex arrays, in the object's local space: positions, normals, two uv sets and
/// colours (the last four optional, one per vertex when set), and one index list per submesh. The arrays
/// are the mesh's own: a caller that edits one in place assigns it again, so the mesh (and the window
/// backend's upload) notice. <see cref="Version"/> moves on every change.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Vector2[] uv2 = [];
    private Color[] colors = [];
    private int[][] submeshes = [[]];
    private Bounds bounds;

    public Mesh(string name = "")
    {
        Name = name;
    }

    /// <summary>Setting the positions recalculates <see cref="Bounds"/>; triangles that no longer fit are dropped with a warning.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            for (int s = 0; s < submeshes.Length; s++)
            {
                if (!Fits(submeshes[s], vertices.Length))
                {
                    Log.Warning($"Mesh '{Name}': submesh {s} indexes past the {vertices.Length} new vertices; its triangles are dropped.", this);
                    submeshes[s] = [];
                }
            }

            RecalculateBounds();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set => normals = PerVertex(value, "normals") ?? normals;
    }

    public Vector2[] Uv
    {
        get => uv;
        set => uv = PerVertex(value, "uv") ?? uv;
    }

    public Vector2[] Uv2
    {
        get => uv2;
        set => uv2 = PerVertex(value, "uv2") ?? uv2;
    }

    public Color[] Colors
    {
        get => colors;
        set => colors = PerVertex(value, "colours") ?? colors;
    }

    public int VertexCount => vertices.Length;

    /// <summary>At least 1; growing adds empty submeshes, shrinking drops the last ones.</summary>
    public int SubMeshCount
    {
        get => submeshes.Length;
        set
        {
            int count = Math.Max(1, value);
            if (count == submeshes.Length)
            {
                return;
            }

            int[][] next = new int[count][];
            for (int i = 0; i < count; i++)
            {
                next[i] = i < submeshes.Length ? submeshes[i] : [];
            }

            submeshes = next;
            Version++;
        }
    }

    /// <summary>The local box around every vertex, as of the last <see cref="RecalculateBounds"/> (or vertex change).</summary>
    public Bounds Bounds
    {
        get => bounds;
        set
        {
            bounds = value;
            Version++;
        }
    }

    /// <summary>Every submesh's triangles, in order (a copy).</summary>
    public int[] Triangles
    {
        get
        {
            int total = 0;
            foreach (int[] list in submeshes)
            {
                total += list.Length;
            }

            int[] all = new int[total];
            int at = 0;
            foreach (int[] list in submeshes)
            {
                list.CopyTo(all, at);
                at += list.Length;
            }

            return all;
        }
    }

    public int Version { get; private set; } = 1;

    /// <summary>Vertex indices, three per triangle; a list that is not whole triangles or indexes past the vertices is refused with an error.</summary>
    public void SetTriangles(int[] triangles, int submesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if ((uint)submesh >= (uint)submeshes.Length)
        {
            Log.Error($"Mesh '{Name}': submesh {submesh} does not exist (it has {submeshes.Length}); the triangles are ignored.", this);
            return;
        }

        if (triangles.Length % 3 != 0 || !Fits(triangles, vertices.Length))
        {
            Log.Error($"Mesh '{Name}': {triangles.Length} indices are not whole triangles over its {vertices.Length} vertices; submesh {submesh} is kept.", this);
            return;
        }

        submeshes[submesh] = (int[])triangles.Clone();
        Version++;
    }

    /// <summary>The submesh's indices (the mesh's own list: read only).</summary>
    public ReadOnlySpan<int> GetTriangles(int submesh) => (uint)submesh < (uint)submeshes.Length ? submeshes[submesh] : [];

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            Version++;
            return;
        }

        Vector3 min = vertices[0];
        Vector3 max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        bounds = Bounds.FromMinMax(min, max);
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[vertices.Length];
        foreach (int[] list in submeshes)
        {
            for (int t = 0; t + 2 < list.Length; t += 3)
            {
                int a = list[t];
                int b = list[t + 1];
                int c = list[t + 2];
                Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                sums[a] += face;
                sums[b] += face;
                sums[c] += face;
            }
        }

        for (int i = 0; i < sums.Length; i++)
        {
            float length = sums[i].Length();
            sums[i] = length > 0 ? sums[i] / length : Vector3.UnitY;
        }

        normals = sums;
        Version++;
    }

    /// <summary>Accepted for the game's sake; the engine's meshes are drawn as they are.</summary>
    public void Optimize()
    {
    }

    /// <summary>Everything removed: no vertices, one empty submesh.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        uv = [];
        uv2 = [];
        colors = [];
        submeshes = [[]];
        bounds = default;
        Version++;
    }

    /// <summary>A copy with the same data under another name (what a mesh filter's <c>Mesh</c> hands out).</summary>
    internal Mesh CopyAs(string name)
    {
        var copy = new Mesh(name)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            uv = (Vector2[])uv.Clone(),
            uv2 = (Vector2[])uv2.Clone(),
            colors = (Color[])colors.Clone(),
            bounds = bounds,
        };
        copy.submeshes = new int[submeshes.Length][];
        for (int i = 0; i < submeshes.Length; i++)
        {
            copy.submeshes[i] = (int[])submeshes[i].Clone();
        }

        return copy;
    }

    /// <summary>Set by the window backend: its upload of this mesh and the version uploaded.</summary>
    internal object? BackendHandle { get; set; }

    internal int BackendVersion { get; set; }

    private static bool Fits(int[] indices, int count)
    {
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)count)
            {
                return false;
            }
        }

        return true;
    }

    private T[]? PerVertex<T>(T[]? value, string what)
    {
        value ??= [];
        if (value.Length != 0 && value.Length != vertices.Length)
        {
            Log.Error($"Mesh '{Name}': {value.Length} {what} for {vertices.Length} vertices; the old ones are kept.", this);
            return null;
        }

        Version++;
        return value;
    }
}
