using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons.Bullets;

// The line between two consecutive bullets of a shooter with the bullet-line ability.
public partial class QbLogicBulletBase
{
    /// <summary>The effect template of the line.</summary>
    public const string BulletLineEffect = "QbLogicBulletLine";

    private QbLogicBulletLine? qbLogicBulletLineItem;

    /// <summary>The shooter's previous bullet, for the bullet line.</summary>
    public QbLogicBulletBase? LastBullet { get; private set; }

    /// <summary>The line to the previous bullet, or none.</summary>
    public QbLogicBulletLine? BulletLine => qbLogicBulletLineItem;

    /// <summary>
    /// Stores the shooter's previous bullet; when the shooter has the bullet-line ability and that bullet is still
    /// in use, a line joins this bullet to it.
    /// </summary>
    public void SetLastBullet(QbLogicBulletBase? bullet)
    {
        LastBullet = bullet;
        CreateBulletLine();
    }

    /// <summary>Draws the line to <see cref="LastBullet"/> when the shooter's ability asks for it and none is drawn yet.</summary>
    public void CreateBulletLine()
    {
        // An ended last bullet's pooled object may already fly for another shooter: that one is not joined.
        if (qbLogicBulletLineItem is not null || !LastBullet.IsAlive() || !LastBullet.Initialized || ReferenceEquals(LastBullet, this)
            || !ReferenceEquals(LastBullet.Actor, Actor) || !Actor.IsAlive() || Actor.ActorData is not { } data || !data.GetBulletLine())
        {
            return;
        }

        var line = new QbLogicBulletLine();
        line.Initialize(this, LastBullet);
        if (line.CreateBulletLine())
        {
            qbLogicBulletLineItem = line;
        }
    }

    // The bullet's end takes its line down with it.
    partial void DeInitializeLine()
    {
        LastBullet = null;
        qbLogicBulletLineItem?.DeInitialize();
        qbLogicBulletLineItem = null;
    }

    /// <summary>One line effect between a bullet and the one before it.</summary>
    public sealed class QbLogicBulletLine
    {
        private GameObject? bulletLine;
        private QbLogicBulletLineControl? lineController;
        private QbLogicBulletBase? bullet;
        private QbLogicBulletBase? lastBullet;
        private Action? deInitialize;

        /// <summary>The line's control while it shows.</summary>
        public QbLogicBulletLineControl? Controller => lineController;

        public void Initialize(QbLogicBulletBase from, QbLogicBulletBase to)
        {
            bullet = from;
            lastBullet = to;
        }

        /// <summary>Takes the line effect, hangs it under the pool holder and starts it; false when it cannot be taken.</summary>
        public bool CreateBulletLine()
        {
            if (bullet is null || lastBullet is null)
            {
                return false;
            }

            if (QbGameLogic.EffectGet(BulletLineEffect) is not { } obj)
            {
                qbLog.Error(nameof(QbLogicBulletLine), "the bullet line \"" + BulletLineEffect + "\" is not found");
                return false;
            }

            if (obj.GetComponent<QbLogicBulletLineControl>() is not { } control)
            {
                qbLog.Error(nameof(QbLogicBulletLine), "the bullet line \"" + BulletLineEffect + "\" carries no line control");
                QbGameLogic.EffectCache(obj);
                return false;
            }

            bulletLine = obj;
            lineController = control;
            obj.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: true);
            control.Initialize(bullet, lastBullet);
            deInitialize ??= DeInitialize;
            control.OnOverDistanceEvent = deInitialize;
            return true;
        }

        /// <summary>Hands the control back, unhooks its event and drops it.</summary>
        public void DeInitialize()
        {
            if (lineController is not { } control)
            {
                return;
            }

            lineController = null;
            bulletLine = null;
            if (control.IsAlive())
            {
                control.OnOverDistanceEvent = null;
                control.Cache();
            }

            bullet = null;
            lastBullet = null;
        }
    }
}
