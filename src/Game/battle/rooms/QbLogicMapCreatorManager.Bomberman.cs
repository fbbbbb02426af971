using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Paths;
using Engine;

namespace Drevik.Battle.Rooms;

// The bomber mode's grids: where each bomb lies with its blast length, and the danger derived from them, on which
// the bombers find safe cells and paths of their own.
public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>Danger values up to this are blast marks; larger ones are the tile codes the grids start from.</summary>
    public const int BombermanMaxBlast = 10;

    // The bombs: a blast length on a bomb's cell, 0 when it is gone; tile codes where the room has them.
    private int[,] bomberman_rect = new int[0, 0];

    // 1 on a cell in a blast line, 0 safe; tile codes above the blast marks stay through every clearing.
    private int[,] bomberman_danger = new int[0, 0];

    // Set when a bomb or the grids change: the danger and the bombers' path finder are rebuilt only then, not at every
    // question a bomber asks in its walk.
    private bool bombermanDangerStale = true;

    // The nearest safe cells, reused by every search.
    private readonly List<Int2> safeCells = new();

    /// <summary>The bombers' own path finder over the danger grid; none before the first room's grids.</summary>
    public QbLogicFindPathManager? BombermanPathManager { get; private set; }

    /// <summary>
    /// Fresh grids from the current tile layer and a fresh path finder for them. The previous room's path finder
    /// stops following the next-room event, so only the current one rebuilds.
    /// </summary>
    public void Bomberman_Init()
    {
        bomberman_rect = (int[,])tiledata.Clone();
        bomberman_danger = (int[,])tiledata.Clone();
        bombermanDangerStale = true;
        BombermanPathManager?.DeInit();
        BombermanPathManager = new QbLogicFindPathManager(this, QbGameLogic.Managers?.Mode);
    }

    /// <summary>A bomb lies at the position, its blast <paramref name="length"/> cells long each way.</summary>
    public void Bomberman_Use(Vector3 position, int length) => SetBomb(GetRoomXY(position), length);

    /// <summary>The bomb at the position is gone.</summary>
    public void Bomberman_Cache(Vector3 position) => SetBomb(GetRoomXY(position), 0);

    /// <summary>True when no bomb and no tile code stands on the position's cell.</summary>
    public bool Bomberman_is_empty(Vector3 position)
    {
        Int2 cell = GetRoomXY(position);
        return !InGrid(bomberman_rect, cell) || bomberman_rect[cell.X, cell.Y] == 0;
    }

    /// <summary>True when the cell lies in a blast or holds a tile code, as the bombs lie now.</summary>
    public bool Bomberman_is_danger(int x, int y)
    {
        Bomberman_update_danger();
        return InGrid(bomberman_danger, new Int2(x, y)) && bomberman_danger[x, y] > 0;
    }

    public bool Bomberman_is_danger(Int2 cell) => Bomberman_is_danger(cell.X, cell.Y);

    public bool Bomberman_is_danger(QbLogicGridHelper.NodeItem node) => Bomberman_is_danger(node.x, node.y);

    /// <summary>
    /// A cell without danger near the position: one of the three nearest drawn at random (of fewer when fewer are
    /// safe); any cell of the room when none is.
    /// </summary>
    public Int2 Bomberman_get_safe_near(Vector3 position)
    {
        Int2 c = GetRoomXY(position);
        Bomberman_update_danger();
        safeCells.Clear();
        for (int x = 0; x < bomberman_danger.GetLength(0); x++)
        {
            for (int y = 0; y < bomberman_danger.GetLength(1); y++)
            {
                if (bomberman_danger[x, y] == 0)
                {
                    safeCells.Add(new Int2(x, y));
                }
            }
        }

        if (safeCells.Count == 0)
        {
            return RandomRoomXY();
        }

        safeCells.Sort((a, b) => DistanceSquared(a, c).CompareTo(DistanceSquared(b, c)));
        return safeCells[QbGameLogic.Random(0, Math.Min(safeCells.Count, 3))];
    }

    /// <summary>The bombers' path between two points over the danger grid: blast cells and tile codes are walls.</summary>
    public List<QbLogicGridHelper.NodeItem> Bomberman_find_path(Vector3 start, Vector3 end) =>
        BombermanPathManager?.FindingPath(start, end, false, false) ?? new List<QbLogicGridHelper.NodeItem>();

    public int[,] Bomberman_GetDanger() => bomberman_danger;

    public int[,] Bomberman_GetRect() => bomberman_rect;

    /// <summary>Clears the blast marks; tile codes above them stay.</summary>
    public void Bomberman_danger_reset()
    {
        bombermanDangerStale = true;
        int w = bomberman_danger.GetLength(0);
        int h = bomberman_danger.GetLength(1);
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                if (bomberman_danger[x, y] <= BombermanMaxBlast)
                {
                    bomberman_danger[x, y] = 0;
                }
            }
        }
    }

    /// <summary>
    /// Marks every bomb's blast along its row and column, the bomb's cell included, and hands the danger grid to the
    /// bombers' path finder. Only blast lengths spread; a tile code on the bomb grid marks nothing.
    /// </summary>
    public void Bomberman_update_danger()
    {
        if (!bombermanDangerStale)
        {
            return;
        }

        Bomberman_danger_reset();
        int w = Math.Min(bomberman_rect.GetLength(0), bomberman_danger.GetLength(0));
        int h = Math.Min(bomberman_rect.GetLength(1), bomberman_danger.GetLength(1));
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                int length = bomberman_rect[x, y];
                if (length is > 0 and <= BombermanMaxBlast)
                {
                    MarkBlast(x, y, length, w, h);
                }
            }
        }

        BombermanPathManager?.Init(bomberman_danger);
        bombermanDangerStale = false;
    }

    private static bool InGrid(int[,] grid, Int2 cell) =>
        cell.X >= 0 && cell.Y >= 0 && cell.X < grid.GetLength(0) && cell.Y < grid.GetLength(1);

    private static int DistanceSquared(Int2 a, Int2 b)
    {
        int dx = a.X - b.X;
        int dy = a.Y - b.Y;
        return (dx * dx) + (dy * dy);
    }

    private void SetBomb(Int2 cell, int length)
    {
        if (InGrid(bomberman_rect, cell))
        {
            bomberman_rect[cell.X, cell.Y] = length;
            bombermanDangerStale = true;
        }
    }

    // A tile code under the line keeps its larger value, so it stays a wall of the bombers' path.
    private void MarkBlast(int x, int y, int length, int w, int h)
    {
        for (int i = Math.Max(0, x - length); i <= Math.Min(w - 1, x + length); i++)
        {
            MarkCell(i, y);
        }

        for (int j = Math.Max(0, y - length); j <= Math.Min(h - 1, y + length); j++)
        {
            MarkCell(x, j);
        }
    }

    private void MarkCell(int x, int y)
    {
        if (bomberman_danger[x, y] <= BombermanMaxBlast)
        {
            bomberman_danger[x, y] = 1;
        }
    }
}
