using System.Globalization;
using System.Numerics;
using System.Text;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Traps;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Config.Constants;
using Drevik.Debug;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Drevik.Tutorial;
using Engine;
using Drevik.Online;
using Quorbin.Core.Randomness;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Chain;

// The rooms of the chain: the start of a battle, the map of each room, loading a room, and the move through the door.
public partial class QbLogicRoomGeneratorBase
{
    /// <summary>The battle begins: the resume record is loaded and marked in game, the hero's death is heard, the mode starts.</summary>
    public void Init()
    {
        mCurrentRoomTime = QbLogicUpdater.AliveTime;
        LocalSave.Instance.BattleIn_Init();
        if (QbGameLogic.Managers is { } hub)
        {
            hub.Mode.OnPlayerDead -= PlayerDead;
            hub.Mode.OnPlayerDead += PlayerDead;
        }

        // The hero at the open door asks the chain whether a next room loads.
        QbActorHero.HasNextRoom = IsBattleLoad;
        SubscribeRealtime();
        OnInit();
    }

    /// <summary>The battle ends: the location is kept aside, every timed step stops, the handlers go, the mode ends.</summary>
    public void DeInit()
    {
        CacheCurrentMap();
        _mQbLogicSequencePool.Clear();
        if (QbGameLogic.Managers is { } hub)
        {
            hub.Mode.OnPlayerDead -= PlayerDead;
        }

        QbActorHero.HasNextRoom = null;
        UnsubscribeRealtime();
        OnDeInit();
    }

    /// <summary>The own hero's death ended without a revival (the hero's dead-end event).</summary>
    public void HeroDeadEnd() => OnHeroDeadEnd();

    /// <summary>Builds the first room records and loads the first room; a new battle then saves its resume record.</summary>
    public void StartGame(int firstRoom, bool tutorV2)
    {
        roomList.Clear();
        opendoorIndex = -1;
        maxRoomID = QbGameLogic.Get?.QbLogicBattleData.mModeData?.GetMaxLayer() ?? 0;
        LocalSave save = LocalSave.Instance;
        string testLocation = DebugTool.TestLocationData;
        bool resumed = PhotonManagerInst is not { MultiplayerMode: true } && save.BattleIn_GetIn();
        if (resumed)
        {
            currentRoomID = testLocation.Length > 0 ? 1 : save.BattleIn_GetRoomID();
            roomList[currentRoomID] = NewRoom(currentRoomID, testLocation.Length > 0 ? testLocation : save.BattleIn_GetTmxID());
            string next = save.BattleIn_GetNextRoomTmxID();
            if (currentRoomID + 1 <= maxRoomID && next.Length > 0)
            {
                roomList[currentRoomID + 1] = NewRoom(currentRoomID + 1, next);
            }
        }
        else
        {
            currentRoomID = testLocation.Length > 0 ? 1 : firstRoom;
            string map = testLocation.Length > 0 ? testLocation : tutorV2 ? OnGetTmxID(firstRoom) : OnGetFirstRoomTMX();
            roomList[currentRoomID] = NewRoom(currentRoomID, map);
            QbAppGameTimeManager.get.GameTime.SetValue(0);
            QbAppGameTimeManager.get.GameTime.SetData();
        }

        OnStartGame();
        GotoNextDoor();
        OnStartGameEnd();
        if (!resumed && testLocation.Length == 0 && !QbLogicGuideManager.GetNeedGuide())
        {
            PlaceBattleSkillsItem();
        }

        if (!resumed)
        {
            UpdateBattleIn();
        }
    }

    /// <summary>Draws the records the chain lacks, then loads the current room.</summary>
    public void GotoNextDoor()
    {
        RandomNextRoom();
        LoadRoom(roomList[currentRoomID]);
    }

