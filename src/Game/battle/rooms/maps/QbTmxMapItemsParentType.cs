namespace Drevik.Battle.Rooms.Maps;

/// <summary>The group a cell's item falls in: what rises from or sinks into the ground, traps, food, equipment.</summary>
public enum QbTmxMapItemsParentType
{
    None = 0,
    Obstacle_GroundUp = 1,
    Obstacle_GroundDown = 2,
    Through_Trap = 3,
    Food = 4,
    Equip = 5,
}
