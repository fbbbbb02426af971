using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Objects;
using Drevik.Online;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Chain;

// QbLogicRoomGeneratorBase's parts, one file each beside this one:
//   .Hooks    the virtual hooks a mode overrides, with the plain chain's behaviour
//   .Chain    the rooms: starting, drawing maps, loading, moving through the door
//   .Door     opening the exit door and the boss event behind it
//   .BattleIn the battle-resume record and the battle-in command
//   .Realtime the two-player room's handlers, its checks of the partner's values and the co-op star
//   .Room     the room record (its value form is RoomStruct)
/// <summary>
/// The chain of numbered rooms of one battle; room 0 is the starting room. Every behaviour a mode changes is a
/// virtual hook with the plain chain's behaviour; the session set-up makes the mode's generator, calls
/// <see cref="Init"/>, then <see cref="StartGame"/>, and <see cref="DeInit"/> at the end.
/// </summary>
public partial class QbLogicRoomGeneratorBase
{
    public const string FirstRoomTmx = "firstroom";

    public const string EmptyRoomTmx = "emptyroom";

    /// <summary>The chance in percent, at each door, that the event after a boss is the demon's.</summary>
    public const int DemonInitRatio = 100;

    /// <summary>The door opens this long after the room is cleared.</summary>
    public const float OpenDoorDelaySeconds = 1.5f;

    /// <summary>The battle-skills display of the starting room.</summary>
    public const string BattleSkillsTemplate = "QbBattleSkills";

    // The realtime room properties the chain writes and reads.
    public const string NextGameRoomTmxIdProperty = "NextGameRoomTmxId";
    public const string CurrentGameRoomIdProperty = "CurrentGameRoomId";
    public const string OpenDoorRoomIdProperty = "OpenDoorRoomId";

    private const string ClassName = nameof(QbLogicRoomGeneratorBase);

    /// <summary>The generator's debug lines; off, and nothing turns it on.</summary>
    public static readonly bool LOGS_ENABLED;

    private int _currentRoomID;
    private bool doorOpenWithoutLocation;

    /// <summary>The door opening of the current room has been started.</summary>
    protected bool _doorWasOpenedForCurrentRoom;

    /// <summary>The starting room's battle-skills display, while it stands.</summary>
    protected GameObject? _firstRoomBattleSkillsItem;

    /// <summary>The room last loaded; an empty record before the first.</summary>
    protected Room currentRoom = new();

    // The statistics baseline taken when a room is entered.
    protected long _hpStart;
    protected int _rebornUsed;
    protected int _rebornSkillUsed;

    /// <summary>The session set-up's guide-end callback, for the tutorial generators.</summary>
    public Action? mGuidEndAction { get; set; }

    /// <summary>Every map id drawn in this battle.</summary>
    protected readonly List<string> mUsedMaps = [];

    /// <summary>Location objects already made, by location code.</summary>
    protected readonly Dictionary<string, GameObject> mapList = [];

    /// <summary>The room records by room number.</summary>
    protected readonly Dictionary<int, Room> roomList = [];

    /// <summary>The number of the last room.</summary>
    protected int maxRoomID;

    /// <summary>The room number whose door opening was last started; −1 at the start of a game.</summary>
    protected int opendoorIndex = -1;

    /// <summary>The current room's location.</summary>
    protected QbMonoObject_LocationBase? roomCtrl;

    /// <summary>The current location object.</summary>
    protected GameObject? currentMap;

    /// <summary>The generator's timed sequences, killed together at the end.</summary>
    protected readonly QbLogicSequencePool _mQbLogicSequencePool = new();

    /// <summary>The chance in percent that the event after a boss is the demon's.</summary>
    protected int mDemonRatio = DemonInitRatio;

    /// <summary>
    /// Opens the game-finished window after the last room; the application fills it in its run's scope, while it is
    /// empty nothing opens.
    /// </summary>
    public static Action? ShowGameFinished
    {
        get => GameScope.Current.Get<Hooks>().ShowGameFinished;
        set => GameScope.Current.Get<Hooks>().ShowGameFinished = value;
    }

    /// <summary>
    /// Fills the starting room's battle-skills display with the skills the player holds; false when the object has no
    /// such display. The battle screens fill it in their run's scope; while it is empty no display is placed.
    /// </summary>
    public static Func<GameObject, bool>? RefreshBattleSkills
    {
        get => GameScope.Current.Get<Hooks>().RefreshBattleSkills;
        set => GameScope.Current.Get<Hooks>().RefreshBattleSkills = value;
    }

    /// <summary>The realtime room service; none outside a realtime room.</summary>
    protected static PhotonManager? PhotonManagerInst => QbGameLogic.PhotonManagerInst;

