using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Paths;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Engine;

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

    /// <summary>The effect pool (HP bars, numbers, effects); views it lacks are simply left out.</summary>
    public QbLogicPrefabPool QbLogicEffect => _effect ??= new QbLogicPrefabPool("QbLogicEffect", warnUnknown: false);

    /// <summary>The current room's effects, handed out from the effect pool.</summary>
    public QbLogicMapEffectManager QbLogicMapEffect => _mapEffect ??= new QbLogicMapEffectManager(QbLogicEffect);

    /// <summary>The actor pool of unit models.</summary>
    public QbLogicPrefabPool QbLogicActorPool => _actorPool ??= new QbLogicPrefabPool("QbLogicActorPool", warnUnknown: true);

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

    /// <summary>The end of a battle: the bullets go back, the registry lets go of every unit, then its object goes.</summary>
    public void Release()
    {
        // Forgotten, so the next battle makes new managers under its own holders.
        _bullet?.Release();
        _playerBullet?.Release();
        _bullet = null;
        _playerBullet = null;
        _pathManager?.DeInit();
        _pathManager = null;
        _mapCreator?.Deinit();
        Drevik.Battle.Rooms.Objects.Items.QbMonoObject_MapItem_1151.ReleaseDoorData();

        if (_actor.IsAlive())
        {
            _actor.DeInit();
            Destroy(_actor.GameObject);
        }

        _actor = null;
        _actorPool?.Release();
        ReleaseEvents();
    }
}
