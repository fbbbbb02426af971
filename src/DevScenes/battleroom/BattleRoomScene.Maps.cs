using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Tutorial;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.Battle.Rooms.Objects.Traps;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Save.Local;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Keypad + builds the next shipped map into the room through the room builder, Keypad − the previous; after the last
// comes the box room again. The box's stones, pool and inner wall step aside and its outer walls close round the map.
public sealed partial class BattleRoomScene
{
    public const Key NextMapKey = Key.KeypadPlus;
    public const Key PreviousMapKey = Key.KeypadMinus;

    private const float OuterWallThickness = 0.6f;

    private const string FarWall = "WallNorth";

    // The floor too: a map's location brings its own ground, which trap holes are cut into.
    private static readonly string[] BoxPieces = ["Stone1", "Stone2", "Pool", "InnerWall", "InnerWallBullets", "Floor"];

    // The maps no chapter draws, shown after the chapters' rooms.
    private static readonly string[] TestMaps = ["Level_M_9_0300",
        "tutor_room_1", "tutor_room_2", "tutor_room_3", "tutor_v2_room_1", "tutor_v2_room_2", "tutor_v2_room_3", "tutor_v2_room_4",
        "tutor_v2_room_5", "tutor_v2_room_6", "tutor_v2_room_7", "tutor_v2_room_8", "tutor_v2_room_9", "tutor_v2_room_10",
        "test01walls", "test02water", "test03items", "test03ponds", "test04doors", "test04saws", "test05events", "test05sabers", "test05traps"];

    // -1: the box room.
    private int mapIndex = -1;
    private int builtRooms;
    private QbMonoObject_LocationBase? mapLocation;

    /// <summary>The map built in the room now; none in the box room.</summary>
    public string? ShownMap => mapIndex >= 0 && mapIndex < ShippedMapIds().Count ? ShippedMapIds()[mapIndex] : null;

    /// <summary>The shipped maps the keys step through: the first room, the chapters' rooms, then the test maps.</summary>
    public static IReadOnlyList<string> ShippedMapIds()
    {
        var ids = new List<string> { QbMapHelper.FirstRoom };
        foreach (ConfigTableNamespace.Levels1 row in ConfigTableRepresentationManager.Instance.Levels1Representation.GetAllConfigItems())
        {
            ids.AddRange((row.IDs ?? []).Concat(row.IDs1 ?? []).Where(id => !ids.Contains(id)));
        }

        ids.AddRange(OtherChapterAndModeMapIds().Distinct().Where(id => !ids.Contains(id)).ToList());

        foreach (string test in TestMaps)
        {
            if (!ids.Contains(test) && QbMapHelper.BinaryMapIsFoundAndValid(test))
            {
                ids.Add(test);
            }
        }

        return ids;
    }

    /// <summary>Builds the next (or with <paramref name="step"/> −1 the previous) shipped map; past either end the box room.</summary>
    public void StepMap(int step)
    {
        int count = ShippedMapIds().Count;
        mapIndex += step;
        if (mapIndex >= count)
        {
            mapIndex = -1;
        }
        else if (mapIndex < -1)
        {
            mapIndex = count - 1;
        }

        LeaveRoom();
        if (ShownMap is { } id)
        {
            BuildMap(id);
        }
        else
        {
            BuildBox();
        }

        QbGameLogic.Managers?.Mode.GotoNextRoom(builtRooms++);
    }

    /// <summary>Leaves the map or chain standing for the box room.</summary>
    public void ShowBox()
    {
        mapIndex = -1;
        LeaveRoom();
        BuildBox();
        QbGameLogic.Managers?.Mode.GotoNextRoom(builtRooms++);
    }

    // The room standing is left: its monsters, chain, traps and objects go, then its location.
    private void LeaveRoom()
    {
        ClearEnemies();
        EndTestLocation();
        TrapMgr.instance.DeinitRoomTraps();

        // As a room is left: its objects go back to the room-object pool before the location goes.
        QbGameLogic.Managers?.MapCreatorManager.ReleaseMapItems();
        if (mapLocation.IsAlive())
        {
            EngineObject.Destroy(mapLocation.GameObject);
        }

        mapLocation = null;
    }

    private void BuildMap(string id)
    {
        if (QbGameLogic.Managers?.MapCreatorManager is not { } map || Room is null)
        {
            return;
        }

        PrepareMapRoom(id);

        // The built map is the test location: the room chain runs on it from room 1, with its location's exit door.
        DebugTool.TestLocationData = id;
        var chain = new TestLocationChain();
        QbGameLogic.Managers.Mode.RoomGenerator = chain;
        chain.Init();
        chain.StartGame(0, false);
        FitChainRoom(chain, map);
        if (OwnHero is { } hero)
        {
            hero.SetPosition(map.RandomPosition());
        }
    }

