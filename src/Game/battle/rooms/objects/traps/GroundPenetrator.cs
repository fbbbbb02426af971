using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms.Objects.Traps;

/// <summary>
/// Cuts trap holes into a location's flat ground mesh: the mesh is rebuilt without the unit squares under the hole
/// cells, and the authored mesh comes back when a room has no holes. The ground lies in its local xy plane, centred on
/// its origin, even whole units wide and deep, in tiles of 2 × 2 units each drawn by one sub-mesh.
/// </summary>
public sealed class GroundPenetrator : Behaviour
{
    public const string PenetratedMeshName = "PenetratedMesh";

    private const string LogTag = nameof(GroundPenetrator);
    private const float SizeTolerance = 0.00001f;
    private const float CornerTolerance = 0.0001f;

    private MeshFilter? meshFilter;
    private Mesh? originalMesh;
    private int[] cells = [];
    private bool isInitialized;

    // Scratch of one rebuild.
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> triangles = new();
    private readonly HashSet<(int X, int Y)> meshHoles = new();

    /// <summary>The ground's width in whole units.</summary>
    public int sizeX { get; private set; }

    /// <summary>The ground's depth in whole units.</summary>
    public int sizeY { get; private set; }

    /// <summary>The mesh passed the size checks; only then are holes cut.</summary>
    public bool IsInitialized => isInitialized;

    /// <summary>The mesh the ground had when this was added.</summary>
    public Mesh? OriginalMesh => originalMesh;

