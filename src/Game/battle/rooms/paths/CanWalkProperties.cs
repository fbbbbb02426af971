namespace Drevik.Battle.Rooms.Paths;

/// <summary>The cell kinds a path query walks at the normal step cost, and whether it pays the cells' danger.</summary>
[Flags]
public enum CanWalkProperties : byte
{
    ground = 1,
    wall = 2,
    water = 4,
    extraCost = 8,
}
