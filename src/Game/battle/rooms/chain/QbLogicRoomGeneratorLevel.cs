using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Save.Local;
using Drevik.Tutorial;
using Engine;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>
/// The chapter mode's chain: the chapter's rooms and maps (first-visit maps until a room's door was once reached),
/// the door marker in chapter 1's first room, the gold turntable in the first room of later chapters, the mystic
/// shop's chance at the doors, and a wave chapter's rooms opening only once every wave is out and cleared.
/// </summary>
public class QbLogicRoomGeneratorLevel : QbLogicRoomGeneratorBase
{
    /// <summary>The map of room 2 while the debug switch for the scroller hall is on.</summary>
    public const string Scroller3RoomTmx = "Level_M_9_0300";

    /// <summary>The gold turntable's event item.</summary>
    public const int GoldTurnItem = 9013;

    /// <summary>The mystic shop's event item.</summary>
    public const int MysticShopItem = 9004;

    /// <summary>The cell of the gold turntable and of the mystic shop.</summary>
    public static readonly (int X, int Y) EventItemCell = (5, 1);

    private UICursorMarkerWidget? cursorMarkerWidget;

    /// <summary>Where the door marker of the first room points.</summary>
    public Vector3 DefaultDoorMarkerPointPosition { get; set; } = new(0f, 0f, 16f);

    /// <summary>The mystic shop was placed in this battle.</summary>
    public bool bShowMysticShop { get; private set; }

    /// <summary>The room whose door opening was last handled.</summary>
    public int bossdeadecentid { get; private set; } = -1;

    /// <summary>The door marker; none outside chapter 1's first room.</summary>
    public UICursorMarkerWidget? CursorMarker => cursorMarkerWidget;

    /// <summary>The chapter's rooms come in waves.</summary>
    public virtual bool isWaveRoom => ConfigTableRepresentationManager.Instance.ChaptersRepresentation.is_wave_room(Chapter());

    protected static int Chapter() => QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 1;

    protected static QbLogicMapCreatorManager? Map => QbGameLogic.Managers?.MapCreatorManager;

    private static bool SingleChapterBattle =>
        QbGameLogic.Get?.QbLogicBattleData.mMode == QbLogicGameMode.lvl && PhotonManagerInst is not { MultiplayerMode: true };

    protected override void OnInit()
    {
    }

    /// <summary>The marker goes and the location is kept aside, as leaving a room does.</summary>
    protected override void OnDeInit()
    {
        DestroyCursorMarker();
        CacheCurrentMap();
    }

    public override bool IsLastRoom() => ConfigTableRepresentationManager.Instance.ChaptersRepresentation.IsMaxLevel(Chapter(), currentRoomID);

    public override void PlayerDead()
    {
    }

    protected override void OnStartGame()
    {
        maxRoomID = ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetCurrentMaxLevel(Chapter());
        if (isWaveRoom)
        {
            Map?.waveroom_battlecache_init();
        }
    }

    protected override void RoomLoaded()
    {
        if (SingleChapterBattle && currentRoomID == 0 && Chapter() == 1 && IsDoorOpen)
        {
            PointCursorMarkerToDoor();
        }
    }

    /// <summary>Points the new player at the first room's door.</summary>
    public virtual void PointCursorMarkerToDoor()
    {
        CreateCursorMarker(DefaultDoorMarkerPointPosition, CursorMarkerDirection.North, directUI: false, show: true);
        BattleToolHost.Get()?.ShowBossHP(false);
    }

    /// <summary>A screen marker aimed at a world position; none when its template gives no marker.</summary>
    public virtual UICursorMarkerWidget? CreateCursorMarker(Vector3 position, CursorMarkerDirection direction, bool directUI, bool show)
    {
        UICursorMarkerWidget.Register();
        if (Templates.Instantiate(UICursorMarkerWidget.TemplateName) is not { } made)
        {
            return null;
        }

        if (made.GetComponent<UICursorMarkerWidget>() is not { } widget)
        {
            EngineObject.Destroy(made);
            return null;
        }

        made.SetActive(true);
        cursorMarkerWidget = widget;
        widget.SetArrowActive(show);
        widget.SetTargetWorldPosition(position, direction, directUI, Vector2.Zero, arrowRaycastTarget: true);
        return widget;
    }

