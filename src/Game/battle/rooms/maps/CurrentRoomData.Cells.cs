using System.Numerics;
using Drevik.Config.Accessors;

namespace Drevik.Battle.Rooms.Maps;

// Cell kinds and tests of the entity path's room, its room type, and the straight step between two cells.
public static partial class CurrentRoomData
{
    /// <summary>The room's type; the room chain sets it with each room record's type.</summary>
    public static QbLogicMapCreatorManager.QbRoomType RoomType
    {
        get => S.RoomType;
        set => S.RoomType = value;
    }

    public static TileData GetTile((int X, int Y) cell) => GetTile(cell.X, cell.Y);

    /// <summary>True outside the room or on a cell of an invalid kind.</summary>
    public static bool OutOfBounds(int x, int y) => GetTile(x, y).TileType is TileType.out_of_bounds or TileType.invalid;

    public static bool OutOfBounds((int X, int Y) cell) => OutOfBounds(cell.X, cell.Y);

    public static Vector3 GetWorldPosition((int X, int Y) cell) => GetWorldPosition(cell.X, cell.Y);

    /// <summary>The <c>MapTiles</c> row of a code; a code without one reads as size 0.</summary>
    public static MapTileTable GetTileConfig(int code) => new(code);

    /// <summary>What a cell code stands for, by the ranges the room builder reads them by.</summary>
    public static QbLogicMapCreatorManager.QbMapItemType GetMapObjectType(int code) => QbLogicMapCreatorManager.GetMapItemType(code);

    public static bool IsMonster(int code) => QbLogicMapCreatorManager.IsMonster(code);

    /// <summary>
    /// The unit step from one cell to another on the same column or row: (0, −1) toward a higher row (world z falls
    /// as rows grow), (0, 1) otherwise; (1, 0) toward a higher column, (−1, 0) otherwise. Unless <paramref name="fly"/>,
    /// every cell strictly between two cells inside the room must be empty. Any other pair answers false and (0, 0).
    /// </summary>
    public static bool ExecuteRelativeDirection((int X, int Y) from, (int X, int Y) to, out (int X, int Y) dir, bool fly)
    {
        dir = (0, 0);
        bool column = from.X == to.X;
        if (!column && from.Y != to.Y)
        {
            return false;
        }

        bool inside = !OutOfRoom(from) && !OutOfRoom(to);
        if (!fly && inside)
        {
            if (column)
            {
                for (int y = Math.Min(from.Y, to.Y) + 1; y < Math.Max(from.Y, to.Y); y++)
                {
                    if (!IsEmpty(from.X, y))
                    {
                        return false;
                    }
                }
            }
            else
            {
                for (int x = Math.Min(from.X, to.X) + 1; x < Math.Max(from.X, to.X); x++)
                {
                    if (!IsEmpty(x, from.Y))
                    {
                        return false;
                    }
                }
            }
        }

        dir = column ? (0, from.Y < to.Y ? -1 : 1) : (from.X < to.X ? 1 : -1, 0);
        return true;
    }

    private static bool OutOfRoom((int X, int Y) cell) => cell.X < 0 || cell.Y < 0 || cell.X >= Width || cell.Y >= Height;
}
