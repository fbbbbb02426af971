using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Paths;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Session.Core;

// QbLogicGameManagers' parts, one file each beside this one:
//   .Events  the in-battle events' id tables and the map item creators' pool
/// <summary>
/// The battle service hub, a component of the application root. Battle code reaches its managers through
/// <see cref="QbGameLogic.Managers"/>; each manager is made by the first caller of a battle.
/// </summary>
public partial class QbLogicGameManagers : Behaviour
{
    private QbLogicReleaseModeManager? _modeManager;
    private QbLogicActorManager? _actor;
    private QbLogicPrefabPool? _effect;
    private QbLogicMapEffectManager? _mapEffect;
    private QbLogicPrefabPool? _actorPool;
    private QbLogicPrefabPool? _mapItemPool;
    private QbLogicGameManager? _game;
    private QbLogicMapCreatorManager? _mapCreator;
    private QbLogicFindPathManager? _pathManager;
    private QbLogicBulletManager? _bullet;
    private QbLogicBulletManager? _playerBullet;

    /// <summary>The session manager of the running battle.</summary>
    public QbLogicReleaseModeManager Mode => _modeManager ??= new QbLogicReleaseModeManager();

    /// <summary>The actor registry, on its own scene object "EntityManager", made on first use.</summary>
    public QbLogicActorManager Actor
    {
        get
        {
            if (!_actor.IsAlive())
            {
                _actor = new GameObject(QbLogicActorManager.ObjectName).AddComponent<QbLogicActorManager>();
            }

            return _actor;
        }
    }

    /// <summary>The registry when a battle has made it; none otherwise (asking never makes one).</summary>
    public QbLogicActorManager? ActorIfMade => _actor.IsAlive() ? _actor : null;

    /// <summary>Where a taken effect waits, far outside any room, until its caller places it.</summary>
    public static readonly System.Numerics.Vector3 EffectParkPosition = new(10000f, 0f, 0f);

    /// <summary>
    /// The effect pool (HP bars, numbers, effects): a taken effect hangs under the pool holder, parked at
    /// <see cref="EffectParkPosition"/>; views it lacks are simply left out.
    /// </summary>
    public QbLogicPrefabPool QbLogicEffect => _effect ??= new QbLogicPrefabPool("QbLogicEffect", warnUnknown: false)
    {
        HandOutParent = static () => QbLogic_HoldersManager.PoolHolder.Transform,
        ParkPosition = EffectParkPosition,
    };

    /// <summary>The current room's effects, handed out from the effect pool and recalled at every room change.</summary>
    public QbLogicMapEffectManager QbLogicMapEffect => _mapEffect ??= new QbLogicMapEffectManager(QbLogicEffect);

    /// <summary>The map effects when this battle has made them; asking never makes them.</summary>
    public QbLogicMapEffectManager? MapEffectIfMade => _mapEffect;

    /// <summary>The actor pool of unit models.</summary>
    public QbLogicPrefabPool QbLogicActorPool => _actorPool ??= new QbLogicPrefabPool("QbLogicActorPool", warnUnknown: true);

    /// <summary>
    /// The room objects' pool: map items, water tiles, saw caps, traps and their models, handed back when a room is
    /// left so the next room takes them warm.
    /// </summary>
    public QbLogicPrefabPool QbLogicMapItemPool => _mapItemPool ??= new QbLogicPrefabPool("QbLogicMapItemPool", warnUnknown: false);

    /// <summary>The room objects' pool when this battle has made it; asking never makes one.</summary>
    public QbLogicPrefabPool? MapItemPoolIfMade => _mapItemPool;

    /// <summary>The joystick's switch and the battle game state (Main or Battle) the window opener gates by.</summary>
    public QbLogicGameManager QbLogicGame => _game ??= new QbLogicGameManager();

    /// <summary>The current room's grid.</summary>
    public QbLogicMapCreatorManager MapCreatorManager => _mapCreator ??= new QbLogicMapCreatorManager();

    /// <summary>The path service over the current room, made on first use: the room must have been built.</summary>
    public QbLogicFindPathManager PathManager => _pathManager ??= new QbLogicFindPathManager(MapCreatorManager, Mode);

    /// <summary>The path service when this battle has made it; asking never makes one (danger reports go nowhere before).</summary>
    public QbLogicFindPathManager? PathManagerIfMade => _pathManager;

    /// <summary>The bullets of every actor but the local player's hero.</summary>
    public QbLogicBulletManager Bullet =>
        _bullet ??= new QbLogicBulletManager(QbLogicBulletManager.SharedType) { Parent = QbLogic_HoldersManager.BulletParentHolder.Transform };

    /// <summary>The local player's hero's bullets.</summary>
    public QbLogicBulletManager PlayerBullet =>
        _playerBullet ??= new QbLogicBulletManager(QbLogicBulletManager.PlayerType) { Parent = QbLogic_HoldersManager.BulletsHolder.Transform };

    /// <summary>The shared bullet manager when this battle has made it; asking never makes one.</summary>
    public QbLogicBulletManager? BulletIfMade => _bullet;

    /// <summary>The player's bullet manager when this battle has made it; asking never makes one.</summary>
    public QbLogicBulletManager? PlayerBulletIfMade => _playerBullet;

    /// <summary>Registers this hub with the battle logic and names the battle's physics layers.</summary>
    public void Initialize()
    {
        QbLogicLayerTable.Apply();
        QbGameLogic.SetRelease(this);
    }

    /// <summary>
    /// The end of a battle, in a fixed order: the bullets, effects, event tables and creators go back, the path
    /// service and the game state end, the units and their registry let go, the session ends (bot, handlers,
    /// generator), the update hub and the door pair's state go, the battle's holder objects with everything under
    /// them, the room grid, the registry's object, the keyed timers and the HP bars; then the hub forgets every
    /// manager, so the next battle starts from nothing.
    /// </summary>
    public void Release()
    {
        _bullet?.Release();
        _playerBullet?.Release();
        _mapEffect?.Release();
        _effect?.Release();
        DestroyChildren(QbLogic_HoldersManager.PoolHolder.Transform);
        ReleaseEvents();
        _pathManager?.DeInit();
        _actorPool?.Release();
        if (_actor.IsAlive())
        {
            _actor.DeInit();
        }

        _modeManager?.DeInitialize();
        ConfigTableRepresentationManager.Instance.ChestLootRepresentation.ClearGoldDrop();
        QbLogicUpdater.GetQbLogicUpdater().OnRelease();
        QbLogicUpdater.UpdaterDeInitialize();
        Drevik.Battle.Rooms.Objects.Items.QbMonoObject_MapItem_1151.ReleaseDoorData();
        Destroy(QbLogic_HoldersManager.BattleHolder);
        DestroyChildren(QbLogic_HoldersManager.MapCacheHolder);
        _mapCreator?.Deinit();
        if (_actor.IsAlive())
        {
            Destroy(_actor.GameObject);
        }

        QbLogicTimer.Unregister();
        QbLogicTimeUtil.Clear();
        DestroyChildren(QbLogic_HoldersManager.HpHolder.Transform);

        // A new battle starts with new managers (and a new pool, which knows nothing of copies the last one still had out).
        _mapItemPool?.Release();
        _modeManager = null;
        _actor = null;
        _effect = null;
        _mapEffect = null;
        _actorPool = null;
        _mapItemPool = null;
        _game = null;
        _mapCreator = null;
        _pathManager = null;
        _bullet = null;
        _playerBullet = null;
        Memory.Collect();
    }

    private static void DestroyChildren(Transform holder)
    {
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            Destroy(holder.GetChild(i).GameObject);
        }
    }
}