    protected override void OnStartGameEnd()
    {
        ShowRoomNumber();
        if (QbGameLogic.Get?.QbLogicBattleData.mMode == QbLogicGameMode.lvl && currentRoomID == 0 && Chapter() > 1 && !LocalSave.Instance.BattleIn_GetGoldTurn())
        {
            Map?.CreateExtraMapItem(GoldTurnItem, EventItemCell.X, EventItemCell.Y);
        }
    }

    /// <summary>The caption shows the room number; the first room has none.</summary>
    protected void ShowRoomNumber() =>
        roomCtrl?.SetText(currentRoomID == 0 ? "" : currentRoomID.ToString(CultureInfo.InvariantCulture));

    protected override bool gotonextdoor_canopen()
    {
        if (isWaveRoom)
        {
            return currentRoomID == 0 || Map?.waveroom_is_clear() == true;
        }

        return base.gotonextdoor_canopen();
    }

    protected override void OnEnterDoorBefore()
    {
        base.OnEnterDoorBefore();
        DestroyCursorMarker();
        if (isWaveRoom)
        {
            Map?.waveroom_killseq();
            if (PhotonManagerInst is { InRoom: true, IsMasterClient: true } photon)
            {
                photon.SetPropertyRoom(QbLogicMapCreatorManager.WaveRoomCurrentWaveProperty, -1);
            }
        }
    }

    protected override void OnEnterDoorAfter()
    {
        base.OnEnterDoorAfter();
        ShowRoomNumber();
    }

    protected override string OnGetTmxID(int roomid)
    {
        if (roomid == 2 && DebugTool.Scroller3Room)
        {
            return Scroller3RoomTmx;
        }

        int chapter = Chapter();
        int count = LocalSave.Instance.SaveExtra.GetLayerCount(chapter, roomid);
        string[] ids = QbGameLogic.Get?.QbLogicBattleData.mModeData?.GetTmxIds(roomid, count) ?? [];
        return RandomTmx(ids);
    }

    /// <summary>
    /// A wave chapter's room (but the realtime first room): once the room is clear the next wave comes, and the door
    /// stays shut until every wave is out and cleared.
    /// </summary>
    protected override bool CanOpenDoor()
    {
        bool realtime = PhotonManagerInst is { InRoom: true };
        if (!isWaveRoom || (realtime && currentRoomID == 0))
        {
            return base.CanOpenDoor();
        }

        bool canOpen = base.CanOpenDoor();
        if (canOpen)
        {
            Map?.waveroom_currentwave_clear();
            if ((!realtime || PhotonManagerInst!.IsMasterClient) && Map?.waveroom_is_clear() != true)
            {
                return false;
            }
        }

        return canOpen;
    }

    /// <summary>Once per room (never the first, nor every fifth): the mystic shop may appear, once a battle.</summary>
    protected override void OnOpenDoor()
    {
        int room = currentRoomID;
        if (bossdeadecentid == room)
        {
            return;
        }

        bossdeadecentid = room;
        if (room == 0 || room % 5 == 0)
        {
            return;
        }

        var vendor = ConfigTableRepresentationManager.Instance.InBattleVendorRepresentation;
        int chapter = Chapter();
        if (bShowMysticShop)
        {
            vendor.AddRatio(chapter);
        }
        else if (vendor.RandomShop(chapter, room, currentRoom.RoomType))
        {
            bShowMysticShop = true;
            if (PhotonManagerInst is not { MultiplayerMode: true })
            {
                Map?.CreateMapItemById(MysticShopItem, EventItemCell.X, EventItemCell.Y);
            }
        }
    }

    protected override void OnEventClose(EventCloseTransfer data)
    {
    }

    protected override void OnMonsterDead(Actors.Base.QbActorBase actor)
    {
    }

    protected override void OnEnd() => base.OnEnd();

    /// <summary>The chapter mode takes no events.</summary>
    protected override void OnReceiveEvent(string eventName, object? data) => throw NotExpected(eventName);

    /// <summary>The refusal of an event the generator does not know.</summary>
    protected InvalidOperationException NotExpected(string eventName) =>
        new(string.Format(CultureInfo.InvariantCulture, "{0}.OnReceiveEvent Receive [{1}] is not expected!", GetType().Name, eventName));

    private void DestroyCursorMarker()
    {
        if (cursorMarkerWidget.IsAlive())
        {
            EngineObject.Destroy(cursorMarkerWidget!.GameObject);
        }

        cursorMarkerWidget = null;
    }
}