    // The current room and the next one get their records; the other player's draw wins in a realtime room.
    private void RandomNextRoom()
    {
        int c = currentRoomID;
        int m = maxRoomID;
        if (c <= m && !roomList.ContainsKey(c))
        {
            roomList[c] = NewRoom(c, c == 0 ? EmptyRoomTmx : OnGetTmxID(c));
        }

        if (m == 0)
        {
            Log("maxRoomID is 0");
            return;
        }

        PhotonManager? photon = PhotonManagerInst is { InRoom: true } p ? p : null;
        if (c + 1 <= m && !roomList.ContainsKey(c + 1))
        {
            string map;
            if (photon is null)
            {
                map = OnGetTmxID(c + 1);
            }
            else if (photon.TryGetPropertyRoom(CurrentGameRoomIdProperty, out int room) && room == c
                && photon.RoomProperties.GetValueOrDefault(NextGameRoomTmxIdProperty) is string { Length: > 0 } drawn)
            {
                map = drawn;
            }
            else
            {
                map = OnGetTmxID(c + 1);
                photon.SetPropertyRoom(NextGameRoomTmxIdProperty, map);
                photon.SetPropertyRoom(CurrentGameRoomIdProperty, c);
            }

            roomList[c + 1] = NewRoom(c + 1, map);
        }
        else if (photon is not null && c == m)
        {
            photon.SetPropertyRoom(NextGameRoomTmxIdProperty, "");
            photon.SetPropertyRoom(CurrentGameRoomIdProperty, c);
        }

        if (LOGS_ENABLED)
        {
            Log("!! currentRoomID " + c.ToString(CultureInfo.InvariantCulture));
            var list = new StringBuilder("RoomList: \n");
            foreach ((int id, Room r) in roomList)
            {
                list.AppendFormat(CultureInfo.InvariantCulture, "{0} => RoomID: {1} IsBossRoom: {2} ResourcesID: {3}", id, r.RoomID, r.IsBossRoom, r.ResourcesID);
                list.AppendFormat(CultureInfo.InvariantCulture, " RoomType: {0} RoomHeight: {1} TMXID: {2} \n", r.RoomType, r.RoomHeight, r.TMXID);
            }

            Log(list.ToString());
        }
    }

    private static Room NewRoom(int id, string? tmx)
    {
        var room = new Room();
        room.SetRoomID(id);
        room.SetTmx(tmx);
        return room;
    }

    /// <summary>Draws a map id not drawn before in this battle (the test location's map while one is set).</summary>
    public string RandomTmx(string[] tmxids)
    {
        if (DebugTool.TestLocationData is { Length: > 0 } test)
        {
            return test;
        }

        return RandomTmx(tmxids, null);
    }

    /// <summary>
    /// Draws a map id not drawn before in this battle, with <paramref name="random"/> when given, else the game's
    /// random; a missing map is skipped (and stays used). With every candidate used the whole list is drawn from,
    /// still skipping missing maps, and without any readable map the first room's map answers, with an error line.
    /// </summary>
    public string RandomTmx(string[] tmxids, QbLogicRndm? random)
    {
        ArgumentNullException.ThrowIfNull(tmxids);
        while (true)
        {
            List<string> candidates = tmxids.Where(CanRandomTmx).ToList();
            if (candidates.Count == 0)
            {
                return RandomTmxFromAll(tmxids);
            }

            int index = random is not null ? random.NextInt(0, candidates.Count) : QbGameLogic.Random(0, candidates.Count);
            string id = candidates[index];
            AddUsedTmx(id);
            if (QbLogicMapCreatorManager.HaveTmx(id))
            {
                return id;
            }

            Log(string.Format(CultureInfo.InvariantCulture, "stage:{0} RandomTmx[{1}] is dont have!!!", Chapter(), id));
            random = null;
        }
    }

