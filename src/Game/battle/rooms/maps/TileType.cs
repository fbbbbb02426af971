namespace Drevik.Battle.Rooms.Maps;

/// <summary>The kind of a cell as the path finder sees it; invalid and out_of_bounds name cells outside the room.</summary>
public enum TileType
{
    invalid = -1,
    ground = 0,
    water = 1,
    wall = 2,
    out_of_bounds = 3,
    invalid_map = 4,
}
