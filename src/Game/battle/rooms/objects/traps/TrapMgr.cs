using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Quorbin.Core.Logging;
using Quorbin.Core.Singletons;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Objects.Traps;

/// <summary>
/// The trap holes of the current room: cuts the holes into the location's ground, places a trap on each trap cell,
/// and each frame wakes the traps near the hero and strikes it on one. Outlives rooms: the builder prepares it for
/// each room and the room chain releases the room's traps.
/// </summary>
public sealed class TrapMgr : SubsystemMgrBase<TrapMgr>
{
    public const int TRAP_STANDART_CODE = 1004;
    public const float TRAP_COLLIDER_SIZE = 0.8f;
    public const float HERO_COLLIDER_RADIUS = 0.3f;
    public const float AGGRO_DISTANCE = 2f;
    public const float SQUARED_AGGRO_DISTANCE = 4f;
    public const string PATH_TO_TRAP_MAPPING = "Traps/TrapMapping";
    public const string TRAP_LOGIC_PREFAB = "trap_logic";
    public const float IDLE_ANIMATION_DELAY = 5f;

    private const string LogTag = nameof(TrapMgr);
    private const float OnTrapDistance = 0.000001f;

    private readonly List<TrapVisualData> trapVisualDataList = new();
    private readonly HashSet<TrapPlaceStruct> trapPlaceDataSet = new();
    private readonly List<TrapPlaceStruct> newPlaces = new();
    private readonly HashSet<(int X, int Y)> holes = new();
    private readonly HashSet<string> unknownModels = new(StringComparer.Ordinal);
    private int roomStyleId = -1;
    private QbMonoObject_LocationBase? room;
    private int roomWidth = -1;
    private int roomHeight = -1;
    private TrapMapping? trapMapping;
    private float lastRandomAnimationPlayed = -1f;

    /// <summary>How far the hero is from a trap.</summary>
    public enum TrapDistanceStateEnum
    {
        FAR_TO_HERO = 0,
        NEAR_TO_HERO = 1,
        HERO_ON_TRAP = 2,
    }

    /// <summary>The room's traps in placing order.</summary>
    public IReadOnlyList<TrapVisualData> Traps => trapVisualDataList;

    /// <summary>The room's trap places.</summary>
    public IReadOnlyCollection<TrapPlaceStruct> Places => trapPlaceDataSet;

    public int StyleId => roomStyleId;

    public QbMonoObject_LocationBase? RoomCtrl => room;

    /// <summary>The model names, once loaded.</summary>
    public TrapMapping? Mapping => trapMapping;

    /// <summary>Loads the model names and starts the per-frame pass.</summary>
    protected override void OnMgrCreated()
    {
        LoadMapping();
        QbLogicUpdater.RegisterForUpdate(nameof(TrapMgr), OnUpdate);
    }

    /// <summary>Reads "Traps/TrapMapping"; without it every trap shows no model, with one warning.</summary>
    public void LoadMapping()
    {
        TrapTemplates.Register();
        Resources.RegisterDataType<TrapMapping>();
        trapMapping = Resources.Load<TrapMapping>(PATH_TO_TRAP_MAPPING);
        if (trapMapping is null)
        {
            qbLog.Warn(LogTag, "no trap mapping at " + PATH_TO_TRAP_MAPPING + "; traps show no models");
        }
    }

    /// <summary>Prepares a room: its style, location and size; no traps yet.</summary>
    public void InitRoomTraps(int styleId, QbMonoObject_LocationBase? roomCtrl, int width, int height)
    {
        roomStyleId = styleId;
        room = roomCtrl;
        roomWidth = width;
        roomHeight = height;
        lastRandomAnimationPlayed = QbLogicUpdater.AliveTime;
        trapVisualDataList.Clear();
        trapPlaceDataSet.Clear();
    }