    // Every candidate used: any readable one of the list, else the first room's map.
    private static string RandomTmxFromAll(string[] tmxids)
    {
        List<string> readable = tmxids.Where(QbLogicMapCreatorManager.HaveTmx).ToList();
        if (readable.Count > 0)
        {
            string id = readable[QbGameLogic.Random(0, readable.Count)];
            Quorbin.Core.Logging.qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "stage:{0} RandomTmx: every map of [{1}] was drawn; {2} comes again", Chapter(), string.Join(",", tmxids), id));
            return id;
        }

        Quorbin.Core.Logging.qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "stage:{0} RandomTmx: no map of [{1}] can be drawn; {2} instead", Chapter(), string.Join(",", tmxids), FirstRoomTmx));
        return FirstRoomTmx;
    }

    public bool CanRandomTmx(string tmxid) => !mUsedMaps.Contains(tmxid);

    public void AddUsedTmx(string tmxid)
    {
        if (!mUsedMaps.Contains(tmxid))
        {
            mUsedMaps.Add(tmxid);
        }
    }

    private static int Chapter() => QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 1;

    /// <summary>Shows <paramref name="room"/>: its location, its map built by the map creator, its door, the hero at its entry.</summary>
    protected void LoadRoom(Room room)
    {
        ArgumentNullException.ThrowIfNull(room);
        currentRoom = room;
        currentMap = CreateLocation(room.ResourcesID);
        currentMap.Name = GetLocationCode(room.ResourcesID) + string.Format(CultureInfo.InvariantCulture, "_{0}_{1}_{2}", room.RoomID, room.ResourcesID, room.TMXID);
        // At the origin; the location's holders carry the rows' depth of 1.23.
        currentMap.Transform.Position = Vector3.Zero;
        roomCtrl = currentMap.GetComponent<QbMonoObject_LocationBase>() ?? currentMap.AddComponent<QbMonoObjectLocation>();
        Room? next = roomList.GetValueOrDefault(room.RoomID + 1);
        QbLogicGameManagers? hub = QbGameLogic.Managers;
        hub?.Mode.SetMapItemsParent(roomCtrl.GetMapItemsDropParent() ?? roomCtrl.MapItemsDropParent);

        // The new room starts clean: bullets, map effects and idle copies go, the room's units are made ready.
        hub?.BulletIfMade?.CacheAll();
        hub?.PlayerBulletIfMade?.CacheAll();
        hub?.MapEffectIfMade?.Clear();
        hub?.QbLogicActorPool.Release();
        QbGameLogic.Get?.Preload(QbLogicMapCreatorManager.GetUnitsFromLocation(room.TMXID));

        BeforeMapCreated();
        hub?.MapCreatorManager.CreateMap(CreateMapInputData.GetCreateMapInputData(roomCtrl, room, false, QbLogicMapCreatorManager.QbRoomType.Invalid));
        roomCtrl.Init(new QbMonoObject_LocationBase.Mode_LevelData { room = room, nextroom = next });

        // Each room holds the camera inside its own sideways bounds, those of its location's row.
        QbMainCameraControl.Instance?.SetCurrentRoom(room.ResourcesID);
        OnScrollerRoomLoaded();
        DoorAtLoad();

        if (room.RoomID >= 1)
        {
            QbConfigConstantsHelper.MapItemsData.Init();
            QbActorHero? hero = QbGameLogic.Self;
            if (room.RoomType == QbLogicMapCreatorManager.QbRoomType.Boss)
            {
                hero?.RaiseInBossRoom();
            }

            float x = PhotonManagerInst is { InRoom: true } photon ? (photon.IsMasterClient ? -1f : 1f) : 0f;
            float z = LocalSave.Instance.BattleIn_GetIn() ? -room.playery : room.playery;
            hero?.SetPosition(new Vector3(x, 0f, z));
            if (hub?.Mode.bot is { } bot && bot.IsAlive() && hero is not null && !bot.GetIsDead())
            {
                bot.SetPosition(hero.Position + new Vector3(1f, 0f, 0f));
            }

            hub?.Mode.GotoNextRoom(room.RoomID);
            hero?.OnGotoNextRoom();
            QbMainCameraControl.Instance?.ResetCameraPosition();
        }

        EnterRoomSaveStat();
        RoomLoaded();
    }

    // The door opens at once when the room allows it; otherwise it stays shut and the hero's magnet waits.
    private void DoorAtLoad()
    {
        bool canOpen = gotonextdoor_canopen();
        PhotonManager? photon = PhotonManagerInst is { InRoom: true } p ? p : null;
        int doorId = -1;
        if (photon is not null)
        {
            doorId = photon.GetPropertyRoom(OpenDoorRoomIdProperty, -1);
            if (canOpen && photon.IsMasterClient && !(currentRoomID == 0 && !photon.IsGameWithRealPlayer))
            {
                photon.SetPropertyRoom(OpenDoorRoomIdProperty, currentRoomID);
                doorId = currentRoomID;
            }
        }

        if (canOpen && PhotonManagerInst is not { InLobbySearchPlayers: true } && (photon is null || doorId == currentRoomID))
        {
            OpenDoorDelay(0f);
            return;
        }

        _doorWasOpenedForCurrentRoom = false;
        QbGameLogic.Self?.SetAbsorb(false);
    }

    // The location of a resources id: a kept one comes back, else a new one from its template.
    private GameObject CreateLocation(int resourcesId)
    {
        string code = GetLocationCode(resourcesId);
        if (!mapList.TryGetValue(code, out GameObject? location) || !location.IsAlive())
        {
            LocationTemplates.Register();
            location = Templates.IsRegistered(code) ? Templates.Instantiate(code, QbLogic_HoldersManager.LocationHolder) : null;
            location ??= Templates.IsRegistered(LocationTemplates.Name(resourcesId))
                ? Templates.Instantiate(LocationTemplates.Name(resourcesId), QbLogic_HoldersManager.LocationHolder)
                : new GameObject(code);
            location!.SetActive(true);
            mapList[code] = location;
        }

        location.Transform.SetParent(QbLogic_HoldersManager.LocationHolder, worldPositionStays: false);
        location.SetActive(true);
        location.Name = code;
        return location;
    }

    /// <summary>The current location is kept for a later room: its traps go, it is cleared, parked and switched off.</summary>
    protected void CacheCurrentMap()
    {
        if (!currentMap.IsAlive())
        {
            return;
        }

        TrapMgr.instance.DeinitRoomTraps();

        // Given back before the location clears its holders, so the next room takes the same copies.
        QbGameLogic.Managers?.MapCreatorManager.ReleaseMapItems();
        if (roomCtrl.IsAlive())
        {
            roomCtrl.Clear();
        }

        currentMap.Transform.SetParent(QbLogic_HoldersManager.MapCacheHolder, worldPositionStays: false);
        currentMap.SetActive(false);
    }

    /// <summary>The hero reached the door: the battle records the room; true while a next room may load, else the battle is won.</summary>
    public bool IsBattleLoad()
    {
        QbGameLogic.Get?.QbLogicBattleData.SetLayer(currentRoomID);
        if (currentRoomID < maxRoomID)
        {
            return true;
        }

        OnEnd();
        return false;
    }

    public bool IsBattleEnd() => currentRoomID >= maxRoomID;

    /// <summary>The type of the room the door leads to; <c>Invalid</c> from the last room.</summary>
    public QbLogicMapCreatorManager.QbRoomType GetNextRoomType()
    {
        if (currentRoomID >= maxRoomID)
        {
            return QbLogicMapCreatorManager.QbRoomType.Invalid;
        }

        return roomList.TryGetValue(currentRoomID + 1, out Room? next) ? QbMapHelper.CheckTmxId(next.TMXID) : QbLogicMapCreatorManager.QbRoomType.Normal;
    }

    /// <summary>Moves the chain to the next room; <paramref name="clear"/>: this player cleared the room.</summary>
    public void EnterDoor(bool clear)
    {
        LeaveRoom(clear);
        if (currentRoomID <= maxRoomID)
        {
            GotoNextDoor();
        }

        OnEnterDoorAfter();
    }

    /// <summary>Enters <paramref name="room"/> instead of the chain's next room.</summary>
    public void ForceLoadRoom(Room room)
    {
        LeaveRoom(true);
        LoadRoom(room);
        OnEnterDoorAfter();
    }

    private void LeaveRoom(bool clear)
    {
        mDemonRatio = DemonInitRatio;
        OnEnterDoorBefore();
        bool master = PhotonManagerInst is not { InRoom: true, IsMasterClient: false };

        // The old room's timed effects go with it.
        Presentation.QbAutoDisableObject.DisableAll();
        CacheCurrentMap();
        if (clear && master)
        {
            QbGameLogic.Managers?.ActorIfMade?.MonstersClear();
        }

        currentRoomID++;
        mCurrentRoomTime = QbLogicUpdater.AliveTime;
    }

    /// <summary>The statistics baseline of a room: the saved HP and revive counts, or the hero's own before the first save.</summary>
    protected void EnterRoomSaveStat()
    {
        LocalSave save = LocalSave.Instance;
        _hpStart = save.BattleIn_GetHP();
        _rebornUsed = save.BattleIn_GetRebornUI();
        _rebornSkillUsed = save.BattleIn_GetRebornSkill();
        if (_hpStart == 0)
        {
            _hpStart = QbGameLogic.Self?.ActorData?.CurrentHP ?? 0;
            _rebornUsed = QbConfigConstantsHelper.GetFromConfig_RebornCount();
            _rebornSkillUsed = 0;
        }
    }

    /// <summary>Parents <paramref name="obj"/> under <paramref name="parent"/>, or the current location, with that local placement.</summary>
    public void AddObjectToMap(GameObject obj, Vector3 position, Vector3 scale, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Transform? under = parent ?? currentMap?.Transform;
        obj.Transform.SetParent(under, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalRotation = rotation;
    }

    /// <summary>Parents <paramref name="obj"/> under the current location at its origin, unscaled and unturned.</summary>
    public void AddGuildToMap(GameObject obj) => AddObjectToMap(obj, Vector3.Zero, Vector3.One, Quaternion.Identity);

    // The starting room's battle-skills display, from its template; one its screen cannot fill is dropped again.
    private void PlaceBattleSkillsItem()
    {
        if (QbGameLogic.Managers?.QbLogicActorPool.Get(BattleSkillsTemplate) is not { } item)
        {
            return;
        }

        if (RefreshBattleSkills?.Invoke(item) != true)
        {
            EngineObject.Destroy(item);
            return;
        }

        AddGuildToMap(item);
        _firstRoomBattleSkillsItem = item;
    }

    private void RemoveBattleSkillsItem()
    {
        if (_firstRoomBattleSkillsItem.IsAlive())
        {
            EngineObject.Destroy(_firstRoomBattleSkillsItem);
        }

        _firstRoomBattleSkillsItem = null;
    }
}
