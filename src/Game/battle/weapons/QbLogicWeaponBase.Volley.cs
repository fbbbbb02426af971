using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Battle;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons;

// The shot: the multishot volley of the owner's attributes, its continued volleys, and the placement of one bullet.
public partial class QbLogicWeaponBase
{
    /// <summary>Battle seconds between two continued volleys.</summary>
    public const float ContinueInterval = 0.1f;

    // The fans spread across the direction of fire by this much per bullet.
    private const float FanSpacing = 0.7f;

    private Action? createBulletsStep;

    /// <summary>The fire moment: the volley, then the device's shot pulse for this player's own hero.</summary>
    public void Attack(object[] args)
    {
        if (Config is null)
        {
            return;
        }

        OnAttack(args);
        if (Actor is { IsSelf: true })
        {
            PulseHaptics();
        }
    }

    /// <summary>
    /// The volley at once, then one more after each further 0.1 s of battle time while the owner's continued-volley
    /// count asks for more; a stun or a change of weapon in between drops those still to come.
    /// </summary>
    protected virtual void OnAttack(object[] args)
    {
        CreateBullets();
        long n = Actor?.ActorData?.attribute.Bullet_Continue.Value ?? 1;

        // An uninstalled weapon's steps never run; queuing them would only pile them up.
        if (n < 2 || !installed || Step is not { } step)
        {
            return;
        }

        createBulletsStep ??= CreateBullets;
        for (long i = 1; i < n; i++)
        {
            step.AddStepWait(ContinueInterval);
            step.AddStepDelegate(createBulletsStep);
        }
    }

    /// <summary>
    /// One volley of the owner's counts, read anew each time: the forward and backward fans, the diagonals and the
    /// side bullets, each part turned by its own random draw within the row's spread.
    /// </summary>
    public void CreateBullets()
    {
        if (Config is null || Actor?.ActorData is not { } data)
        {
            return;
        }

        long forward = data.attribute.Bullet_Forward.Value;
        if (forward > 0)
        {
            float r = DrawSpread();
            for (long i = 0; i < forward; i++)
            {
                VolleyBullet(new Vector3(Fan(i, forward), 0f, 0f), r);
            }
        }

        long backward = data.attribute.Bullet_Backward.Value;
        if (backward > 0)
        {
            float r = DrawSpread();
            for (long i = 0; i < backward; i++)
            {
                VolleyBullet(new Vector3(Fan(i, backward), 0f, 0f), r + 180f);
            }
        }

        long diagonals = data.attribute.Bullet_ForSide.Value;
        if (diagonals > 0)
        {
            // The turn is mirrored on the second side, so the pair stays symmetric about the facing.
            float r = DrawSpread();
            float s = 90f / (diagonals + 1);
            for (long i = 1; i <= diagonals; i++)
            {
                VolleyBullet(Vector3.Zero, r - (s * i));
            }

            for (long j = 1; j <= diagonals; j++)
            {
                VolleyBullet(Vector3.Zero, (s * j) - r);
            }
        }

        long sides = data.attribute.Bullet_Side.Value;
        if (sides > 0)
        {
            float r = DrawSpread();
            for (long i = 0; i < sides; i++)
            {
                VolleyBullet(new Vector3(0f, 0f, Fan(i, sides)), r + 90f);
            }

            for (long i = 0; i < sides; i++)
            {
                VolleyBullet(new Vector3(0f, 0f, Fan(i, sides)), r - 90f);
            }
        }
    }

    public Transform? CreateBullet(float rota) => CreateBullet(Vector3.Zero, rota, -1);

    public Transform? CreateBullet(Vector3 offsetpos) => CreateBullet(offsetpos, 0f, -1);

    /// <summary>Places and initialises one bullet (of <see cref="BulletId"/> for a negative id), without payload, target or spread.</summary>
    public Transform? CreateBullet(Vector3 offsetpos, float rota, int bulletId) => PlaceBullet(offsetpos, rota, bulletId)?.Transform;

    public QbLogicBulletBase? CreateBulletOverride() => CreateBulletOverride(Vector3.Zero, 0f);

    public QbLogicBulletBase? CreateBulletOverride(Vector3 offsetpos) => CreateBulletOverride(offsetpos, 0f);

    public QbLogicBulletBase? CreateBulletOverride(float rota) => CreateBulletOverride(Vector3.Zero, rota);