    protected override void Awake()
    {
        meshFilter = GetComponent<MeshFilter>();
        if (meshFilter is null)
        {
            qbLog.Error(LogTag, "MeshFilter component not found");
            return;
        }

        originalMesh = meshFilter.SharedMesh;
        Vector3 size = originalMesh?.Bounds.Size ?? Vector3.Zero;
        sizeX = (int)MathF.Round(size.X, MidpointRounding.ToEven);
        sizeY = (int)MathF.Round(size.Y, MidpointRounding.ToEven);
        if (originalMesh is not null && MathF.Abs(sizeX - size.X) <= SizeTolerance && MathF.Abs(sizeY - size.Y) <= SizeTolerance
            && sizeX % 2 == 0 && sizeY % 2 == 0 && sizeX > 0 && sizeY > 0)
        {
            FillCells(originalMesh);
            isInitialized = true;
            return;
        }

        qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "Incorrect ground mesh size: {0}x{1}", size.X, size.Y));
    }

    /// <summary>Shows a new mesh of the ground without the squares under the given map cells. Nothing when not initialized.</summary>
    public void Penetrate(int mapWidth, int mapHeight, IReadOnlyCollection<(int X, int Y)> holes)
    {
        if (!isInitialized || meshFilter is null)
        {
            return;
        }

        Vector3 at = Transform.Position;
        int ox = (int)MathF.Round((2f * at.X) + mapWidth, MidpointRounding.ToEven) / 2;
        int oy = (int)MathF.Round((2f * at.Y) + mapHeight, MidpointRounding.ToEven) / 2;
        meshHoles.Clear();
        foreach ((int hx, int hy) in holes)
        {
            meshHoles.Add((hx - ox, hy - oy));
        }

        vertices.Clear();
        uvs.Clear();
        foreach (List<int> list in triangles)
        {
            list.Clear();
        }

        int perRow = sizeX / 2;
        for (int i = 0; i < cells.Length; i++)
        {
            int s = cells[i];
            while (triangles.Count <= s)
            {
                triangles.Add(new List<int>());
            }

            int x = ((i % perRow) * 2) - (sizeX / 2);
            int y = ((i / perRow) * 2) - (sizeY / 2);
            bool any = meshHoles.Contains((x, y)) || meshHoles.Contains((x, y + 1)) || meshHoles.Contains((x + 1, y)) || meshHoles.Contains((x + 1, y + 1));
            if (!any)
            {
                AddSquare(s, x, y, 2, new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f));
                continue;
            }

            foreach ((int sx, int sy) in ((int, int)[])[(x, y), (x, y + 1), (x + 1, y), (x + 1, y + 1)])
            {
                if (!meshHoles.Contains((sx, sy)))
                {
                    AddSmallSquare(s, sx, sy);
                }
            }
        }

        int subMeshes = cells.Length == 0 ? 1 : cells.Max() + 1;
        var mesh = new Mesh(PenetratedMeshName) { Vertices = vertices.ToArray(), Uv = uvs.ToArray(), SubMeshCount = subMeshes };
        for (int s = 0; s < subMeshes; s++)
        {
            mesh.SetTriangles(s < triangles.Count ? triangles[s].ToArray() : [], s);
        }

        mesh.RecalculateNormals();
        mesh.Optimize();
        Show(mesh);
    }

    /// <summary>Shows the ground's authored mesh again. Nothing when not initialized.</summary>
    public void Restore()
    {
        if (isInitialized)
        {
            Show(originalMesh);
        }
    }

    /// <summary>The cell of 2 × 2 units holding a mesh point; a point off the table logs and gives the last cell.</summary>
    public int GetCellIndex(float x, float y)
    {
        float rx = MathF.Round(x, MidpointRounding.ToEven);
        float ry = MathF.Round(y, MidpointRounding.ToEven);
        if (MathF.Abs(rx - x) > CornerTolerance)
        {
            qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "x={0}", x));
        }

        if (MathF.Abs(ry - y) > CornerTolerance)
        {
            qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "y={0}", y));
        }

        int index = (sizeX / 2 * ((((int)ry) + (sizeY / 2)) / 2)) + ((((int)rx) + (sizeX / 2)) / 2);
        if (index < 0 || index >= cells.Length)
        {
            qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "incorrect cell position {0}{1}", x, y));
            return cells.Length - 1;
        }

        return index;
    }

    // Each cell keeps the last sub-mesh (from 1) with a triangle whose lowest corner lies in it; 0 for the rest.
    private void FillCells(Mesh mesh)
    {
        cells = new int[sizeX / 2 * (sizeY / 2)];
        Vector3[] points = mesh.Vertices;
        for (int s = 1; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> list = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < list.Length; t += 3)
            {
                Vector3 a = points[list[t]];
                Vector3 b = points[list[t + 1]];
                Vector3 c = points[list[t + 2]];
                cells[GetCellIndex(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))] = s;
            }
        }
    }

    private void AddSmallSquare(int s, int x, int y)
    {
        int qx = (((x + (sizeX / 2)) % 2) + 2) % 2;
        int qy = (((y + (sizeY / 2)) % 2) + 2) % 2;
        float u = qx / 2f;
        float v = qy / 2f;
        AddSquare(s, x, y, 1, new Vector2(1f - u, 1f - v), new Vector2(0.5f - u, 1f - v), new Vector2(1f - u, 0.5f - v), new Vector2(0.5f - u, 0.5f - v));
    }

    // Lower-left, lower-right, upper-left, upper-right; triangles (0, 1, 2) and (1, 3, 2).
    private void AddSquare(int s, int x, int y, int side, Vector2 ll, Vector2 lr, Vector2 ul, Vector2 ur)
    {
        int first = vertices.Count;
        vertices.Add(new Vector3(x, y, 0f));
        vertices.Add(new Vector3(x + side, y, 0f));
        vertices.Add(new Vector3(x, y + side, 0f));
        vertices.Add(new Vector3(x + side, y + side, 0f));
        uvs.Add(ll);
        uvs.Add(lr);
        uvs.Add(ul);
        uvs.Add(ur);
        triangles[s].AddRange([first, first + 1, first + 2, first + 1, first + 3, first + 2]);
    }

    // An earlier cut is destroyed before the next mesh is shown.
    private void Show(Mesh? mesh)
    {
        if (meshFilter is null)
        {
            return;
        }

        Mesh? shown = meshFilter.SharedMesh;
        if (shown is not null && shown != originalMesh && shown.IsAlive())
        {
            Destroy(shown);
        }

        meshFilter.SharedMesh = mesh;
    }
}
