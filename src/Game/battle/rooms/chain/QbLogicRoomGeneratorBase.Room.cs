using Drevik.Battle.Rooms.Maps;
using Drevik.Debug;
using RoomKind = Drevik.Battle.Rooms.QbLogicMapCreatorManager.QbRoomType;

namespace Drevik.Battle.Rooms.Chain;

public partial class QbLogicRoomGeneratorBase
{
    /// <summary>
    /// One room of the chain: its number, the location it is shown in, its map and what the map gives: the room's
    /// type, its rows and the depth at which the hero comes in.
    /// </summary>
    public class Room
    {
        /// <summary>The location of a room before its map is known.</summary>
        public const int DefaultResourcesID = 1;

        /// <summary>The rows of a room before its map is known.</summary>
        public const int DefaultRoomHeight = 21;

        public int RoomID { get; private set; }

        /// <summary>The location template the room is shown in (1 to 6).</summary>
        public int ResourcesID { get; private set; } = DefaultResourcesID;

        /// <summary>The rows of the room's map.</summary>
        public int RoomHeight { get; private set; } = DefaultRoomHeight;

        public string TMXID { get; private set; } = "";

        public RoomKind RoomType { get; set; } = RoomKind.Normal;

        /// <summary>The world z at which the hero comes in: the room's near edge.</summary>
        public float playery { get; private set; }

        public bool IsBossRoom => RoomType == RoomKind.Boss;

        public string RoomTag() => RoomStruct.Tag(RoomID, ResourcesID, TMXID);

        /// <summary>The value form of the record: number, location, rows and map.</summary>
        public RoomStruct ToStuct() => new(RoomID, ResourcesID, RoomHeight, TMXID);

        /// <summary>Takes number, location, rows and map from <paramref name="value"/>; type and entry depth stay.</summary>
        public void FromStuct(RoomStruct value)
        {
            RoomID = value.RoomID;
            ResourcesID = value.ResourcesID;
            RoomHeight = value.RoomHeight;
            TMXID = value.TMXID ?? "";
        }

        /// <summary>Starts the record afresh for room <paramref name="id"/>: a normal room in the 21-row location.</summary>
        public void SetRoomID(int id)
        {
            RoomID = id;
            RoomType = RoomKind.Normal;
            ResourcesID = DefaultResourcesID;
            RoomHeight = DefaultRoomHeight;
        }

        /// <summary>
        /// Gives the room its map (the debug panel's map in a test battle) and reads from it the room's type, rows
        /// (11 when it does not read), location and the hero's entry depth.
        /// </summary>
        public void SetTmx(string? tmxid)
        {
            TMXID = DebugTool.TestBattle ? DebugTool.TestBattleMap : tmxid ?? "";
            RoomType = QbMapHelper.CheckTmxId(TMXID);
            RoomHeight = QbMapHelper.GetRoomHeight(TMXID);
            ResourcesID = QbMapHelper.GetRoomResourceId(RoomHeight);
            playery = -MathF.Ceiling((RoomHeight - 1) * 0.5f * QbLogicMapCreatorManager.RoomScaleZ);
        }
    }
}
