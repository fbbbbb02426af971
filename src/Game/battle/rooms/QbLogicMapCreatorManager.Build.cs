using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Save.Local;
using Drevik.UI.Framework;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Rooms;

// Building a room from its map: the room's record, its grids, the elites, then every cell's object or monster,
// at once or after the spawn markers.
public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>Seconds between the spawn markers and the room's monsters.</summary>
    public const float CreateDelay = 0.9f;

    /// <summary>The child of a map object whose sprite is depth-sorted.</summary>
    public const string SpriteChild = "root/sprite";

    private const int DummyCellX = 5;
    private const int DummyCellY = 3;
    private const int RealtimeOnlyEventCode = 9013;

    private readonly List<GameObject> mapItems = new();
    private readonly QbLogicSequencePool sequencePool = new();
    private readonly List<Int2> createPositions = new();

    // Configured template names that are not in the registry, each reported once.
    private readonly HashSet<string> unknownTemplates = new(StringComparer.Ordinal);

    /// <summary>Raised by the pressure plate; monster scripts listen. Each new room drops every listener.</summary>
    public event Action? Event_Button1101;

    /// <summary>The current room's location object.</summary>
    public QbMonoObject_LocationBase? mRoomCtrl { get; private set; }

    /// <summary>The current room's number in the battle.</summary>
    public int RoomID { get; private set; }

    /// <summary>The current room's type.</summary>
    public QbRoomType RoomType { get; private set; } = QbRoomType.Normal;

    /// <summary>The map objects made for the current room.</summary>
    public IReadOnlyList<GameObject> MapItemsCreated => mapItems;

    /// <summary>
    /// Builds a room: records it, tells the battle screen its type, loads its map's grids, picks the elites of hero
    /// mode, then makes its objects and monsters, after 0.9 s of spawn markers when asked. A map that does not read
    /// (even as "firstroom") leaves the room empty. A creation still waiting from the room before never runs.
    /// </summary>
    public void CreateMap(CreateMapInputData data)
    {
        // A creation still waiting for the room left would build this room's cells a second time.
        sequencePool.Clear();
        ReleaseMapItems();
        mRoomCtrl = data.RoomCtrl;
        Event_Button1101 = null;
        MapID = string.IsNullOrEmpty(data.TmxId) ? QbMapHelper.FirstRoom : data.TmxId;
        RoomID = data.RoomId;
        RoomType = data.RoomType;
        CurrentRoomType = data.RoomType;
        OffsetX = data.CombineOffset.X;
        OffsetY = data.CombineOffset.Y;
        DebugTool.LastRoom = MapID;
        Facade.Send(QbConstantsNotification.BATTLE_ROOM_TYPE, data.RoomType);
        ShowRoomBossBar();

        if (ConfigTableRepresentationManager.Instance.ChaptersRepresentation.is_wave_room())
        {
            InitializeWaveRoom();
            WaveRoomCreateMapItemsBinary();
            return;
        }

        if (!ReadTileMapBinary())
        {
            return;
        }

        InitHeroMode();
        InitTrapMgr();
        if (data.InitializeWithDelay)
        {
            Sequence sequence = sequencePool.Get();
            sequence.AppendCallback(PlayEffects);
            sequence.AppendInterval(CreateDelay);
            sequence.AppendCallback(CreateMapItems);
        }
        else
        {
            CreateMapItems();
        }
    }

    /// <summary>
    /// Makes what each cell of the current layer stands for, x outer; then the debug dummy in room 0, the saw tracks
    /// and traps, the water. A realtime room's master then marks the room's monsters made.
    /// </summary>
    public void CreateMapItems()
    {
        // The entity path's back-end builds its rooms itself.
        if (QbMapHelper.MapHelperWorking)
        {
            return;
        }

        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                int code = tiledata[x, y];
                if (code > 0)
                {
                    CreateMapItemById(code, x, y);
                }
            }
        }

        if (DebugTool.DummyUnit && RoomID == 0)
        {
            CreateMapItemById(DebugTool.DummyUnitCode, DummyCellX, DummyCellY);
        }

        DealTrap();
        DealWater();
        heromode_end();
        MarkRealtimeMonstersCreated();
    }

    /// <summary>Makes what one cell code stands for at a cell; a resumed battle makes no events and no monsters.</summary>
    public void CreateMapItemById(int code, int x, int y)
    {
        QbMapItemType kind = GetMapItemType(code);
        bool resumed = LocalSave.Instance.BattleIn_In;
        switch (kind)
        {
            case QbMapItemType.Event when !resumed:
            case QbMapItemType.MapItem:
                CreateMapItemWithoutTrap(code, x, y);
                break;
            case QbMapItemType.Soldier or QbMapItemType.Boss or QbMapItemType.Tower when !resumed:
                Vector3 at = GetWorldPosition(x, y);
                CreateEntity(new CreateData
                {
                    entityid = code,
                    v = new Int2(x, y),
                    x = at.X,
                    y = at.Z,
                    m_bElite = heromode_is_elite(x, y),
                    EntityType = RoomType,
                });
                break;
        }
    }

    /// <summary>A map object outside the map walk, as <see cref="CreateMapItemWithoutTrap"/>.</summary>
    public GameObject? CreateExtraMapItem(int code, int x, int y) => CreateMapItemWithoutTrap(code, x, y);

    /// <summary>
    /// A map object at a cell, except the saw-track ends, traps and water (built with their own parts of the room)
    /// and, in a realtime battle, the event that only one player may have.
    /// </summary>
    public GameObject? CreateMapItemWithoutTrap(int code, int x, int y)
    {
        if (code is >= TrapUpStart and <= TrapRightEnd or (int)TileConfigType.trap or WaterID)
        {
            return null;
        }

        if (code == RealtimeOnlyEventCode && QbGameLogic.PhotonManagerInst?.MultiplayerMode == true)
        {
            return null;
        }

        return CreateMapItem(code, x, y);
    }

    /// <summary>
    /// The object of a code's MapTiles row, named by the row's template id, placed on the cell in the location's
    /// map-item holder; a raised object's sprite is sorted by its depth. None without a row or a template.
    /// </summary>
    public GameObject? CreateMapItem(int code, int x, int y)
    {
        if (GetMapItems(code) is not { } row)
        {
            return null;
        }

        string name = row.qbid.ToString(CultureInfo.InvariantCulture);
        if (!Templates.IsRegistered(name))
        {
            // Names come from configuration: only registered templates are made.
            if (unknownTemplates.Add(name))
            {
                qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "CreateMapItem -> no template {0} for code {1}; nothing is made", name, code));
            }

            return null;
        }

        Transform? holder = mRoomCtrl.IsAlive() ? mRoomCtrl.MapItemsParent : null;
        GameObject? made = RoomObjectPool.Take(name, holder ?? QbLogic_HoldersManager.BattleHolder.Transform);
        if (made is null)
        {
            return null;
        }

        mapItems.Add(made);
        if (holder is not null)
        {
            made.Transform.LocalPosition = new Vector3(OffsetX + x, 0f, OffsetY - y);
        }
        else
        {
            made.Transform.Position = GetWorldPosition(x, y);
        }

        made.Transform.LocalScale = Vector3.One;
        made.Transform.LocalRotation = Quaternion.Identity;
        if (row.Ground == 0 && made.Transform.Find(SpriteChild)?.GameObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingOrder = SortingOrderAt(made.Transform.Position.Z);
        }

        return made;
    }

    /// <summary>
    /// Gives the current room's map objects back to the room-object pool, last made first, and forgets them; those
    /// already destroyed (with their location) are only forgotten. A new room does this first.
    /// </summary>
    public void ReleaseMapItems()
    {
        for (int i = mapItems.Count - 1; i >= 0; i--)
        {
            RoomObjectPool.Give(mapItems[i]);
        }

        mapItems.Clear();
    }

    /// <summary>The sorting order of a raised object at world depth z: objects nearer the camera draw over those behind.</summary>
    public static int SortingOrderAt(float z) => -(int)z;

    /// <summary>Shows the wave summon marker on every cell of the current layer that holds a monster.</summary>
    public void PlayEffects()
    {
        foreach (Int2 cell in GetCreatePositionList())
        {
            QbGameLogic.PlayEffect(QbVfxCreateHelper.WaveSummonVfx, GetWorldPosition(cell));
        }
    }

    /// <summary>The cells of the current layer whose monster code is positive, x outer; the list is reused.</summary>
    public IReadOnlyList<Int2> GetCreatePositionList()
    {
        createPositions.Clear();
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                int code = tiledata[x, y];
                if (code > 0 && IsMonster(code))
                {
                    qbLog.Info(LogTag, string.Format(CultureInfo.InvariantCulture, "GetCreatePositionList {0}:{1} => {2}", x, y, code));
                    createPositions.Add(new Int2(x, y));
                }
            }
        }

        return createPositions;
    }

    /// <summary>Raises the pressure plate's event.</summary>
    public void RaiseButton1101() => Event_Button1101?.Invoke();

    /// <summary>The end of a battle: a delayed creation that has not run never runs, and the wave room ends.</summary>
    public void Deinit()
    {
        sequencePool.Clear();
        DeInitializeWaveRoom();
    }
}
