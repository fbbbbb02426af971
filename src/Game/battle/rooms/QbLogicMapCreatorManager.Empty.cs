using System.Globalization;
using System.Numerics;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms;

// Free cells near a point: the nearest empty cell, the empty cells around a drop, a row's or column's walkable
// cells, distinct random cells, and whether a summoner has a free cell around it.
public sealed partial class QbLogicMapCreatorManager
{
    // GetNearestEmpty(cell) widens its ring this far.
    private const int NearestMaxRing = 20;

    /// <summary>World x and unscaled z of cell (0, 0).</summary>
    public Vector2 CombineOffset => new(OffsetX, OffsetY);

    /// <summary>A cell's position inside the room object, whose depth scale is 1.23: (offsetX + x, 0, offsetY − y).</summary>
    public Vector3 GetWorldPositionUnscale(int x, int y) => new(OffsetX + x, 0f, OffsetY - y);

    public Vector3 GetWorldPositionUnscale(Int2 cell) => GetWorldPositionUnscale(cell.X, cell.Y);

    /// <summary>
    /// Whether a mover stands on a cell: never off the room; a ground-up obstacle (a wall) only for one that passes
    /// stones; then anything for one that passes water; else not on water.
    /// </summary>
    public bool IsEmpty(bool flystone, bool flywater, int x, int y)
    {
        if (!IsValid(x, y))
        {
            return false;
        }

        QbTmxMapItemsParentType group = TmxMapItemsList[x, y].ParentType;
        if (group == QbTmxMapItemsParentType.Obstacle_GroundUp && !flystone)
        {
            return false;
        }

        return flywater || group != QbTmxMapItemsParentType.Obstacle_GroundDown;
    }

    public bool IsXMiddle(int x) => x == (width - 1) / 2;

    public bool IsYMiddle(int y) => y == (height - 1) / 2;

    /// <summary>
    /// The empty cell nearest the start among those exactly <paramref name="count"/> cells away (the ring of the
    /// square), by |dx| + |dy|, the first in x-then-y order on a tie. Count 0 answers an empty start cell. False
    /// (<paramref name="v"/> the start) when the ring has none.
    /// </summary>
    public bool GetNearestEmpty(Int2 cell, int count, out Int2 v)
    {
        v = cell;
        if (count == 0 && IsEmpty(cell))
        {
            return true;
        }

        if (cell.X - count >= width || cell.Y - count >= height)
        {
            return false;
        }

        int best = int.MaxValue;
        for (int x = Math.Max(0, cell.X - count); x <= Math.Min(width, cell.X + count); x++)
        {
            for (int y = Math.Max(0, cell.Y - count); y <= Math.Min(height, cell.Y + count); y++)
            {
                int dx = Math.Abs(x - cell.X);
                int dy = Math.Abs(y - cell.Y);
                if ((dx >= count || dy >= count) && dx + dy < best && IsEmpty(x, y))
                {
                    best = dx + dy;
                    v = new Int2(x, y);
                }
            }
        }

        return best != int.MaxValue;
    }

    /// <summary>The nearest empty cell within 20 rings of the start; the start when there is none.</summary>
    public Int2 GetNearestEmpty(Int2 cell)
    {
        for (int count = 0; count <= NearestMaxRing; count++)
        {
            if (GetNearestEmpty(cell, count, out Int2 v))
            {
                return v;
            }
        }

        return cell;
    }

    /// <summary>
    /// The empty cells of the square <paramref name="radius"/> around the empty cell nearest the position
    /// (<paramref name="centre"/>), x outer; a square without one is widened a cell at a time. A room without an
    /// empty cell gives an empty list, with a WARN, once the square covers it. A new list.
    /// </summary>
    public List<Int2> GetNearEmptyList(Vector3 position, out Int2 centre, int radius)
    {
        var cells = new List<Int2>();
        centre = GetNearestEmpty(GetRoomXY(position));
        if (width < 1 || height < 1)
        {
            return cells;
        }

        for (int r = Math.Max(0, radius); ; r++)
        {
            for (int x = centre.X - r; x <= centre.X + r; x++)
            {
                for (int y = centre.Y - r; y <= centre.Y + r; y++)
                {
                    if (IsEmpty(x, y))
                    {
                        cells.Add(new Int2(x, y));
                    }
                }
            }

            bool coversRoom = centre.X - r <= 0 && centre.X + r >= width - 1 && centre.Y - r <= 0 && centre.Y + r >= height - 1;
            if (cells.Count > 0 || coversRoom)
            {
                if (cells.Count == 0)
                {
                    qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture,
                        "GetNearEmptyList: the room has no empty cell; the square of {0} around ({1}, {2}) covers it", r, centre.X, centre.Y));
                }

                return cells;
            }
        }
    }

    /// <summary>The walkable cells of the actor's row, x ascending; a new list, empty without an actor.</summary>
    public List<Int2> GetHorizontalEmpty(QbActorBase? actor) => LineEmpty(actor, horizontal: true);

    /// <summary>The walkable cells of the actor's column, y ascending; a new list, empty without an actor.</summary>
    public List<Int2> GetVerticalEmpty(QbActorBase? actor) => LineEmpty(actor, horizontal: false);

    /// <summary>
    /// <paramref name="count"/> distinct world positions of random walkable cells near the position (as
    /// <see cref="RandomItem(Vector3, int, out float, out float)"/>), none the position's own cell. A room with fewer
    /// such cells stops after <see cref="RandomPositionMaxDraws"/> draws with what it found, with a WARN. A new list.
    /// </summary>
    public List<Vector3> GetRoundNotSame(Vector3 position, int range, int count)
    {
        var found = new List<Vector3> { GetWorldPosition(GetRoomXY(position)) };
        int draws = 0;
        for (int i = 0; i < count && draws < RandomPositionMaxDraws; i++)
        {
            while (draws < RandomPositionMaxDraws)
            {
                draws++;
                RandomItem(position, range, out float x, out float z);
                if (!found.Exists(p => p.X == x && p.Z == z))
                {
                    found.Add(new Vector3(x, 0f, z));
                    break;
                }
            }
        }

        found.RemoveAt(0);
        if (found.Count < count)
        {
            qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture,
                "GetRoundNotSame: {0} of {1} distinct cells in {2} draws; no more lie near enough", found.Count, count, RandomPositionMaxDraws));
        }

        return found;
    }

    /// <summary>True when some ring from <paramref name="radiusmin"/> to <paramref name="radiusmax"/> around the actor has a cell free for a summon.</summary>
    public bool GetCanCall(QbActorBase? actor, int radiusmin, int radiusmax)
    {
        if (!actor.IsAlive() || mCallRect.Length == 0)
        {
            return false;
        }

        for (int r = radiusmin; r <= radiusmax; r++)
        {
            if (GetRoundSideEmpty(mCallRect, actor!.Position, r).Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    private List<Int2> LineEmpty(QbActorBase? actor, bool horizontal)
    {
        var cells = new List<Int2>();
        if (!actor.IsAlive() || findpathRect.Length == 0)
        {
            return cells;
        }

        Int2 at = GetRoomXY(actor!.Position);
        int length = horizontal ? width : height;
        for (int i = 0; i < length; i++)
        {
            Int2 cell = horizontal ? new Int2(i, at.Y) : new Int2(at.X, i);
            if (findpathRect[cell.X, cell.Y] == 0)
            {
                cells.Add(cell);
            }
        }

        return cells;
    }
}
