using Drevik.Battle.Rooms.Maps;
using Engine;
using Engine.Content;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Rooms.Paths;

/// <summary>
/// Grid paths for one room: a Dijkstra wave over the 8-connected cells that starts at the target and spreads until
/// it has settled the start; the path is read back along the parent links. The wave is kept, so the many units
/// that chase one target read their paths from it (or continue it) instead of starting again.
/// </summary>
public sealed class PathfinderWorker
{
    public const int UNWALKABLE_WEIGHT = 20000000;
    public const int GROUND_WEIGHT = 1000;

    // One more than two straight steps, so open ground gives straight steps only.
    public const int GROUND_WEIGHT_DIAG = (GROUND_WEIGHT * 2) + 1;

    /// <summary>Directions after this one are diagonal.</summary>
    public const int DIAGONAL_DIRECTION_ID = 3;

    private static readonly Int2 NoTarget = new(int.MaxValue, int.MaxValue);

    private static readonly Int2[] DirectionsTable =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(-1, -1), new(-1, 1), new(1, -1),
    ];

    private readonly PathFinderNode[] grid;
    private readonly int gridSize;
    private readonly PriorityQueueB<int> openNodes;
    private readonly ushort gridXMinus1;
    private readonly ushort gridYLog2;
    private readonly int highBorderX;
    private readonly int highBorderY;

    // The location step of each direction; every worker has its own, since rooms of different sizes may coexist.
    private readonly int[] directionShifts = new int[8];

    private int openedNodeValue = 1;
    private int closedNodeValue = 2;
    private Int2 wasTo = NoTarget;
    private CanWalkProperties properties = CanWalkProperties.ground;

    /// <param name="gridX">The grid's side along x, a power of two not below the room's width.</param>
    /// <param name="gridY">The grid's side along y, a power of two.</param>
    /// <param name="highBorderX">The room's width in cells.</param>
    /// <param name="highBorderY">The room's height in cells.</param>
    public PathfinderWorker(int gridX, int gridY, int highBorderX, int highBorderY)
    {
        gridX = Math.Max(1, gridX);
        gridY = Math.Max(1, gridY);
        gridSize = gridX * gridY;
        grid = new PathFinderNode[gridSize];
        gridXMinus1 = (ushort)(gridX - 1);
        gridYLog2 = (ushort)Math.Round(Math.Log2(gridY));
        this.highBorderX = highBorderX;
        this.highBorderY = highBorderY;
        for (int i = 0; i < DirectionsTable.Length; i++)
        {
            directionShifts[i] = DirectionsTable[i].X + (DirectionsTable[i].Y << gridYLog2);
        }

        openNodes = new PriorityQueueB<int>(new NodeComparer(grid), 64);
    }

    /// <summary>The eight steps: four straight ones, then the diagonals.</summary>
    public static ReadOnlySpan<Int2> Directions => DirectionsTable;

    /// <summary>Queries that read or continued the kept wave, in this run of the game.</summary>
    public static int MapCacheHit { get => Counters.Hit; private set => Counters.Hit = value; }

    /// <summary>Queries that started a new wave, in this run of the game.</summary>
    public static int MapCacheMiss { get => Counters.Miss; private set => Counters.Miss = value; }

    /// <summary>The list the last path read filled.</summary>
    public List<Int2>? lastPath { get; private set; }

    /// <summary>The safe danger threshold; 0 until the danger is blurred.</summary>
    public int safeExtraCost { get; private set; }

    /// <summary>The largest and smallest danger in the room after the last blur.</summary>
    public int maxExtraCost { get; private set; }

    public int minExtraCost { get; private set; }

    /// <summary>The danger the debug view paints full red, the largest it saw last time; at least 1.</summary>
    public int lastMaxExtraCost { get; private set; } = 1;

    /// <summary>The cell the last hide-point search answered.</summary>
    public Int2 lastHidePoint { get; private set; }

    /// <summary>Cells the waves of this worker have expanded, for diagnostics.</summary>
    internal int Expansions { get; private set; }

    private static CacheCounters Counters => GameScope.Current.Get<CacheCounters>();

    public void SetNodeData(int x, int y, TileType type)
    {
        int location = Location(x, y);
        if ((uint)location < (uint)gridSize)
        {
            grid[location].NodeType = type;
        }
    }

    /// <summary>The kind of a cell; out_of_bounds outside the room.</summary>
    public TileType GetNodeType(Int2 cell) => CoordOutOfBounds(cell.X, cell.Y) ? TileType.out_of_bounds : grid[Location(cell)].NodeType;

    public TileType GetNodeType(int location) => grid[location].NodeType;

    public int Location(int x, int y) => x + (y << gridYLog2);

    public int Location(Int2 cell) => Location(cell.X, cell.Y);

    public Int2 Cell(int location) => new(location & gridXMinus1, location >> gridYLog2);

    public bool CoordOutOfBounds(int x, int y) => x < 0 || y < 0 || x >= highBorderX || y >= highBorderY;

    /// <summary>True when the current wave has reached the location.</summary>
    public bool CheckLocationStatus(int location) => CheckNodeStatus(grid[location]);

    public bool CheckNodeStatus(PathFinderNode node) => node.Status >= openedNodeValue;

    /// <summary>The cell's cost to the kept wave's target; final once the cell is settled.</summary>
    internal int CostOf(Int2 cell) => grid[Location(cell)].G;

    internal bool IsSettled(Int2 cell) => grid[Location(cell)].Status == closedNodeValue;

    /// <summary>
    /// The cells from the first step after <paramref name="from"/> up to and including <paramref name="to"/>; empty
    /// when they are the same cell. A target outside the room is moved into it; a start outside it gives that
    /// start alone, moved into the room.
    /// </summary>
    public List<Int2> GetPathFromTo(Int2 from, Int2 to, CanWalkProperties walk)
    {
        var list = new List<Int2>();
        GetPathFromTo(from, to, walk, list);
        return list;
    }

    /// <summary>As <see cref="GetPathFromTo(Int2, Int2, CanWalkProperties)"/>, into the caller's list (cleared first), for callers that plan every frame.</summary>
    public void GetPathFromTo(Int2 from, Int2 to, CanWalkProperties walk, List<Int2> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        if (IsOutside(GetNodeType(to)))
        {
            to = Clamp(to);
        }

        if (IsOutside(GetNodeType(from)))
        {
            list.Add(Clamp(from));
            return;
        }

        if (to == wasTo && walk == properties)
        {
            MapCacheHit++;
            if (GetPathFromPosition(from.X, from.Y, list, preCheck: true))
            {
                return;
            }

            StartSimple(from, to, continueWave: true);
        }
        else
        {
            properties = walk;
            StartSimple(from, to, continueWave: false);
            MapCacheMiss++;
        }

        wasTo = to;
        GetPathFromPosition(from.X, from.Y, list, preCheck: false);
    }

    /// <summary>Sets the danger of a cell that is not a wall.</summary>
    public void AddExtraScore(Int2 cell, int score)
    {
        int location = Location(cell);
        if ((uint)location < (uint)gridSize && grid[location].NodeType != TileType.wall)
        {
            grid[location].extraCost = score;
        }
    }

    /// <summary>The danger of a cell; <see cref="UNWALKABLE_WEIGHT"/> for a wall or a cell off the grid.</summary>
    public float GetExtraScore(Int2 cell)
    {
        int location = Location(cell);
        if ((uint)location >= (uint)gridSize || grid[location].NodeType == TileType.wall)
        {
            return UNWALKABLE_WEIGHT;
        }

        return grid[location].extraCost;
    }

    public int GetSafeExtraCost() => safeExtraCost;

    /// <summary>One step of the danger map: the danger spreads to the neighbours and fades, and the safe threshold follows.</summary>
    public void Update() => BlurExtraCost();

    /// <summary>
    /// Spreads each cell's danger over its neighbours (its own and the +x, −x and +y ones count twice) and fades it by
    /// a tenth, more above the two high limits; the safe threshold becomes a tenth of the way from the least to the
    /// most dangerous cell. Neighbours are taken by location step alone, so an edge cell reads the spare column.
    /// </summary>
    public void BlurExtraCost()
    {
        for (int y = 0; y < highBorderY; y++)
        {
            for (int x = 0; x < highBorderX; x++)
            {
                int location = Location(x, y);
                if ((uint)location >= (uint)gridSize || grid[location].NodeType == TileType.wall)
                {
                    continue;
                }

                long sum = 2L * grid[location].extraCost;
                for (int i = 0; i < directionShifts.Length; i++)
                {
                    int next = location + directionShifts[i];
                    if ((uint)next < (uint)gridSize)
                    {
                        sum += (i <= 2 ? 2L : 1L) * grid[next].extraCost;
                    }
                }

                grid[location].extraCostNext = (int)(sum / 12);
            }
        }

        int max = 0;
        int min = int.MaxValue;
        for (int y = 0; y < highBorderY; y++)
        {
            for (int x = 0; x < highBorderX; x++)
            {
                int location = Location(x, y);
                if ((uint)location >= (uint)gridSize)
                {
                    continue;
                }

                long v = Math.Min(grid[location].extraCostNext, UNWALKABLE_WEIGHT / 2);
                if (v > UNWALKABLE_WEIGHT / 8)
                {
                    v = v * 7 / 10;
                }

                if (v > UNWALKABLE_WEIGHT / 32)
                {
                    v = v * 6 / 10;
                }

                v = v * 9 / 10;
                int value = (int)v;
                grid[location].extraCost = value;
                if (value > max)
                {
                    max = value;
                }

                if (value < min)
                {
                    min = value;
                }
            }
        }

        maxExtraCost = max;
        minExtraCost = min;
        safeExtraCost = min == int.MaxValue ? 0 : min + ((max - min) / 10);
    }

    /// <summary>
    /// A safe cell near <paramref name="target"/> and away from <paramref name="away"/>: of the cells that are no wall
    /// and below the safe threshold, and farther than 2 cells from <paramref name="away"/>, the one of least
    /// 16 × (squared distance to target) − (squared distance from away) + a draw of 0 to 99. (0, 0) when none
    /// qualifies.
    /// </summary>
    public Int2 FindHidePointAround(Int2 target, Int2 away)
    {
        long best = int.MaxValue;
        Int2 result = new(0, 0);
        EngineRandom random = EngineContext.Require().Random;
        for (int y = 0; y < highBorderY; y++)
        {
            for (int x = 0; x < highBorderX; x++)
            {
                int location = Location(x, y);
                if ((uint)location >= (uint)gridSize)
                {
                    continue;
                }

                ref PathFinderNode node = ref grid[location];
                if (node.NodeType == TileType.wall || node.extraCost >= safeExtraCost)
                {
                    continue;
                }

                int ax = x - away.X;
                int ay = y - away.Y;
                int bx = x - target.X;
                int by = y - target.Y;
                long a = ((long)ax * ax) + ((long)ay * ay);
                long b = ((long)bx * bx) + ((long)by * by);
                int r = random.Range(0, 100);
                if (a <= 4)
                {
                    continue;
                }

                long score = (16 * b) - a + r;
                if (score < best)
                {
                    best = score;
                    result = new Int2(x, y);
                }
            }
        }

        lastHidePoint = result;
        return result;
    }

    /// <summary>
    /// Paints the room into <paramref name="texture"/>, one pixel a cell at (x, y): red the danger against the last
    /// view's largest, green the cells below the safe threshold, walls blue; then the last path green and the last
    /// hide point yellow. Cells beyond the texture are left out.
    /// </summary>
    public void DebugToTexture(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int largest = 0;
        float scale = lastMaxExtraCost;
        for (int y = 0; y < highBorderY; y++)
        {
            for (int x = 0; x < highBorderX; x++)
            {
                int location = Location(x, y);
                if ((uint)location >= (uint)gridSize)
                {
                    continue;
                }

                PathFinderNode node = grid[location];
                largest = Math.Max(largest, node.extraCost);
                Color color = node.NodeType == TileType.wall
                    ? new Color(0f, 0f, 1f)
                    : new Color(Math.Min(1f, node.extraCost / scale), node.extraCost < safeExtraCost ? 1f : 0f, 0f);
                Paint(texture, x, y, color);
            }
        }

        if (lastPath is { } path)
        {
            foreach (Int2 cell in path)
            {
                Paint(texture, cell.X, cell.Y, new Color(0f, 1f, 0f));
            }
        }

        Paint(texture, lastHidePoint.X, lastHidePoint.Y, new Color(1f, 1f, 0f));
        texture.Apply();
        lastMaxExtraCost = Math.Max(1, largest);
    }

    /// <summary>A new wave generation: the stamps of earlier waves no longer count, so nothing is cleared.</summary>
    public void NextGeneration()
    {
        openedNodeValue += 2;
        closedNodeValue += 2;
        openNodes.Clear();
    }

    private static void Paint(Texture2D texture, int x, int y, Color color)
    {
        if (x >= 0 && y >= 0 && x < texture.Width && y < texture.Height)
        {
            texture.SetPixel(x, y, color);
        }
    }

    // Costs stop at the largest int: a huge room of walls or a huge danger must not wrap into cheap paths.
    private static int Add(int a, int b)
    {
        int sum = a + b;
        return sum < 0 && a >= 0 && b >= 0 ? int.MaxValue : sum;
    }

    private static bool IsOutside(TileType type) => type is TileType.out_of_bounds or TileType.invalid;

    private Int2 Clamp(Int2 cell) =>
        new(Math.Clamp(cell.X, 0, Math.Max(0, highBorderX - 1)), Math.Clamp(cell.Y, 0, Math.Max(0, highBorderY - 1)));

    private int GetWeight(TileType kind, CanWalkProperties walk, bool diagonal, int location)
    {
        bool walkable = kind switch
        {
            TileType.ground => (walk & CanWalkProperties.ground) != 0,
            TileType.wall => (walk & CanWalkProperties.wall) != 0,
            TileType.water => (walk & CanWalkProperties.water) != 0,
            _ => false,
        };

        // Cells that may not be walked cost a great deal but never block: every cell can be reached.
        if (!walkable)
        {
            return UNWALKABLE_WEIGHT;
        }

        int cost = diagonal ? GROUND_WEIGHT_DIAG : GROUND_WEIGHT;
        return (walk & CanWalkProperties.extraCost) != 0 ? Add(cost, grid[location].extraCost) : cost;
    }

    private void BeginWave(Int2 cell)
    {
        int location = Location(cell);
        if ((uint)location >= (uint)gridSize)
        {
            return;
        }

        ref PathFinderNode node = ref grid[location];
        node.PX = (ushort)cell.X;
        node.PY = (ushort)cell.Y;
        node.G = 0;
        node.Status = openedNodeValue;
        openNodes.Push(location);
    }

    private bool FindNext(int location)
    {
        if (grid[location].Status == closedNodeValue)
        {
            return false;
        }

        int x = location & gridXMinus1;
        int y = location >> gridYLog2;
        int g = grid[location].G;
        for (int i = 0; i < directionShifts.Length; i++)
        {
            Int2 d = DirectionsTable[i];
            int nx = x + d.X;
            int ny = y + d.Y;
            if (nx < 0 || ny < 0 || nx >= highBorderX || ny >= highBorderY)
            {
                continue;
            }

            int next = location + directionShifts[i];
            bool diagonal = i > DIAGONAL_DIRECTION_ID;
            ref PathFinderNode neighbour = ref grid[next];

            // No step is cheaper than a plain one: a neighbour already that cheap cannot improve, so its costs are not worked out.
            if (neighbour.Status >= openedNodeValue && neighbour.G <= Add(g, diagonal ? GROUND_WEIGHT_DIAG : GROUND_WEIGHT))
            {
                continue;
            }

            int step = GetWeight(neighbour.NodeType, properties, diagonal, next);
            if (diagonal)
            {
                // Cutting a corner costs at least the cheaper of the two straight cells beside it.
                int alongY = Location(x, ny);
                int alongX = Location(nx, y);
                int straight = Math.Min(
                    GetWeight(grid[alongY].NodeType, properties, false, alongY),
                    GetWeight(grid[alongX].NodeType, properties, false, alongX));
                step = Math.Max(step, straight);
            }

            int cost = Add(g, step);
            if (neighbour.Status < openedNodeValue || cost < neighbour.G)
            {
                neighbour.PX = (ushort)x;
                neighbour.PY = (ushort)y;
                neighbour.G = cost;
                neighbour.Status = openedNodeValue;
                openNodes.Push(next);
            }
        }

        grid[location].Status = closedNodeValue;
        Expansions++;
        return true;
    }

    // Spreads the wave until the start is settled and the open list holds nothing cheaper than one step beyond it.
    private void StartSimple(Int2 start, Int2 end, bool continueWave)
    {
        int a = Location(start);
        int bound;
        if (!continueWave)
        {
            NextGeneration();
            BeginWave(end);
            bound = 0;
        }
        else
        {
            bound = CheckLocationStatus(a) ? grid[a].G : 0;
        }

        while (openNodes.Count > 0)
        {
            int l = openNodes.Pop();
            FindNext(l);
            if (l == a)
            {
                bound = grid[a].G + GetWeight(grid[a].NodeType, properties, false, a);
            }
            else if (bound > 0 && grid[l].G > bound)
            {
                break;
            }
        }
    }

    private bool GetPathFromPosition(int x, int y, List<Int2> list, bool preCheck)
    {
        lastPath = list;
        int location = Location(x, y);
        if (!CheckLocationStatus(location))
        {
            return false;
        }

        // A start whose cost is not final yet: the wave must go on first.
        if (preCheck && openNodes.Count > 0 && grid[openNodes.Peek()].G < grid[location].G)
        {
            return false;
        }

        list.Clear();
        int px = grid[location].PX;
        int py = grid[location].PY;
        if (px == x && py == y)
        {
            return true;
        }

        // Every step lowers the cost, so the walk ends at the target; the bound only keeps a broken grid from hanging.
        for (int steps = 0; steps < gridSize; steps++)
        {
            list.Add(new Int2(px, py));
            ref PathFinderNode parent = ref grid[Location(px, py)];
            if (parent.PX == px && parent.PY == py)
            {
                return true;
            }

            px = parent.PX;
            py = parent.PY;
        }

        return true;
    }

    /// <summary>Orders locations by their node's current cost.</summary>
    internal sealed class NodeComparer(PathFinderNode[] matrix) : IComparer<int>
    {
        public int Compare(int x, int y)
        {
            int a = matrix[x].G;
            int b = matrix[y].G;
            return a > b ? 1 : a < b ? -1 : 0;
        }
    }

    private sealed class CacheCounters
    {
        public int Hit;
        public int Miss;
    }
}
