using System.Globalization;
using System.Numerics;
using Drevik.Battle.Rooms.Maps;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Rooms.Paths;

/// <summary>
/// The path finder of the current grid and the list of its obstacle cells, both rebuilt whenever the grid is
/// initialised.
/// </summary>
public sealed class QbLogicGridHelper
{
    private readonly QbLogicMapCreatorManager map;

    public QbLogicGridHelper(QbLogicMapCreatorManager map)
    {
        this.map = map;
    }

    /// <summary>One record per obstacle cell of the current grid, x outer and y inner.</summary>
    public List<CollideActor> wallActors { get; } = new(100);

    /// <summary>True once a grid has been initialised.</summary>
    public bool inited { get; private set; }

    /// <summary>The path finder of the current grid; none before the first one.</summary>
    public PathfinderWorker? QbPathfinder { get; private set; }

    public int w { get; private set; }

    public int h { get; private set; }

    /// <summary>The smallest power of two not below <paramref name="x"/>; 1 for x up to 1.</summary>
    public static int clp2(int x)
    {
        if (x <= 1)
        {
            return 1;
        }

        return (int)BitOperations.RoundUpToPowerOf2((uint)x);
    }

    /// <summary>
    /// A new path finder over the grid (no kept wave, no danger) whose cells of value 1 or more are walls, and a new
    /// obstacle list. The grid's side covers both the width and the height, so a room wider than tall has paths too.
    /// </summary>
    public void Init(int[,] grid)
    {
        wallActors.Clear();
        inited = true;
        w = grid.GetLength(0);
        h = grid.GetLength(1);
        int side = clp2(Math.Max(w, h));
        var worker = new PathfinderWorker(side, side, w, h);
        QbPathfinder = worker;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                if (grid[x, y] >= 1)
                {
                    worker.SetNodeData(x, y, TileType.wall);
                    wallActors.Add(new CollideActor(map.GetWorldPosition(x, y), Vector3.Zero, 0f, 0.3f, 100f));
                }
            }
        }
    }

    /// <summary>A new record of the cell at a world position, marked a wall when the path finder holds one there.</summary>
    public NodeItem getItem(Vector3 position)
    {
        Int2 cell = map.GetRoomXY(position);
        bool wall = QbPathfinder?.GetNodeType(cell) == TileType.wall;
        return new NodeItem(wall, cell.X, cell.Y);
    }

    /// <summary>Marks the records of a line of cells; the records are fresh and kept by no one, so nothing changes.</summary>
    public void AddAttackLine(Vector3 start, Vector3 dir, float length)
    {
        Vector3 point = start;
        for (int k = 0; k < length; k++)
        {
            getItem(point).extraCost = 500f;
            point += dir;
        }
    }

    /// <summary>Marks the record of one cell; like <see cref="AddAttackLine"/> it leaves the grid as it was.</summary>
    public void AddAttackPoint(Vector3 start) => getItem(start).extraCost = 5000f;

    /// <summary>An obstacle as the steering of bot heroes sees it.</summary>
    public readonly record struct CollideActor(Vector3 position, Vector3 direction, float speed, float raduis, float mass)
    {
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "pos:{0}", position);
    }

    /// <summary>A cell handed to callers; paths read only its <see cref="x"/> and <see cref="y"/>.</summary>
    public sealed class NodeItem
    {
        public NodeItem()
        {
        }

        public NodeItem(bool isWall, int x, int y)
        {
            Set(isWall, x, y);
        }

        /// <summary>The generation below which a record's cost no longer counts; shared by every record of a run.</summary>
        public static int currentGeneration
        {
            get => GameScope.Current.Get<Generation>().Value;
            set => GameScope.Current.Get<Generation>().Value = value;
        }

        public float mark { get; set; }

        public bool isWall { get; set; }

        public int x { get; set; }

        public int y { get; set; }

        public float sourceX { get; set; }

        public float sourceY { get; set; }

        public float newSourceX { get; set; }

        public float newSourceY { get; set; }

        public int gCost { get; set; }

        public int hCost { get; set; }

        public float extraCost { get; set; }

        public float newExtraCost { get; set; }

        public int generation { get; set; }

        public NodeItem? parent { get; set; }

        /// <summary>The cell.</summary>
        public Int2 Cell => new(x, y);

        /// <summary>Makes the record what a new one of that cell is, so a kept record serves another path.</summary>
        public void Set(bool isWall, int x, int y)
        {
            this.isWall = isWall;
            this.x = x;
            this.y = y;
            sourceX = x;
            sourceY = y;
            mark = 0f;
            newSourceX = 0f;
            newSourceY = 0f;
            gCost = 0;
            hCost = 0;
            extraCost = 0f;
            newExtraCost = 0f;
            generation = 0;
            parent = null;
        }

        public int fCost => generation < currentGeneration ? int.MaxValue : gCost + hCost;

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}:{1}{2}", x, y, isWall ? "W" : " ");

        private sealed class Generation
        {
            public int Value;
        }
    }
}
