namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>A teleport door's state: open to the hero, or the door the hero has just arrived on.</summary>
public enum QbDoorState
{
    Normal = 0,
    Through = 1,
}
