using Drevik.Battle.Rooms.Maps;

namespace Drevik.Battle.Rooms.Paths;

/// <summary>One cell's record in the path finder's grid.</summary>
public struct PathFinderNode
{
    /// <summary>Cost from the wave's origin, the target cell.</summary>
    public int G;

    /// <summary>The parent cell, one step nearer the target.</summary>
    public ushort PX;

    public ushort PY;

    /// <summary>Generation stamp: reached by the current wave when at least its opened value, settled when its closed value.</summary>
    public int Status;

    /// <summary>The cell's danger.</summary>
    public int extraCost;

    public int extraCostNext;

    public TileType NodeType;
}
