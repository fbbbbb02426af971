using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// Builds a graphic's mesh: vertices and triangles (three indices each). A graphic fills it in
/// OnPopulateMesh; mesh modifiers then copy, move and recolour what is there.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = new();
    private readonly List<int> indices = new();

    public int CurrentVertCount => vertices.Count;

    public int CurrentIndexCount => indices.Count;

    internal List<UIVertex> Vertices => vertices;

    internal List<int> Indices => indices;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    /// <summary>Reads vertex <paramref name="i"/>; an index out of range leaves <paramref name="vertex"/> as it was.</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int i)
    {
        if ((uint)i < (uint)vertices.Count)
        {
            vertex = vertices[i];
        }
    }

    /// <summary>Replaces vertex <paramref name="i"/>; an index out of range is ignored.</summary>
    public void SetUIVertex(UIVertex vertex, int i)
    {
        if ((uint)i < (uint)vertices.Count)
        {
            vertices[i] = vertex;
        }
    }

    public void AddVert(UIVertex vertex) => vertices.Add(vertex);

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0)
    {
        UIVertex v = UIVertex.Simple;
        v.Position = position;
        v.Color = color;
        v.Uv0 = uv0;
        vertices.Add(v);
    }

    /// <summary>A triangle over three vertices added before or after; one naming a vertex that never comes is skipped when drawn.</summary>
    public void AddTriangle(int i0, int i1, int i2)
    {
        indices.Add(i0);
        indices.Add(i1);
        indices.Add(i2);
    }

    /// <summary>Four vertices in order round the quad, as two triangles (0, 1, 2) and (2, 3, 0).</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        if (quad.Length < 4)
        {
            return;
        }

        int start = vertices.Count;
        for (int i = 0; i < 4; i++)
        {
            vertices.Add(quad[i]);
        }

        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Every three vertices of <paramref name="stream"/> make a triangle of their own; the mesh so far is replaced.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Clear();
        int whole = stream.Count - (stream.Count % 3);
        vertices.AddRange(CollectionsMarshal.AsSpan(stream)[..whole]);
        for (int i = 0; i < whole; i++)
        {
            indices.Add(i);
        }
    }

    /// <summary>The mesh as a triangle stream: three vertices a triangle, shared vertices repeated.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        int whole = indices.Count - (indices.Count % 3);
        for (int i = 0; i < whole; i += 3)
        {
            int a = indices[i];
            int b = indices[i + 1];
            int c = indices[i + 2];
            if ((uint)a < (uint)vertices.Count && (uint)b < (uint)vertices.Count && (uint)c < (uint)vertices.Count)
            {
                stream.Add(vertices[a]);
                stream.Add(vertices[b]);
                stream.Add(vertices[c]);
            }
        }
    }

    internal void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        int start = vertices.Count;
        AddVert(new Vector3(min.X, min.Y, 0f), color, new Vector4(uvMin.X, uvMin.Y, 0f, 0f));
        AddVert(new Vector3(min.X, max.Y, 0f), color, new Vector4(uvMin.X, uvMax.Y, 0f, 0f));
        AddVert(new Vector3(max.X, max.Y, 0f), color, new Vector4(uvMax.X, uvMax.Y, 0f, 0f));
        AddVert(new Vector3(max.X, min.Y, 0f), color, new Vector4(uvMax.X, uvMin.Y, 0f, 0f));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }
}
