using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets.Bases;
using Drevik.Config.Accessors;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Weapons.Bullets;

/// <summary>
/// Hands out bullet objects by bullet row id and takes them back, on top of the shared object pool, which keeps
/// the idle ones. It lists what it has handed out so that a room change or the end of the battle can take every
/// bullet back at once. A bullet's object is a copy of the template "Bullet{qbid}" of its row; a qbid without a
/// template is served by "Bullet0", so a weapon always gets a bullet.
/// </summary>
public sealed class QbLogicBulletManager
{
    /// <summary>The bullets of every actor but the local player's hero.</summary>
    public const int SharedType = 0;

    /// <summary>The local player's hero's bullets.</summary>
    public const int PlayerType = 1;

    /// <summary>The template that serves a qbid without one of its own.</summary>
    public const string FallbackTemplate = "Bullet0";

    // How many generations of bullets fired while others end are taken back by CacheAll.
    private const int TeardownPasses = 4;

    private const string Tag = nameof(QbLogicBulletManager);

    private readonly int type;
    private readonly List<GameObject> bullets = [];
    private readonly Dictionary<int, int> bulletQbIds = [];

    // Template names by qbid, so a shot formats no string.
    private readonly Dictionary<int, string> templateNames = [];
    private readonly HashSet<int> reportedQbIds = [];

    // A model's trail control, made once for the battle: models go from bullet to bullet through the effect pool.
    private readonly Dictionary<GameObject, QbLogicBulletBase.QbLogicTrailControl> trails = [];

    // Creation effect names by creation path, so a shot builds no string.
    private readonly Dictionary<string, string> createEffects = new(StringComparer.Ordinal);

    public QbLogicBulletManager(int type)
    {
        this.type = type;
    }

    /// <summary>The holder of this manager's objects; the hub sets it.</summary>
    public Transform? Parent { get; set; }

    /// <summary><see cref="SharedType"/> or <see cref="PlayerType"/>.</summary>
    public int Type => type;

    /// <summary>The names of the bullet templates this manager has asked the pool for.</summary>
    public IReadOnlyCollection<string> TemplateNames => templateNames.Values;

    /// <summary>The battle's shot payloads for reuse (the shared manager's serves every shot).</summary>
    public QbBulletTransferPool Payloads { get; } = new();

    /// <summary>Every bullet handed out and not yet taken back, in hand-out order.</summary>
    public List<GameObject> AllBullets => bullets;

    /// <summary>The trail control of a model's "trail" node, made at its first use in this battle.</summary>
    public QbLogicBulletBase.QbLogicTrailControl TrailOf(GameObject trailRoot)
    {
        ArgumentNullException.ThrowIfNull(trailRoot);
        if (!trails.TryGetValue(trailRoot, out QbLogicBulletBase.QbLogicTrailControl? trail))
        {
            trail = new QbLogicBulletBase.QbLogicTrailControl(trailRoot);
            trails[trailRoot] = trail;
        }

        return trail;
    }

    /// <summary>The creation effect's name of a row's creation path ("QbBulletVfxEffect_" and the path).</summary>
    public string CreateEffectName(string createPath)
    {
        ArgumentNullException.ThrowIfNull(createPath);
        if (!createEffects.TryGetValue(createPath, out string? name))
        {
            name = "QbBulletVfxEffect_" + createPath;
            createEffects[createPath] = name;
        }

        return name;
    }

    /// <summary>
    /// An active copy of the row's bullet template, listed as handed out; none when not even "Bullet0" can be
    /// made.
    /// </summary>
    public GameObject? Get(int bulletId)
    {
        if (!bulletQbIds.TryGetValue(bulletId, out int qbid))
        {
            qbid = new WeaponsBulletsTable(bulletId).qbid;
            bulletQbIds[bulletId] = qbid;
        }

        QbObjectsPool pool = QbObjectsPool.instance;
        GameObject? obj = pool.request_object(TemplateName(qbid), activate: true, ignoreSetupObject: false);
        if (obj is null && qbid != 0)
        {
            if (reportedQbIds.Add(qbid))
            {
                qbLog.Error(Tag, "no bullet template " + TemplateName(qbid) + " (bullet " + bulletId.ToString(CultureInfo.InvariantCulture) + "); " + FallbackTemplate + " flies instead");
            }

            obj = pool.request_object(FallbackTemplate, activate: true, ignoreSetupObject: false);
        }

        if (obj is null)
        {
            qbLog.Error(Tag, "no bullet template " + FallbackTemplate + "; bullet " + bulletId.ToString(CultureInfo.InvariantCulture) + " is not fired");
            return null;
        }

        bullets.Add(obj);
        return obj;
    }