    /// <summary>
    /// Adds the places not yet known, cuts the ground with all of the room's holes (restores it when there are
    /// none) and places a trap on each new place.
    /// </summary>
    public void AddTraps(IReadOnlyList<TrapPlaceStruct> places)
    {
        newPlaces.Clear();
        foreach (TrapPlaceStruct place in places)
        {
            if (trapPlaceDataSet.Add(place))
            {
                newPlaces.Add(place);
            }
        }

        if (!room.IsAlive())
        {
            return;
        }

        holes.Clear();
        foreach (TrapPlaceStruct place in trapPlaceDataSet)
        {
            holes.Add((place.x, place.y));
        }

        if (Penetrator(room) is { } ground)
        {
            if (holes.Count == 0)
            {
                ground.Restore();
            }
            else
            {
                ground.Penetrate(roomWidth, roomHeight, holes);
            }
        }

        Transform? parent = room.MapItemsParent;
        foreach (TrapPlaceStruct place in newPlaces)
        {
            InitOneTrap(parent ?? room.Transform, room.TrapTexture, roomStyleId, place);
        }
    }

    /// <summary>Releases every trap and forgets the room.</summary>
    public void DeinitRoomTraps()
    {
        try
        {
            foreach (TrapVisualData trap in trapVisualDataList)
            {
                if (trap.obj.IsAlive())
                {
                    trap.logic?.Deinitialize();
                    trap.view?.Deinitialize();
                }

                // Back to the room-object pool, switched off and detached; one destroyed meanwhile is only forgotten.
                RoomObjectPool.Give(trap.obj);
            }
        }
        finally
        {
            trapVisualDataList.Clear();
            trapPlaceDataSet.Clear();
            room = null;
            roomStyleId = -1;
            roomWidth = -1;
            roomHeight = -1;
            lastRandomAnimationPlayed = -1f;
        }
    }

    /// <summary>
    /// The squared distance from a circle to a square, both on the ground plane: 0 when they overlap.
    /// </summary>
    public static float CircleToSquareWorldDistanceSquared(Vector2 point, float radius, Vector2 centre, float side)
    {
        float h = side / 2f;
        float dx = MathF.Max(MathF.Abs(centre.X - point.X) - h - radius, 0f);
        float dy = MathF.Max(MathF.Abs(centre.Y - point.Y) - h - radius, 0f);
        return (dx * dx) + (dy * dy);
    }

    /// <summary>One frame's pass over the traps against the own hero.</summary>
    public void TrapPass() => TrapPass(QbGameLogic.Self);

    /// <summary>One frame's pass: a random stretch on a far trap every 5 s, then each trap's distance state.</summary>
    public void TrapPass(QbActorBase? hero)
    {
        if (trapVisualDataList.Count == 0)
        {
            return;
        }

        float now = QbLogicUpdater.AliveTime;
        if (now > lastRandomAnimationPlayed + IDLE_ANIMATION_DELAY)
        {
            TrapVisualData picked = trapVisualDataList[QbGameLogic.Random(0, trapVisualDataList.Count)];
            if (picked.distanceState == TrapDistanceStateEnum.FAR_TO_HERO)
            {
                picked.view?.SetSpecialIdle();
                lastRandomAnimationPlayed = now;
            }
        }

        if (!hero.IsAlive())
        {
            return;
        }

        Vector3 at = hero.Position;
        var point = new Vector2(at.X, at.Z / QbLogicMapCreatorManager.RoomScaleZ);
        foreach (TrapVisualData trap in trapVisualDataList)
        {
            float d = CircleToSquareWorldDistanceSquared(point, HERO_COLLIDER_RADIUS, trap.worldPositionOnGround, TRAP_COLLIDER_SIZE);
            TrapDistanceStateEnum state;
            if (d <= OnTrapDistance)
            {
                trap.logic?.OnHeroCollide(hero);
                state = TrapDistanceStateEnum.HERO_ON_TRAP;
            }
            else
            {
                state = d <= SQUARED_AGGRO_DISTANCE ? TrapDistanceStateEnum.NEAR_TO_HERO : TrapDistanceStateEnum.FAR_TO_HERO;
            }

            if (state == trap.distanceState)
            {
                continue;
            }

            trap.distanceState = state;
            switch (state)
            {
                case TrapDistanceStateEnum.HERO_ON_TRAP:
                    trap.view?.SetAttacking();
                    break;
                case TrapDistanceStateEnum.NEAR_TO_HERO:
                    trap.view?.SetNearHero();
                    break;
                default:
                    trap.view?.SetIdle();
                    break;
            }
        }
    }