    /// <summary>
    /// Leaves the map or box standing and starts the room chain <paramref name="start"/> makes on the room's own hero,
    /// as a battle's session starts its mode's chain: the tutorial's dev scenes start its chain at a chosen room.
    /// </summary>
    internal QbLogicRoomGeneratorBase? StartChain(string firstMap, Func<QbLogicReleaseModeManager, QbLogicRoomGeneratorBase?> start)
    {
        if (QbGameLogic.Managers is not { } managers || Room is null)
        {
            return null;
        }

        mapIndex = -1;
        LeaveRoom();
        PrepareMapRoom(firstMap);
        if (start(managers.Mode) is not { } chain)
        {
            return null;
        }

        FitChainRoom(chain, managers.MapCreatorManager);
        managers.Mode.GotoNextRoom(builtRooms++);
        return chain;
    }

    // The map's battle context and templates, the box's pieces aside, and a resume record for the chain to read.
    private void PrepareMapRoom(string id)
    {
        UseMapContext(id);
        MapItemTemplates.Register();
        ActiveMapItemTemplates.Register();
        LocationTemplates.Register();
        ShowBoxPieces(false);
        LocalSave save = LocalSave.Instance;
        save.mBattleIn ??= new LocalSave.BattleInBase { serveruserid = save.GetServerUserID() };
    }

    // The chain's location closes the far end itself, around its gate's way, where a unit may wait to come in (the
    // tutorial's companion behind the gates): the box's far wall would close that way, so it stands aside meanwhile.
    private void FitChainRoom(QbLogicRoomGeneratorBase chain, QbLogicMapCreatorManager map)
    {
        mapLocation = chain.RoomCtrl;
        Vector2 offset = CreateMapInputData.GetRoomStartOffset(chain.getCurrentRoom());
        FitOuterWalls(map.width, map.height, offset);
        ShowPiece(FarWall, false);
    }

    // Back to the box room: the test location's chain (or a chain a dev scene started) ends and the box's own door serves again.
    private static void EndTestLocation()
    {
        if (QbGameLogic.Managers?.Mode is { RoomGenerator: TestLocationChain or QbLogicRoomGeneratorLevelGuideV2 or QbLogicRoomGeneratorLevelGuide } mode)
        {
            QbLogicRoomGeneratorBase chain = mode.RoomGenerator!;
            chain.DeInit();
            mode.RoomGenerator = null;
        }

        DebugTool.TestLocationData = "";
    }

    private void BuildBox()
    {
        if (QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            return;
        }

        ShowBoxPieces(true);
        ShowPiece(FarWall, true);
        map.SetRoom(BattleRoomWorld.Layout(), -(BattleRoomWorld.Width / 2), BattleRoomWorld.Height / 2);
        map.Bomberman_Init();
        PlaceFloorButton(map);
        FitOuterWalls(BattleRoomWorld.Width, BattleRoomWorld.Height, new Vector2(-(BattleRoomWorld.Width / 2), BattleRoomWorld.Height / 2));
        OwnHero?.SetPosition(BattleRoomWorld.CellToWorld(HeroStartCell.X, HeroStartCell.Y));
    }

    private void ShowBoxPieces(bool shown)
    {
        foreach (string name in BoxPieces)
        {
            ShowPiece(name, shown);
        }
    }

    private void ShowPiece(string name, bool shown) => Room?.Transform.Find(name)?.GameObject.SetActive(shown);

    // The outer walls and the floor round the room's cells, half a cell beyond the outer ones.
    private void FitOuterWalls(int w, int h, Vector2 offset)
    {
        if (Room is null)
        {
            return;
        }

        float left = offset.X - 0.5f;
        float right = offset.X + w - 0.5f;
        float far = (offset.Y + 0.5f) * QbLogicMapCreatorManager.RoomScaleZ;
        float near = (offset.Y - h + 0.5f) * QbLogicMapCreatorManager.RoomScaleZ;
        float midX = (left + right) / 2f;
        float midZ = (far + near) / 2f;
        float sizeX = right - left;
        float sizeZ = far - near;
        const float t = OuterWallThickness;
        Place("WallNorth", new Vector3(midX, 0.6f, far + (t / 2f)), new Vector3(sizeX + (2f * t), 1.2f, t));
        Place("WallSouth", new Vector3(midX, 0.6f, near - (t / 2f)), new Vector3(sizeX + (2f * t), 1.2f, t));
        Place("WallWest", new Vector3(left - (t / 2f), 0.6f, midZ), new Vector3(t, 1.2f, sizeZ));
        Place("WallEast", new Vector3(right + (t / 2f), 0.6f, midZ), new Vector3(t, 1.2f, sizeZ));
        Place("Floor", new Vector3(midX, -0.05f, midZ), new Vector3(sizeX, 0.1f, sizeZ));
        Place("Ground", new Vector3(midX, -0.1f, midZ), new Vector3(sizeX, 0.1f, sizeZ));
    }

    private void Place(string name, Vector3 centre, Vector3 size)
    {
        if (Room?.Transform.Find(name) is { } piece)
        {
            piece.LocalPosition = centre;
            piece.LocalScale = size;
        }
    }

    private void HandleMapKeys()
    {
        if (RigKeyDown(NextMapKey))
        {
            StepMap(1);
        }

        if (RigKeyDown(PreviousMapKey))
        {
            StepMap(-1);
        }
    }

    private string ShownMapLine() => string.Format(CultureInfo.InvariantCulture, "Map: {0}", ShownMap ?? "the box room");
}
