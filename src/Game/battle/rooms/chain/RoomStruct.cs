using System.Globalization;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>A room record's value form: its number, location, rows and map; two are equal when all four are.</summary>
public readonly record struct RoomStruct(int RoomID, int ResourcesID, int RoomHeight, string? TMXID)
{
    public string RoomTag() => Tag(RoomID, ResourcesID, TMXID);

    internal static string Tag(int roomId, int resourcesId, string? tmx) =>
        string.Format(CultureInfo.InvariantCulture, "RoomID:{0} ResourcesID:#{1} TMXID:{2}", roomId, resourcesId, tmx);
}
