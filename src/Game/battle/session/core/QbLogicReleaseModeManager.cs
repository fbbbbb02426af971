using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Skills;
using Drevik.Debug;
using Drevik.Save.Local;
using Drevik.Services;
using Engine;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Session.Core;

// QbLogicReleaseModeManager's parts, one file each beside this one:
//   .Player     the hero's set-up, its entrance drop and the relays to the room chain
//   .Generator  the room generator of the battle's mode
//   .Heroes     the own hero and the bot made for the battle, and the joystick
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

    // The battle's mode, taken from the battle record when the session starts.
    private QbLogicGameMode sessionMode = QbLogicGameMode.lvl;

    /// <summary>The engine's unscaled time at which the session started, in seconds.</summary>
    public float StartTime { get; private set; }

    /// <summary>True from <see cref="Initialize"/> to <see cref="DeInitialize"/>; waits on the session stop once it is false.</summary>
    public bool Running { get; private set; }

    /// <summary>
    /// (the message's text) -> tells the player the battle cannot go on and returns home. The application fills it;
    /// empty, a refused session only logs.
    /// </summary>
    public static Action<string>? SessionRefused { get => S.SessionRefused; set => S.SessionRefused = value; }

    /// <summary>The battle's mode: the record's, as the session started with it.</summary>
    public QbLogicGameMode GetMode() => Running ? sessionMode : QbGameLogic.Get?.QbLogicBattleData.mMode ?? QbLogicGameMode.lvl;

    /// <summary>The hero passed the door behind the loading cover: the room chain moves to its next room.</summary>
    public void EnterDoor(bool clear)
    {
        if (clear)
        {
            StatUtils.SendLootDrop();
        }

        _roomGenerator?.EnterDoor(clear);
    }

    /// <summary>The generator's current room id; 0 while there is no generator.</summary>
    public int GetCurrentRoomId() => _roomGenerator?.GetCurrentRoomId() ?? 0;

    // The battle goes on to the next room: companions, body parts and room-bound skills hear it through the event.

    /// <summary>Raised when the battle moves to the next room, with that room's id.</summary>
    public event Action<int>? OnNextRoomEvent;

    /// <summary>Tells every listener that the battle moved to the room <paramref name="roomId"/>.</summary>
    public void GotoNextRoom(int roomId) => OnNextRoomEvent?.Invoke(roomId);

    /// <summary>
    /// Starts the battle: in game, the update hub ready, the drops and the battle record afresh, the hero's battle
    /// bonuses cleared, the event tables ready, the skill areas following the rooms; then the own hero from the
    /// selected card (and the debug bot), an interrupted battle restored onto it, the hidden joystick, the mode's
    /// room generator started, and the hero's entrance drop. A mode without a generator ends the session at once:
    /// the player is told and goes home.
    /// </summary>
    public void Initialize()
    {
        QbGameLogic.SetInGame(true);
        QbLogicUpdater.GetQbLogicUpdater().Initialize();
        QbGameLogic.Get?.BattleDataReset();
        QbGameLogic.QbLogicOwnAttribute.ClearBattle();
        QbGameLogic.Managers?.QbLogicForms.InitData();
        FollowRooms();
        StartTime = Time.UnscaledTime;
        sessionMode = QbGameLogic.Get?.QbLogicBattleData.mMode ?? QbLogicGameMode.lvl;
        Running = true;
        deadMapItemManager.Initialize();
        OnNextRoomEvent -= OnGotoNextRoomEvent;
        OnNextRoomEvent += OnGotoNextRoomEvent;
        CreatePlayer(self: true, npc: false, null, null, 0f, null);
        if (DebugTool.TestBotLogic)
        {
            CreateBot();
        }

        LocalSave.Instance.BattleIn_Restore();
        CreateJoy();
        if (SwitchMode() is null)
        {
            RefuseSession();
            return;
        }

        startdrop();
    }

    /// <summary>
    /// The skill areas follow the battle's rooms, and those of an earlier battle are forgotten: the part of
    /// <see cref="Initialize"/> a test room that builds its own room needs.
    /// </summary>
    public void FollowRooms()
    {
        OnNextRoomEvent -= QbLogicSkillAttributeBase.OnGotoNextRoom;
        OnNextRoomEvent += QbLogicSkillAttributeBase.OnGotoNextRoom;
        QbLogicSkillAttributeBase.InitializeData();
    }

    /// <summary>The battle ends: the bot goes, the skill areas stop following the rooms and go back to their pool, the room generator ends.</summary>
    public void DeInitialize()
    {
        Running = false;
        if (bot is { } botHero)
        {
            bot = null;
            if (botHero.IsAlive())
            {
                botHero.DestroyActorHero();
            }
        }

        QbLogicSkillAttributeBase.DeInitData();
        OnNextRoomEvent -= QbLogicSkillAttributeBase.OnGotoNextRoom;
        OnNextRoomEvent -= OnGotoNextRoomEvent;
        deadMapItemManager.DeInitialize();
        HeroStartTraj?.DeInit();
        EndRoomGenerator();
    }

    /// <summary>The battle moves on: the drop scatters still running in the room left stop with it.</summary>
    public void OnGotoNextRoomEvent(int room) => deadMapItemManager.DeInitialize();

    private static Hooks S => GameScope.Current.Get<Hooks>();

    private sealed class Hooks
    {
        public Action<string>? SessionRefused;
    }
}