    /// <summary>
    /// The current room number; 0 until the hero has left the starting room. Setting it clears the boss bar's
    /// tracking and tells the battle world data the player's room.
    /// </summary>
    public int currentRoomID
    {
        get => _currentRoomID;
        internal set
        {
            _currentRoomID = value;
            QbGameLogic.Get?.QbLogicBattleData.BossHPClear();
            if (QbBattleData.Current is { } world)
            {
                world.PlayerRoomNumber = value;
            }
        }
    }

    public int GetCurrentRoomId() => currentRoomID;

    /// <summary>The number of the last room.</summary>
    public int MaxRoomID => maxRoomID;

    /// <summary>The battle time when the current room was entered.</summary>
    public float mCurrentRoomTime { get; internal set; }

    public float GetCurrentRoomTime() => mCurrentRoomTime;

    public Room getCurrentRoom() => currentRoom;

    /// <summary>The current room's location; none before the first room.</summary>
    public QbMonoObject_LocationBase? RoomCtrl => roomCtrl;

    /// <summary>The record of room <paramref name="id"/>, when the chain has one.</summary>
    public Room? GetRoom(int id) => roomList.GetValueOrDefault(id);

    /// <summary>The map ids drawn so far in this battle.</summary>
    public IReadOnlyList<string> UsedMaps => mUsedMaps;

    /// <summary>The player moved: within the room's first second its start time goes one second earlier.</summary>
    public void PlayerMove()
    {
        if (QbLogicUpdater.AliveTime - mCurrentRoomTime < 1f)
        {
            mCurrentRoomTime -= 1f;
        }
    }

    /// <summary>The current room's map name; empty before a room is built.</summary>
    public string CurrentRoomTmxId
    {
        get => currentRoom.TMXID;
        internal set => currentRoom.SetTmx(value);
    }

    /// <summary>
    /// True once the current room's exit door has opened: the room is won and the own hero takes no more damage in
    /// it. The current location's door; without a location, the state last set.
    /// </summary>
    public bool IsDoorOpen
    {
        get => roomCtrl.IsAlive() ? roomCtrl.IsDoorOpen() : doorOpenWithoutLocation;
        internal set => doorOpenWithoutLocation = value;
    }

    /// <summary>True in a room whose monster advances on the hero from the far side.</summary>
    public bool isScrollerRoom { get; internal set; }

    /// <summary>The scroller room's advancing monster; none in other rooms.</summary>
    public QbActorBase? targetMonster { get; internal set; }

    /// <summary>Raised when, in a realtime room, the battle has moved to the next room and loaded it.</summary>
    public event Action? MultiplayerChangeRoomEvent;

    /// <summary>
    /// The next room is loaded: in a realtime room the screens that must not hold the partner back hear it. The hero
    /// calls it once the loading cover has closed; outside a realtime room nothing is raised.
    /// </summary>
    public void ChangedRoomAndLoaded()
    {
        if (PhotonManagerInst is { InRoom: true })
        {
            MultiplayerChangeRoomEvent?.Invoke();
        }
    }

    /// <summary>The own hero's HP changed by <paramref name="change"/>: a hit lowers the demon chance down to its minimum.</summary>
    public void PlayerHitted(long change)
    {
        if (change < 0)
        {
            mDemonRatio -= Drevik.Config.Constants.QbConfigConstantsHelper.GetFromConfig_DemonPerHit();
            mDemonRatio = Math.Max(mDemonRatio, Drevik.Config.Constants.QbConfigConstantsHelper.GetFromConfig_DemonMin());
        }

        OnPlayerHitted(change);
    }

    public void MonsterDead(QbActorBase actor) => OnMonsterDead(actor);

    /// <summary>Hands an event to the mode; a mode that does not expect it may throw.</summary>
    public void SendEvent(string eventName, object? data) => OnReceiveEvent(eventName, data);

    public object? GetEvent(string eventName, object? data) => OnGetEvent(eventName, data);

    public void EventClose(EventCloseTransfer data) => OnEventClose(data);

    /// <summary>Called when the battle holder initialises; the chain preloads nothing by room.</summary>
    public void PreloadMap(int id)
    {
    }

    /// <summary>The demon chance in percent for the event after a boss room.</summary>
    public int DemonRatio => mDemonRatio;

    protected static void Log(string line)
    {
        if (LOGS_ENABLED)
        {
            qbLog.Debug(ClassName, line);
        }
    }

    private static int ActiveEnemies() => QbGameLogic.Managers?.ActorIfMade?.GetActiveEntityCount() ?? 0;

    private sealed class Hooks
    {
        public Action? ShowGameFinished;
        public Func<GameObject, bool>? RefreshBattleSkills;
    }
}