    /// <summary>One bullet with its own random turn, a payload and the target; its landing area is always 1.</summary>
    public QbLogicBulletBase? CreateBulletOverride(Vector3 offsetpos, float rota)
    {
        QbLogicBulletBase? bullet = PlaceBullet(offsetpos, rota + DrawSpread(), -1);
        if (bullet is null)
        {
            return null;
        }

        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(Actor, BulletId, ClearPayload));
        bullet.SetTarget(Target, 1);
        return bullet;
    }

    /// <summary>One bullet of row <paramref name="bulletId"/> aimed straight at <paramref name="target"/> from the shot node.</summary>
    public QbLogicBulletBase? CreateBulletWithTarget(QbActorBase target, int bulletId)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Actor is not { } owner || GetHeroBulletTransform() is not { } node)
        {
            return null;
        }

        Vector3 d = target.Position - node.Position;
        QbLogicBulletBase? bullet = PlaceBullet(Vector3.Zero, QbHelper.GetAngle(d.X, d.Z) - owner.EulerAngles.Y, bulletId);
        if (bullet is null)
        {
            return null;
        }

        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(Actor, bulletId, ClearPayload));
        bullet.SetTarget(target, ParabolaSize);
        return bullet;
    }

    /// <summary>Where this player's own hero's bullets start: a node fixed to the body where the creation node first was.</summary>
    public virtual Transform? GetHeroBulletTransform()
    {
        if (Actor is not { } owner || !owner.IsAlive())
        {
            return null;
        }

        int index = Config?.CreateNode ?? 0;
        Transform node = owner.GetBulletCreateNode(index);
        return owner.Body is { } view && view.IsAlive() ? view.GetWeaponNode(index, node) : node;
    }

    /// <summary>Every bullet the base makes passes here before its initialisation.</summary>
    protected virtual void OnBulletCreate(QbLogicBulletBase bullet)
    {
    }

    private static float Fan(long i, long n) => (FanSpacing * i) - (FanSpacing / 2f * (n - 1));

    private float DrawSpread()
    {
        float spread = Config?.RandomAngle ?? 0f;
        return QbGameLogic.Random(-spread, spread);
    }

    private void VolleyBullet(Vector3 offset, float angle)
    {
        QbLogicBulletBase? bullet = PlaceBullet(offset, angle, -1);
        if (bullet is null)
        {
            return;
        }

        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(Actor, BulletId, ClearPayload));
        bullet.SetTarget(Target, ParabolaSize);
    }

    // This player's own hero shoots from its manager on the fixed shot node (the offset kept in world units whatever
    // the body's scale); everyone else from the shared manager on the creation node. The bullet then hangs apart
    // from the shooter, turned to the shooter's yaw plus the angle, and links to the shooter's previous bullet.
    private QbLogicBulletBase? PlaceBullet(Vector3 offsetpos, float rota, int bulletId)
    {
        if (Actor is not { } owner || !owner.IsAlive() || owner.ActorData is not { } data)
        {
            return null;
        }

        int row = bulletId < 0 ? BulletId : bulletId;
        GameObject? obj;
        Transform? node;
        Vector3 local = offsetpos;
        if (owner.IsSelf)
        {
            obj = QbGameLogic.Managers is { } hub && hub.IsAlive() ? hub.PlayerBullet.Get(row) : null;
            node = GetHeroBulletTransform();
            float scale = owner.Body is { } view && view.IsAlive() ? view.GetBodyScale() : 1f;
            if (scale > 0f)
            {
                local = offsetpos / scale;
            }
        }
        else
        {
            obj = QbGameLogic.BulletGet(row);
            node = owner.GetBulletCreateNode(Config?.CreateNode ?? 0);
        }

        if (obj is null)
        {
            return null;
        }

        if (obj.GetComponent<QbLogicBulletBase>() is not { } bullet)
        {
            qbLog.Error(Tag, "The bullet object " + obj.Name + " has no bullet behaviour; it is put back");
            QbGameLogic.BulletCache(row, obj);
            return null;
        }

        Transform t = obj.Transform;
        t.SetParent(node, worldPositionStays: false);
        t.LocalPosition = local;
        t.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: true);
        t.EulerAngles = new Vector3(0f, owner.EulerAngles.Y + rota, 0f);
        t.LocalScale = Vector3.One;
        OnBulletCreate(bullet);
        bullet.Initialize(owner, row);
        bullet.SetLastBullet(data.MLastQbLogicBullet);
        data.MLastQbLogicBullet = bullet;
        return bullet;
    }

    private void PulseHaptics()
    {
        if (Haptics.Supported)
        {
            Haptics.Vibrate();
            return;
        }

        if (!hapticReported)
        {
            hapticReported = true;
            qbLog.Debug(Tag, "No haptic pulse for a shot on this device");
        }
    }
}
