using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x, z), 2-unit cells, holding colliders by their indexed
/// bounds, each cell's colliders listed by layer. Only occupied cells exist. A collider spanning more
/// than a few dozen cells (a floor) sits in a short list that every query visits instead.
/// </summary>
/// <remarks>
/// A query names its layers, and a crowded cell holds mostly layers it does not want (bullets, an
/// actor's obstacle children beside its body): listing by layer lets it walk only its own.
/// </remarks>
internal sealed class CollisionGrid
{
    public const float CellSize = 2f;

    private const long MaxCellsPerCollider = 64;
    private const int CellLimit = 1 << 29;

    // Cells per side of the dense window.
    private const int WindowSide = 64;

    private readonly Dictionary<long, Cell> cells = new();

    // A square of cells around the first one made, looked up by index rather than by hash: a room fits in it,
    // and a query looks up several cells. Every cell is in the dictionary too; those outside are found there only.
    private Cell?[]? window;
    private int windowX0;
    private int windowZ0;
    private readonly List<Collider> large = new();

    // Indexed colliders per layer, and a bit for each layer with one: a query for layers the room lacks
    // (water where there is none) walks nothing.
    private readonly int[] layerCounts = new int[LayerTable.Count];
    private uint occupiedLayers;

    public List<Collider> Large => large;

    public int OccupiedCells => cells.Count;

    public static int CellOf(float v)
    {
        float c = MathF.Floor(v * (1f / CellSize));
        return c <= -CellLimit ? -CellLimit : c >= CellLimit ? CellLimit : (int)c;
    }

    public static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public bool TryGetCell(int x, int z, out Cell cell)
    {
        cell = Find(x, z)!;
        return cell is not null;
    }

    private Cell? Find(int x, int z)
    {
        if (window is not null)
        {
            uint i = (uint)((long)x - windowX0);
            uint j = (uint)((long)z - windowZ0);
            if (i < WindowSide && j < WindowSide)
            {
                return window[(j * WindowSide) + i];
            }
        }

        return cells.TryGetValue(Key(x, z), out Cell? cell) ? cell : null;
    }

    private Cell Make(int x, int z)
    {
        var cell = new Cell();
        cells.Add(Key(x, z), cell);
        if (window is null)
        {
            window = new Cell?[WindowSide * WindowSide];
            windowX0 = x - (WindowSide / 2);
            windowZ0 = z - (WindowSide / 2);
        }

        uint i = (uint)((long)x - windowX0);
        uint j = (uint)((long)z - windowZ0);
        if (i < WindowSide && j < WindowSide)
        {
            window[(j * WindowSide) + i] = cell;
        }

        return cell;
    }

    /// <summary>Whether any indexed collider lies on a layer of <paramref name="mask"/>.</summary>
    public bool HasAny(int mask) => (occupiedLayers & (uint)mask) != 0;

    public void Insert(Collider c, Vector3 min, Vector3 max)
    {
        c.GridLayer = c.Layer;
        c.FatMin = min;
        c.FatMax = max;
        c.GridX0 = CellOf(min.X);
        c.GridZ0 = CellOf(min.Z);
        c.GridX1 = CellOf(max.X);
        c.GridZ1 = CellOf(max.Z);
        long count = ((long)c.GridX1 - c.GridX0 + 1) * ((long)c.GridZ1 - c.GridZ0 + 1);
        c.InLargeList = count > MaxCellsPerCollider;
        c.Indexed = true;
        if (layerCounts[c.GridLayer]++ == 0)
        {
            occupiedLayers |= 1u << c.GridLayer;
        }

        if (c.InLargeList)
        {
            large.Add(c);
            return;
        }

        for (int x = c.GridX0; x <= c.GridX1; x++)
        {
            for (int z = c.GridZ0; z <= c.GridZ1; z++)
            {
                (Find(x, z) ?? Make(x, z)).Add(c);
            }
        }
    }

    public void Remove(Collider c)
    {
        if (!c.Indexed)
        {
            return;
        }

        c.Indexed = false;
        if (--layerCounts[c.GridLayer] == 0)
        {
            occupiedLayers &= ~(1u << c.GridLayer);
        }

        if (c.InLargeList)
        {
            large.Remove(c);
            return;
        }

        for (int x = c.GridX0; x <= c.GridX1; x++)
        {
            for (int z = c.GridZ0; z <= c.GridZ1; z++)
            {
                if (Find(x, z) is { } cell)
                {
                    cell.Remove(c);
                }
            }
        }
    }

    /// <summary>Re-indexes under new bounds; nothing moves when the covered cells stay the same.</summary>
    public void Move(Collider c, Vector3 min, Vector3 max)
    {
        int x0 = CellOf(min.X);
        int z0 = CellOf(min.Z);
        int x1 = CellOf(max.X);
        int z1 = CellOf(max.Z);
        if (c.Indexed && x0 == c.GridX0 && z0 == c.GridZ0 && x1 == c.GridX1 && z1 == c.GridZ1)
        {
            c.FatMin = min;
            c.FatMax = max;
            return;
        }

        Remove(c);
        Insert(c, min, max);
    }