    /// <summary>A model name from the mapping that no template has: reported once, nothing made.</summary>
    internal void ReportUnknownModel(string name)
    {
        if (unknownModels.Add(name))
        {
            qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "no trap model template {0}; nothing is shown for it", name));
        }
    }

    /// <summary>A trap sprite name the location atlas lacks: reported once, the sprite stays empty.</summary>
    internal void ReportUnknownSprite(string name)
    {
        if (unknownModels.Add("sprite:" + name))
        {
            qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "no trap sprite {0} in the location atlas; it shows nothing", name));
        }
    }

    private void OnUpdate(float dt)
    {
        if (dt > 0f)
        {
            TrapPass();
        }
    }

    // The cutter on the location's ground mesh, added when missing; none without a ground mesh.
    private static GroundPenetrator? Penetrator(QbMonoObject_LocationBase location)
    {
        Transform? ground = location.Transform.Find(LocationTemplates.GroundName);
        MeshFilter? mesh = ground?.GameObject.GetComponentInChildren<MeshFilter>(true);
        if (mesh is null)
        {
            return null;
        }

        return mesh.GameObject.GetComponent<GroundPenetrator>() ?? mesh.GameObject.AddComponent<GroundPenetrator>();
    }

    private void InitOneTrap(Transform parent, Texture2D? texture, int style, TrapPlaceStruct place)
    {
        (string skin, string still) = trapMapping?.GetTrapName(style, place.mapItemId) ?? ("", "");
        if (!Templates.IsRegistered(TRAP_LOGIC_PREFAB))
        {
            ReportUnknownModel(TRAP_LOGIC_PREFAB);
            return;
        }

        GameObject? obj = RoomObjectPool.Take(TRAP_LOGIC_PREFAB, parent);
        if (obj is null)
        {
            return;
        }

        TrapHoleLogic? logic = obj.GetComponent<TrapHoleLogic>();
        TrapHoleVC? view = obj.GetComponent<TrapHoleVC>();
        logic?.Initialize();
        view?.Initialize(skin, still, texture);
        Vector3 pos = QbGameLogic.Managers?.MapCreatorManager is { } map ? map.GetWorldPositionUnscale(place.x, place.y) : new Vector3(place.x, 0f, -place.y);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = pos;
        trapVisualDataList.Add(new TrapVisualData(obj, logic, view, new Vector2(pos.X, pos.Z)));
    }

    /// <summary>One placed trap.</summary>
    public sealed class TrapVisualData(GameObject obj, TrapHoleLogic? logic, TrapHoleVC? view, Vector2 worldPositionOnGround)
    {
        public TrapDistanceStateEnum distanceState { get; set; } = TrapDistanceStateEnum.FAR_TO_HERO;

        public GameObject obj { get; } = obj;

        public TrapHoleLogic? logic { get; } = logic;

        public TrapHoleVC? view { get; } = view;

        /// <summary>The trap's x and unscaled z.</summary>
        public Vector2 worldPositionOnGround { get; } = worldPositionOnGround;
    }

    /// <summary>A trap cell: its place and code. Equal when all three are.</summary>
    public readonly struct TrapPlaceStruct(int x, int y, int mapItemId) : IEquatable<TrapPlaceStruct>
    {
        public int x { get; } = x;

        public int y { get; } = y;

        public int mapItemId { get; } = mapItemId;

        public static bool operator ==(TrapPlaceStruct left, TrapPlaceStruct right) => left.Equals(right);

        public static bool operator !=(TrapPlaceStruct left, TrapPlaceStruct right) => !left.Equals(right);

        public bool Equals(TrapPlaceStruct other) => x == other.x && y == other.y && mapItemId == other.mapItemId;

        public override bool Equals(object? obj) => obj is TrapPlaceStruct other && Equals(other);

        public override int GetHashCode() => (((x * 397) ^ y) * 397) ^ mapItemId;
    }
}
