using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Paths;
using Engine;
using Quorbin.Core.Scope;

namespace Game.Tests.Battle.Paths;

/// <summary>
/// A path finder over a room drawn in text, row y = 0 first: '.' ground, '#' wall, '~' water. The worker is sized
/// as the path manager sizes it, and the test gets a game scope of its own for the cache counters.
/// </summary>
internal sealed class PathGrid : IDisposable
{
    private readonly GameScope.Entry scope;

    public PathGrid(params string[] rows)
    {
        scope = new GameScope(nameof(PathGrid)).Enter();
        Width = rows[0].Length;
        Height = rows.Length;
        int side = QbLogicGridHelper.clp2(Math.Max(Width, Height));
        Worker = new PathfinderWorker(side, side, Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                char c = rows[y][x];
                Worker.SetNodeData(x, y, c == '#' ? TileType.wall : c == '~' ? TileType.water : TileType.ground);
                if (c == '#')
                {
                    Walls.Add(new Int2(x, y));
                }
            }
        }
    }

    public PathfinderWorker Worker { get; }

    public int Width { get; }

    public int Height { get; }

    public HashSet<Int2> Walls { get; } = new();

    /// <summary>An open room of the size.</summary>
    public static PathGrid Open(int w, int h) => new(Enumerable.Repeat(new string('.', w), h).ToArray());

    public List<Int2> Path(int fromX, int fromY, int toX, int toY, CanWalkProperties walk = CanWalkProperties.ground) =>
        Worker.GetPathFromTo(new Int2(fromX, fromY), new Int2(toX, toY), walk);

    /// <summary>True when each cell of the path is one of the eight neighbours of the one before, the first of <paramref name="from"/>.</summary>
    public static bool Connected(Int2 from, IReadOnlyList<Int2> path)
    {
        Int2 at = from;
        foreach (Int2 cell in path)
        {
            if (Math.Abs(cell.X - at.X) > 1 || Math.Abs(cell.Y - at.Y) > 1 || cell == at)
            {
                return false;
            }

            at = cell;
        }

        return true;
    }

    public void Dispose() => scope.Dispose();
}