    /// <summary>The collider's object took another layer: it moves to that layer's lists under the same bounds.</summary>
    public void Relayer(Collider c)
    {
        if (c.Indexed && c.GridLayer != c.Layer)
        {
            Vector3 min = c.FatMin;
            Vector3 max = c.FatMax;
            Remove(c);
            Insert(c, min, max);
        }
    }

    /// <summary>
    /// Adds the not yet stamped colliders of the cells in a rectangle, and the large ones. Colliders on a layer
    /// outside <paramref name="mask"/> are left out (the query would refuse them anyway); in the cells their lists
    /// are not even walked, so a room full of bullets costs a walker's query nothing.
    /// </summary>
    public void Gather(int x0, int z0, int x1, int z1, int stamp, List<Collider> into, int mask = -1)
    {
        if (!HasAny(mask))
        {
            return;
        }

        AddUnstamped(large, stamp, into, mask);
        long count = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (count > cells.Count)
        {
            // A rectangle wider than the occupied world: walking the occupied cells is cheaper.
            foreach (Cell cell in cells.Values)
            {
                for (uint layers = cell.Layers & (uint)mask; layers != 0; layers &= layers - 1)
                {
                    List<Collider> list = cell.ByLayer[BitOperations.TrailingZeroCount(layers)]!;
                    for (int i = 0; i < list.Count; i++)
                    {
                        Collider c = list[i];
                        if (c.QueryStamp != stamp && c.GridX1 >= x0 && c.GridX0 <= x1 && c.GridZ1 >= z0 && c.GridZ0 <= z1)
                        {
                            c.QueryStamp = stamp;
                            into.Add(c);
                        }
                    }
                }
            }

            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (Find(x, z) is { } cell)
                {
                    cell.AddUnstamped(stamp, into, mask);
                }
            }
        }
    }

    /// <summary>
    /// <see cref="Gather"/> for a box's sweep: cells (with the sweep's height <paramref name="yMin"/>..<paramref name="yMax"/>)
    /// outside one of its slabs are passed over. Whatever the box meets lies in a cell it touches, and the colliders
    /// there are listed in that cell.
    /// </summary>
    public void GatherAlong(in BoxSweepBounds box, float yMin, float yMax, int x0, int z0, int x1, int z1, int stamp, List<Collider> into, int mask)
    {
        if (!HasAny(mask))
        {
            return;
        }

        AddUnstamped(large, stamp, into, mask);
        long count = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (count > cells.Count)
        {
            foreach (KeyValuePair<long, Cell> cell in cells)
            {
                int x = (int)(cell.Key >> 32);
                int z = (int)(uint)cell.Key;
                if (x < x0 || x > x1 || z < z0 || z > z1 || CellClear(box, yMin, yMax, x, z))
                {
                    continue;
                }

                cell.Value.AddUnstamped(stamp, into, mask);
            }

            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (Find(x, z) is { } cell && !CellClear(box, yMin, yMax, x, z))
                {
                    cell.AddUnstamped(stamp, into, mask);
                }
            }
        }
    }

    private static bool CellClear(in BoxSweepBounds box, float yMin, float yMax, int x, int z) =>
        box.Clear(new Vector3(x * CellSize, yMin, z * CellSize), new Vector3((x + 1) * CellSize, yMax, (z + 1) * CellSize));

    public static void AddUnstamped(List<Collider> list, int stamp, List<Collider> into, int mask = -1)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            if (c.QueryStamp != stamp)
            {
                c.QueryStamp = stamp;
                if ((mask & (1 << c.Layer)) != 0)
                {
                    into.Add(c);
                }
            }
        }
    }

    /// <summary>One cell's colliders, a list per layer; <see cref="Layers"/> has a bit for each layer with one here.</summary>
    internal sealed class Cell
    {
        public readonly List<Collider>?[] ByLayer = new List<Collider>?[LayerTable.Count];

        public uint Layers;

        public void Add(Collider c)
        {
            int layer = c.GridLayer;
            List<Collider> list = ByLayer[layer] ??= new List<Collider>(4);
            list.Add(c);
            Layers |= 1u << layer;
        }

        public void Remove(Collider c)
        {
            int layer = c.GridLayer;
            if (ByLayer[layer] is not { } list)
            {
                return;
            }

            int i = list.IndexOf(c);
            if (i < 0)
            {
                return;
            }

            // Order inside a cell carries no meaning: results are sorted.
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
            if (list.Count == 0)
            {
                Layers &= ~(1u << layer);
            }
        }

        /// <summary>Adds the not yet stamped colliders of the layers in <paramref name="mask"/>.</summary>
        public void AddUnstamped(int stamp, List<Collider> into, int mask)
        {
            for (uint layers = Layers & (uint)mask; layers != 0; layers &= layers - 1)
            {
                List<Collider> list = ByLayer[BitOperations.TrailingZeroCount(layers)]!;
                for (int i = 0; i < list.Count; i++)
                {
                    Collider c = list[i];
                    if (c.QueryStamp != stamp)
                    {
                        c.QueryStamp = stamp;
                        into.Add(c);
                    }
                }
            }
        }
    }
}
