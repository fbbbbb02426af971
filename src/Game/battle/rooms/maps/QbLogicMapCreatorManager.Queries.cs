using System.Numerics;
using Engine;

namespace Drevik.Battle.Rooms;

// Free-cell queries on the current room's grids.
public sealed partial class QbLogicMapCreatorManager
{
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
}
