namespace Drevik.Battle.Rooms.Maps;

/// <summary>One cell of the entity path's room: its code and its kind.</summary>
public readonly record struct TileData(int TileConfigType, TileType TileType);
