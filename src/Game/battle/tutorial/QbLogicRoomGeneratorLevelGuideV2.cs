using System.Collections.Frozen;
using System.Globalization;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Tutorial;

/// <summary>
/// The second version of the tutorial battle: rooms 1 to 10, each run by its room controller, made on the battle
/// holder before the room's map and destroyed at its door. The controller decides when the door opens.
/// </summary>
public class QbLogicRoomGeneratorLevelGuideV2 : QbLogicRoomGeneratorBase
{
    private const string Tag = nameof(QbLogicRoomGeneratorLevelGuideV2);

    private TutorRoomControllerBase? roomController;

    /// <summary>The map of each room.</summary>
    public static readonly FrozenDictionary<int, string> RoomsToTmxMapping = Enumerable.Range(1, 10)
        .ToFrozenDictionary(id => id, id => string.Format(CultureInfo.InvariantCulture, "tutor_v2_room_{0}", id));

    /// <summary>
    /// The controller of each room, made as a component of the given object; a room without one falls back to the
    /// plain door rule.
    /// </summary>
    public static FrozenDictionary<int, Func<GameObject, Behaviour>> RoomsToControllersMapping { get; } = TutorRoomControllers.Mapping;

    /// <summary>The number of rooms.</summary>
    public static int MaxBattleTutorStepsCount => RoomsToTmxMapping.Count;

    /// <summary>The current room's controller, or none.</summary>
    public TutorRoomControllerBase? RoomController => roomController;

    protected override void OnDeInit()
    {
        base.OnDeInit();
        roomController?.OnDeInit();
        RemoveController();
    }

    protected override void OnStartGame()
    {
        base.OnStartGame();
        maxRoomID = MaxBattleTutorStepsCount;

        // Room 1's hero bonus stays for the whole battle: a start further on gives it first.
        if (currentRoomID > 1)
        {
            TutorRoomController1.ApplyKeptHeroAttributes();
        }
    }

    protected override void BeforeMapCreated()
    {
        base.BeforeMapCreated();
        CreateRoomController(currentRoomID);
        roomController?.BeforeMapCreated();
    }

    protected override void RoomLoaded()
    {
        base.RoomLoaded();
        roomController?.RoomLoaded();
        TutorialChain.ApplyRoomCounter(roomCtrl, currentRoomID, maxRoomID);
    }

    protected override bool gotonextdoor_canopen() => currentRoomID == 0 || CanOpenDoor();

    protected override void OnEnterDoorBefore()
    {
        base.OnEnterDoorBefore();
        roomController?.OnEnterDoorBefore();
        RemoveController();
    }

    protected override void OnEnterDoorAfter()
    {
        base.OnEnterDoorAfter();
        roomController?.OnEnterDoorAfter();
    }

    protected override string OnGetTmxID(int roomid) => RoomsToTmxMapping.GetValueOrDefault(roomid, "");

    /// <summary>
    /// The controller's rule; a room left without one (its error logged) opens once no monster is active, so the
    /// player is never shut in.
    /// </summary>
    protected override bool CanOpenDoor() =>
        roomController is { } controller ? controller.CanOpenDoor() : TutorRoomControllerBase.NoActiveMonsters();

    protected override void OnOpenDoor() => roomController?.OnOpenDoor();

    protected override void OnEnd() => TutorialChain.End(mGuidEndAction);

    private void CreateRoomController(int roomId)
    {
        RemoveController();
        if (!RoomsToControllersMapping.TryGetValue(roomId, out Func<GameObject, Behaviour>? make))
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "CreateRoomController -> not found type for roomId: {0}", roomId));
            return;
        }

        Behaviour made = make(QbLogic_HoldersManager.BattleHolder);
        if (made is not TutorRoomControllerBase controller)
        {
            qbLog.Error(Tag, "CreateRoomController -> roomController not created -> type: " + made.GetType().Name);
            EngineObject.Destroy(made);
            return;
        }

        roomController = controller;
    }

    private void RemoveController()
    {
        if (roomController.IsAlive())
        {
            EngineObject.Destroy(roomController!);
        }

        roomController = null;
    }
}
