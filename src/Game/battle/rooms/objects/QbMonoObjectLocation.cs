using Quorbin.Core.Transforms;
using Drevik.Battle.Actors;
using Drevik.Tutorial;
using Engine;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// The location every room is shown in: the gate opens and closes with the door view, the counter shows the room
/// number, the boss sign tells that a boss room follows, and a two-player match's first room shows the search's sign.
/// </summary>
public sealed class QbMonoObjectLocation : QbMonoObject_LocationBase
{
    /// <summary>The room counter group, set on the template.</summary>
    public GameObject? CounterIconLayout { get; set; }

    /// <summary>The boss sign, set on the template.</summary>
    public GameObject? BossParent { get; set; }

    /// <summary>The exit door's view, set on the template.</summary>
    public QbMonoObject_LevelDoorControl? RoomGateController { get; set; }

    public Chain.QbLogicRoomGeneratorBase.Room? room { get; private set; }

    public Chain.QbLogicRoomGeneratorBase.Room? nextRoom { get; private set; }

    private GameObject? layerObj;
    private GameObject? bossObj;

    /// <summary>Whether the counter group shows.</summary>
    public bool CounterShown => layerObj.IsAlive() && layerObj.ActiveSelf;

    /// <summary>Whether the boss sign shows.</summary>
    public bool BossSignShown => bossObj.IsAlive() && bossObj.ActiveSelf;

    protected override void OnAwake()
    {
        layerObj = CounterIconLayout;
        bossObj = BossParent;
    }

    /// <summary>The room is built: the gate closes, the battle guide steps on, the counter and the boss sign follow the rooms.</summary>
    protected override void OnInit(object? data)
    {
        Collider_OpenDoor(false);
        OnSetGateState(false);
        QbLogicGuideManager.GuideBattleNext(static hint => QbGameLogic.Managers?.Mode.RoomGenerator?.AddGuildToMap(hint));
        if (data is not null)
        {
            var level = (Mode_LevelData)data;
            room = level.room;
            nextRoom = level.nextroom;
        }

        if (room is { } shown)
        {
            SetLayer(shown.RoomID);

            // The first room of a two-player match carries the search's sign.
            if (shown.RoomID == 0 && QbGameLogic.PhotonManagerInst is { MultiplayerMode: true } photon)
            {
                photon.DrawRoomNameOnCanvas();
            }
        }

        ExcuteLayer();
    }

    // The counter shows outside the first room unless a boss room follows; the boss sign shows exactly then.
    private void ExcuteLayer()
    {
        if (nextRoom is { } next)
        {
            Show(layerObj, (room is null || room.RoomID != 0) && !next.IsBossRoom);
            Show(bossObj, next.IsBossRoom);
        }
        else
        {
            Show(layerObj, room is null || room.RoomID > 0);
            Show(bossObj, false);
        }
    }

    protected override void OnSetGateState(bool value)
    {
        _doorOpened = value;
        RoomGateController?.SetGateState(value);
    }

    protected override void OnLayerShow(bool value)
    {
        Show(layerObj, value);
        Show(bossObj, false);
    }

    protected override void OnSetText(string value) => SetCounterText(value);

    protected override void OnClearMapItems()
    {
        if (MapItemsParent.IsAlive())
        {
            QbLogicGameHelper.DestroyChildren(MapItemsParent);
        }
    }

    protected override void OnClearMapItemsDrop()
    {
        if (MapItemsDropParent.IsAlive())
        {
            QbLogicGameHelper.DestroyChildren(MapItemsDropParent);
        }
    }

    protected override void ClearMapVisuals() => RoomGateController?.ClearLightVfx();

    protected override Transform? OnGetMapItemsDropParent() => MapItemsDropParent;

    private static void Show(GameObject? obj, bool show)
    {
        if (obj.IsAlive())
        {
            obj.SetActive(show);
        }
    }
}