    /// <summary>
    /// Takes the object back into the pool, switched off and detached. It leaves the lists of both managers, so a
    /// hero bullet that went back through the shared manager is not taken back a second time later; the pool
    /// ignores an object it already holds. The row id is not used.
    /// </summary>
    public void Cache(int bulletId, GameObject? obj)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        if (!bullets.Remove(obj))
        {
            OtherManager()?.bullets.Remove(obj);
        }

        QbObjectsPool.instance.return_object_to_pool(obj);
    }

    /// <summary>
    /// Takes every handed-out bullet that still exists back into the pool, last handed out first. Each bullet's use
    /// ends first (its end delay, sequences and catapult step dropped), so it cannot come back on its own later and
    /// take the object from its next shooter.
    /// </summary>
    public void CacheAll()
    {
        // Ending a use may fire more bullets (a sweep's cross bullets, a lob's ground fire); they are taken back in
        // the next pass, a few generations deep, so none flies on into the next room.
        for (int pass = 0; pass < TeardownPasses && bullets.Count > 0; pass++)
        {
            // Taken out of the list first: ending a bullet's use may call back into the managers.
            for (int i = bullets.Count - 1; i >= 0; i--)
            {
                if (i >= bullets.Count)
                {
                    continue;
                }

                GameObject obj = bullets[i];
                bullets.RemoveAt(i);
                if (!obj.IsAlive())
                {
                    continue;
                }

                if (obj.GetComponent<QbLogicBulletBase>() is { } bullet)
                {
                    bullet.Initialized = false;
                    bullet.DeInitializeData();
                }

                if (obj.IsAlive())
                {
                    QbObjectsPool.instance.return_object_to_pool(obj);
                }
            }
        }

        bullets.Clear();
    }

    /// <summary>The end of the battle: forgets the qbids, takes every bullet back, then destroys what hangs under <see cref="Parent"/>.</summary>
    public void Release()
    {
        bulletQbIds.Clear();
        CacheAll();
        if (Parent.IsAlive())
        {
            for (int i = Parent.ChildCount - 1; i >= 0; i--)
            {
                EngineObject.Destroy(Parent.GetChild(i).GameObject);
            }
        }
    }

    private string TemplateName(int qbid)
    {
        if (!templateNames.TryGetValue(qbid, out string? name))
        {
            name = "Bullet" + qbid.ToString(CultureInfo.InvariantCulture);
            templateNames[qbid] = name;
        }

        return name;
    }

    private QbLogicBulletManager? OtherManager()
    {
        Session.Core.QbLogicGameManagers? hub = QbGameLogic.Managers;
        if (!hub.IsAlive())
        {
            return null;
        }

        QbLogicBulletManager? other = type == SharedType ? hub.PlayerBulletIfMade : hub.BulletIfMade;
        return ReferenceEquals(other, this) ? null : other;
    }

    /// <summary>
    /// A bullet of <paramref name="bulletId"/> shot by <paramref name="shooter"/> from <paramref name="position"/> at
    /// <paramref name="yaw"/> degrees, set up with a payload of the shooter's attack and none of its modifiers; no
    /// target. The object comes from the shared manager whichever manager is asked.
    /// </summary>
    public QbLogicBulletBase? CreateBullet(QbActorBase? shooter, int bulletId, Vector3 position, float yaw) =>
        CreateBullet(shooter, bulletId, position, yaw, clear: true);

    /// <summary>
    /// As <see cref="CreateBullet(QbActorBase?, int, Vector3, float)"/>, the payload's attribute set fresh when
    /// <paramref name="clear"/> is true, else a copy of the shooter's.
    /// </summary>
    public QbLogicBulletBase? CreateBullet(QbActorBase? shooter, int bulletId, Vector3 position, float yaw, bool clear)
    {
        if (TakeBullet(bulletId) is not { } bullet)
        {
            return null;
        }

        Launch(bullet, shooter, bulletId, position, yaw, clear);
        return bullet;
    }

    /// <summary>A bullet of <paramref name="bulletId"/> taken into use for <paramref name="shooter"/> where its object is; no placement, payload or target.</summary>
    public QbLogicBulletBase? CreateBullet(QbActorBase? shooter, int bulletId)
    {
        QbLogicBulletBase? bullet = TakeBullet(bulletId);
        bullet?.Initialize(shooter, bulletId);
        return bullet;
    }

    /// <summary>
    /// A slope bullet of <paramref name="bulletId"/> from <paramref name="start"/> (yaw 0, a payload of the shooter's
    /// attack) flying straight onto <paramref name="end"/>; none, with a warning, when the row's template carries
    /// no slope bullet.
    /// </summary>
    public QbLogicBulletSlopeBase? CreateSlopeBullet(QbActorBase actor, int bulletId, Vector3 start, Vector3 end)
    {
        ArgumentNullException.ThrowIfNull(actor);
        if (TakeBullet<QbLogicBulletSlopeBase>(bulletId, "slope") is not { } slope)
        {
            return null;
        }

        Launch(slope, actor, bulletId, start, 0f, clear: true);
        slope.SetEndPos(end);
        return slope;
    }

    /// <summary>
    /// A call bullet of <paramref name="bulletId"/> from <paramref name="start"/>, facing <paramref name="end"/>,
    /// arcing onto it to summon there; none, with a warning, when the row's template carries no call bullet. The
    /// call id is not used: the shooter's own call is summoned.
    /// </summary>
    public QbLogicBulletCallBase? CreateCallBullet(QbActorBase actor, int bulletId, int callId, Vector3 start, Vector3 end)
    {
        ArgumentNullException.ThrowIfNull(actor);
        _ = callId;
        if (TakeBullet<QbLogicBulletCallBase>(bulletId, "call") is not { } call)
        {
            return null;
        }

        Launch(call, actor, bulletId, start, QbHelper.GetAngle(end.X - start.X, end.Z - start.Z), clear: true);
        call.SetTarget(null, 1);
        call.SetEndPos(end);
        return call;
    }

    // Placed under the pool holder at the yaw and scale 1, set up for the shooter, with a new payload.
    private static void Launch(QbLogicBulletBase bullet, QbActorBase? shooter, int bulletId, Vector3 position, float yaw, bool clear)
    {
        Transform transform = bullet.Transform;
        transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: false);
        transform.Position = position;
        transform.LocalScale = Vector3.One;
        bullet.Initialize(shooter, bulletId);
        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(shooter, bulletId, clear));
    }

    // A row whose template carries another kind than the one asked for: its object goes straight back, unfired.
    private static T? TakeBullet<T>(int bulletId, string kind)
        where T : QbLogicBulletBase
    {
        if (TakeBullet(bulletId) is not { } bullet)
        {
            return null;
        }

        if (bullet is T wanted)
        {
            return wanted;
        }

        qbLog.Warn(Tag, "bullet " + bulletId.ToString(CultureInfo.InvariantCulture) + " (" + bullet.GameObject.Name + ") carries no " + kind + " bullet; it is not fired");
        QbGameLogic.BulletCache(bulletId, bullet.GameObject);
        return null;
    }

    // A template without a bullet component cannot fly: its object goes straight back.
    private static QbLogicBulletBase? TakeBullet(int bulletId)
    {
        if (QbGameLogic.BulletGet(bulletId) is not { } obj)
        {
            return null;
        }

        if (obj.GetComponent<QbLogicBulletBase>() is { } bullet)
        {
            return bullet;
        }

        qbLog.Error(Tag, obj.Name + " has no bullet component; bullet " + bulletId.ToString(CultureInfo.InvariantCulture) + " is not fired");
        QbGameLogic.BulletCache(bulletId, obj);
        return null;
    }
}
