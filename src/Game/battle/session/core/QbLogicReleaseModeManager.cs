using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Skills;

namespace Drevik.Battle.Session.Core;

// QbLogicReleaseModeManager's parts, one file each beside this one:
//   .Player     the hero's set-up, its entrance drop and the relays to the room chain
//   .Generator  the room generator of the battle's mode
/// <summary>The session manager of one battle; the service hub makes it on first use and forgets it at tear-down.</summary>
public partial class QbLogicReleaseModeManager
{
    private QbLogicRoomGeneratorBase? _roomGenerator;

    /// <summary>The room generator of this battle's mode; none until <see cref="SwitchMode"/> chooses it (a test room may set its own).</summary>
    public QbLogicRoomGeneratorBase? RoomGenerator
    {
        get => _roomGenerator;
        internal set => _roomGenerator = value;
    }

    /// <summary>The battle's mode.</summary>
    public QbLogicGameMode GetMode() => QbGameLogic.Get?.QbLogicBattleData.mMode ?? QbLogicGameMode.lvl;

    /// <summary>The hero passed the door behind the loading cover: the room chain moves to its next room.</summary>
    public void EnterDoor(bool clear) => _roomGenerator?.EnterDoor(clear);

    /// <summary>The generator's current room id; 0 while there is no generator.</summary>
    public int GetCurrentRoomId() => _roomGenerator?.GetCurrentRoomId() ?? 0;

    // The battle goes on to the next room: companions, body parts and room-bound skills hear it through the event.

    /// <summary>Raised when the battle moves to the next room, with that room's id.</summary>
    public event Action<int>? OnNextRoomEvent;

    /// <summary>Tells every listener that the battle moved to the room <paramref name="roomId"/>.</summary>
    public void GotoNextRoom(int roomId) => OnNextRoomEvent?.Invoke(roomId);

    /// <summary>The battle starts: the skill areas follow its room changes, and those of an earlier battle are forgotten.</summary>
    public void Initialize()
    {
        OnNextRoomEvent -= QbLogicSkillAttributeBase.OnGotoNextRoom;
        OnNextRoomEvent += QbLogicSkillAttributeBase.OnGotoNextRoom;
        QbLogicSkillAttributeBase.InitializeData();
    }

    /// <summary>The battle ends: the skill areas stop following the rooms and go back to their pool, the room generator ends.</summary>
    public void DeInitialize()
    {
        OnNextRoomEvent -= QbLogicSkillAttributeBase.OnGotoNextRoom;
        QbLogicSkillAttributeBase.DeInitData();
        EndRoomGenerator();
    }
}
