using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Two homing bullets per attack: while the owner has a target, each attack fires two bullets 3006 turned o degrees
/// to either side of its facing (o a whole number from 160 to 179), each curving back onto the target.
/// </summary>
public class QbLogicSkill_6000074 : QbLogicSkillBase
{
    /// <summary>The bullet row; its template must carry <see cref="QbLogicBullet_3006"/>.</summary>
    public const int BulletId = 3006;

    /// <summary>The smallest offset drawn, in degrees.</summary>
    public const int OffsetMin = 160;

    /// <summary>The offsets drawn stay below this one.</summary>
    public const int OffsetMax = 180;

    private Action? attackAction;

    protected override void OnInstall()
    {
        if (Actor is not { } owner)
        {
            return;
        }

        attackAction = OnAttack;
        owner.OnAttackEvent += attackAction;
    }

    protected override void OnUninstall()
    {
        if (attackAction is not null && Actor is { } owner)
        {
            owner.OnAttackEvent -= attackAction;
        }

        attackAction = null;
    }

    private void OnAttack()
    {
        int o = QbGameLogic.Random(OffsetMin, OffsetMax);
        CreateBullet(o);
        CreateBullet(-o);
    }

    private void CreateBullet(float offset)
    {
        if (Actor is not { } owner || owner.HatredTarget is not { } target || QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        Vector3 end = target.Position;
        if (hub.Bullet.CreateBullet(owner, BulletId) is not { } made)
        {
            return;
        }

        if (made is not QbLogicBullet_3006 bullet)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "bullet {0} carries {1}, not QbLogicBullet_3006; no homing shot", BulletId, made.GetType().Name));
            QbGameLogic.BulletCache(BulletId, made.GameObject);
            return;
        }

        Vector3 from = owner.Body?.LeftBullet is { } node && node.IsAlive() ? node.Transform.Position : owner.Position;
        float yaw = (owner.EulerAngles.Y + offset) * MathF.PI / 180f;
        Transform transform = bullet.Transform;
        transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: false);
        transform.Position = from;
        transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
        transform.LocalScale = Vector3.One;
        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(owner, BulletId, clear: true));
        bullet.SetEndPos(end, offset);
    }
}
