using System.Numerics;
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
    /// <summary>
    /// The record from loose values: an Invalid type is read from the map id, the offset from the location's
    /// RoomData row (its first two offsets), (0, 0) without one.
    /// </summary>
    public static CreateMapInputData GetCreateMapInputData(
        QbMonoObject_LocationBase? roomCtrl, int roomId, string tmxId, int roomResourceId, bool initializeWithDelay, QbLogicMapCreatorManager.QbRoomType roomType) =>
        new(roomCtrl, roomId, GetRoomStartOffset(roomResourceId) ?? Vector2.Zero, tmxId, GetRoomTypeByTmxId(tmxId, roomType), initializeWithDelay);

    /// <summary>The start offset of a location's RoomData row; none without a row or with fewer than two offsets.</summary>
    public static Vector2? GetRoomStartOffset(int resourcesId) =>
        ConfigTableRepresentationManager.Instance.RoomDataRepresentation.GetConfigItemById(resourcesId)?.Offs is { Length: >= 2 } offs
            ? new Vector2(offs[0], offs[1])
            : null;

    /// <summary>The given type, or the one the map id names when it is Invalid.</summary>
    public static QbLogicMapCreatorManager.QbRoomType GetRoomTypeByTmxId(string? tmxId, QbLogicMapCreatorManager.QbRoomType roomType = QbLogicMapCreatorManager.QbRoomType.Invalid) =>
        roomType == QbLogicMapCreatorManager.QbRoomType.Invalid ? QbMapHelper.CheckTmxId(tmxId) : roomType;
}
