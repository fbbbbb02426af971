using Drevik.Battle.Rooms.Chain;
using Drevik.Debug;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The test room's room chain: it runs on the test location (the map built with Keypad +), from room 1, every room
/// on that map again, without end.
/// </summary>
public sealed class TestLocationChain : QbLogicRoomGeneratorBase
{
    /// <summary>The rooms the test location's chain runs through before its battle ends.</summary>
    public const int Rooms = 999;

    protected override void OnStartGame() => maxRoomID = Rooms;

    protected override string OnGetTmxID(int roomid) => RandomTmx([DebugTool.TestLocationData]);
}
