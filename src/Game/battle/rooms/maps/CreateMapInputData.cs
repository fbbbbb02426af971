using System.Numerics;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Objects;
using Drevik.Config.Tables;

namespace Drevik.Battle.Rooms.Maps;

/// <summary>
/// What the room builder needs to build one room: its location, its number in the battle, the world x and unscaled
/// z of its cell (0, 0), its map id, its type and whether its objects come after the spawn markers.
/// </summary>
public readonly record struct CreateMapInputData(
    QbMonoObject_LocationBase? RoomCtrl,
    int RoomId,
    Vector2 CombineOffset,
    string TmxId,
    QbLogicMapCreatorManager.QbRoomType RoomType,
    bool InitializeWithDelay)
{
    /// <summary>The world x of column 0 of a room without a location row.</summary>
    public const float RoomStartX = -5f;

    /// <summary>
    /// The record of a room of the chain: its number and map, an Invalid type read from the map id, the offset
    /// from its location's RoomData row, or from its rows without one (<see cref="CalculateOffset"/>).
    /// </summary>
    public static CreateMapInputData GetCreateMapInputData(
        QbMonoObject_LocationBase? roomCtrl, QbLogicRoomGeneratorBase.Room room, bool initializeWithDelay, QbLogicMapCreatorManager.QbRoomType roomType)
    {
        ArgumentNullException.ThrowIfNull(room);
        return new(roomCtrl, room.RoomID, GetRoomStartOffset(room), room.TMXID, GetRoomTypeByTmxId(room.TMXID, roomType), initializeWithDelay);
    }

    /// <summary>
    /// The record from loose values: an Invalid type is read from the map id, the offset from the location's
    /// RoomData row (its first two offsets), (0, 0) without one.
    /// </summary>
    public static CreateMapInputData GetCreateMapInputData(
        QbMonoObject_LocationBase? roomCtrl, int roomId, string tmxId, int roomResourceId, bool initializeWithDelay, QbLogicMapCreatorManager.QbRoomType roomType) =>
        new(roomCtrl, roomId, GetRoomStartOffset(roomResourceId) ?? Vector2.Zero, tmxId, GetRoomTypeByTmxId(tmxId, roomType), initializeWithDelay);

    /// <summary>The start offset of a room of the chain: its location's row, else the one its rows give.</summary>
    public static Vector2 GetRoomStartOffset(QbLogicRoomGeneratorBase.Room room)
    {
        ArgumentNullException.ThrowIfNull(room);
        return GetRoomStartOffset(room.ResourcesID) ?? CalculateOffset(room);
    }

    /// <summary>The start offset of a room without a location row: column 0 at x −5, row 0 half the room's rows (rounded up) deep.</summary>
    public static Vector2 CalculateOffset(QbLogicRoomGeneratorBase.Room room)
    {
        ArgumentNullException.ThrowIfNull(room);
        return new Vector2(RoomStartX, MathF.Ceiling(room.RoomHeight * 0.5f));
    }

    /// <summary>The start offset of a location's RoomData row; none without a row or with fewer than two offsets.</summary>
    public static Vector2? GetRoomStartOffset(int resourcesId) =>
        ConfigTableRepresentationManager.Instance.RoomDataRepresentation.GetConfigItemById(resourcesId)?.Offs is { Length: >= 2 } offs
            ? new Vector2(offs[0], offs[1])
            : null;

    /// <summary>The given type, or the one the map id names when it is Invalid.</summary>
    public static QbLogicMapCreatorManager.QbRoomType GetRoomTypeByTmxId(string? tmxId, QbLogicMapCreatorManager.QbRoomType roomType = QbLogicMapCreatorManager.QbRoomType.Invalid) =>
        roomType == QbLogicMapCreatorManager.QbRoomType.Invalid ? QbMapHelper.CheckTmxId(tmxId) : roomType;
}
