using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Rooms;

// Free cells and goal cells: the walkers' free-cell queries, open squares for flyers, free ring cells, any room cell,
// the square search that the walkers' and the flyers' square queries share, and the clear-line step between two cells.
public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>
    /// The cells of the room within ±<paramref name="size"/> cells of the position's cell that a flyer may occupy,
    /// x outer and y inner. The list is the one the walkable square query fills, so either call overwrites it.
    /// </summary>
    public IReadOnlyList<Int2> GetRoundFly(Vector3 position, int size) => FillRound(position, size, fly: true);

    /// <summary>
    /// The world x and z of a random cell a flyer may occupy in the square of half-width <paramref name="range"/>
    /// around the unit, widened by a cell up to ten times while it has none; the unit's own x and z after that. A
    /// random empty cell of the room without a unit.
    /// </summary>
    public void RandomFly(QbActorBase? unit, int range, out float x, out float z)
    {
        if (!unit.IsAlive())
        {
            Vector3 any = RandomPosition();
            x = any.X;
            z = any.Z;
            return;
        }

        RandomInRounds(unit!.Position, range, fly: true, out x, out z);
    }

    /// <summary>
    /// The world x and z of a random walkable cell on the ring <paramref name="range"/> cells around the unit; the
    /// unit's own x and z when the ring has none. A random empty cell of the room without a unit.
    /// </summary>
    public void RandomItemSide(QbActorBase? unit, int range, out float x, out float z)
    {
        if (!unit.IsAlive())
        {
            Vector3 any = RandomPosition();
            x = any.X;
            z = any.Z;
            return;
        }

        IReadOnlyList<Int2> ring = GetRoundSideEmpty(findpathRect, unit!.Position, range);
        Vector3 at = ring.Count > 0 ? GetWorldPosition(ring[QbGameLogic.Random(0, ring.Count)]) : unit.Position;
        x = at.X;
        z = at.Z;
    }

    /// <summary>
    /// A random walkable cell among the eight around the unit's cell; the unit's own cell when none is free. A
    /// random cell of the room without a unit.
    /// </summary>
    public Int2 RandomItemSide(QbActorBase? unit)
    {
        if (!unit.IsAlive())
        {
            return RandomRoomXY();
        }

        IReadOnlyList<Int2> ring = GetRoundSideEmpty(findpathRect, unit!.Position, 1);
        return ring.Count > 0 ? ring[QbGameLogic.Random(0, ring.Count)] : GetRoomXY(unit.Position);
    }

    /// <summary>
    /// The world x and z of a random walkable cell of the unit's row (<paramref name="horizontal"/>) or column whose
    /// distance |dx| + |dy| from the unit's cell lies in [<paramref name="rangemin"/>, <paramref name="rangemax"/>];
    /// false with x = z = 0 when there is none or no unit.
    /// </summary>
    public bool RandomItemLine(QbActorBase? unit, bool horizontal, int rangemin, int rangemax, out float x, out float z)
    {
        x = 0f;
        z = 0f;
        roundEmptyList.Clear();
        if (!unit.IsAlive() || width < 1 || height < 1 || findpathRect.Length == 0)
        {
            return false;
        }

        Int2 centre = GetRoomXY(unit!.Position);
        int length = horizontal ? width : height;
        for (int i = 0; i < length; i++)
        {
            Int2 cell = horizontal ? new Int2(i, centre.Y) : new Int2(centre.X, i);
            int distance = Math.Abs(cell.X - centre.X) + Math.Abs(cell.Y - centre.Y);
            if (distance >= rangemin && distance <= rangemax && IsValid(cell.X, cell.Y) && findpathRect[cell.X, cell.Y] == 0)
            {
                roundEmptyList.Add(cell);
            }
        }

        if (roundEmptyList.Count == 0)
        {
            return false;
        }

        Vector3 at = GetWorldPosition(roundEmptyList[QbGameLogic.Random(0, roundEmptyList.Count)]);
        x = at.X;
        z = at.Z;
        return true;
    }

    /// <summary>Any cell of the room, whatever stands on it; (0, 0) before a room is set.</summary>
    public Int2 RandomRoomXY()
    {
        if (width < 1 || height < 1)
        {
            return new Int2(0, 0);
        }

        int x = QbGameLogic.Random(0, width);
        int y = QbGameLogic.Random(0, height);
        return new Int2(x, y);
    }

    // The cells of the room within ±size of the position's cell, x outer and y inner, that a walker (no obstacle
    // code) or a flyer may occupy, into the list every square query shares.
    private IReadOnlyList<Int2> FillRound(Vector3 position, int size, bool fly)
    {
        roundEmptyList.Clear();
        if (width < 1 || height < 1 || findpathRect.Length == 0)
        {
            return roundEmptyList;
        }

        Int2 centre = GetRoomXY(position);
        GetRoundEmpty_v = centre;
        for (int x = Math.Max(0, centre.X - size); x <= Math.Min(width - 1, centre.X + size); x++)
        {
            for (int y = Math.Max(0, centre.Y - size); y <= Math.Min(height - 1, centre.Y + size); y++)
            {
                if (fly ? IsOpenToFly(x, y) : findpathRect[x, y] == 0)
                {
                    roundEmptyList.Add(new Int2(x, y));
                }
            }
        }

        return roundEmptyList;
    }

    // A random cell of the first square from range to range + 10 cells with one; the position's own x and z
    // when all are closed.
    private void RandomInRounds(Vector3 position, int range, bool fly, out float x, out float z)
    {
        for (int s = range; s <= range + WidenTimes; s++)
        {
            IReadOnlyList<Int2> cells = FillRound(position, s, fly);
            if (cells.Count > 0)
            {
                Vector3 at = GetWorldPosition(cells[QbGameLogic.Random(0, cells.Count)]);
                x = at.X;
                z = at.Z;
                return;
            }
        }

        x = position.X;
        z = position.Z;
    }

    // Stone, grass, fence and wood stop a flyer; water and the other obstacles are flown over.
    private bool IsOpenToFly(int x, int y) =>
        IsValid(x, y) && findpathRect[x, y] is not (MapItem_StoneId or MapItem_GrassId or MapItem_FenceId or MapItem_WoodId);

    // Free-cell queries on the current room's grids.

    // Reused by every square query, since monsters and bullets ask each frame; callers copy what they keep.
    private readonly List<Int2> roundEmptyList = new();

    /// <summary>The centre cell of the last square query.</summary>
    public Int2 GetRoundEmpty_v { get; private set; }

    /// <summary>True for a cell of the room on which no obstacle stands, raised or sunk.</summary>
    public bool IsEmpty(int x, int y) => IsValid(x, y) && TmxMapItemsList[x, y].IsEmpty();

    public bool IsEmpty(Int2 cell) => IsEmpty(cell.X, cell.Y);

    /// <summary>
    /// The walkable cells (no obstacle code) of the room within ±<paramref name="size"/> cells of the position's
    /// cell, x outer and y inner. The list is the map's own and the next square query overwrites it.
    /// </summary>
    public IReadOnlyList<Int2> GetRoundEmpty(Vector3 position, int size) => FillRound(position, size, fly: false);

    /// <summary>
    /// True when the two cells share a column or a row with nothing blocked on the path grid strictly between them
    /// (not tested for a flyer, or for a cell off the room); <paramref name="dir"/> is then a one-cell step toward
    /// <paramref name="to"/> in world axes, its y being world z, so a larger target row gives (0, −1). The column is
    /// tested first: equal cells give (0, 1). Cells on no common line give false and (0, 0).
    /// </summary>
    public bool ExcuteRelativeDirection(Int2 from, Int2 to, out Int2 dir, bool fly)
    {
        bool tested = !fly && IsValid(from) && IsValid(to) && findpathRect.Length > 0;
        if (from.X == to.X)
        {
            if (tested && BlockedBetween(from.X, from.Y, to.Y, column: true))
            {
                dir = new Int2(0, 0);
                return false;
            }

            dir = new Int2(0, from.Y < to.Y ? -1 : 1);
            return true;
        }

        if (from.Y == to.Y)
        {
            if (tested && BlockedBetween(from.Y, from.X, to.X, column: false))
            {
                dir = new Int2(0, 0);
                return false;
            }

            dir = new Int2(from.X < to.X ? 1 : -1, 0);
            return true;
        }

        dir = new Int2(0, 0);
        return false;
    }

    // Any path-grid obstacle strictly between a and b along a column (line = x) or a row (line = y).
    private bool BlockedBetween(int line, int a, int b, bool column)
    {
        for (int i = Math.Min(a, b) + 1; i < Math.Max(a, b); i++)
        {
            if ((column ? findpathRect[line, i] : findpathRect[i, line]) != 0)
            {
                return true;
            }
        }

        return false;
    }
}
