using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>Side shots: at each attack two bullets 3014 start one unit to the owner's left and right and fly along its facing, the left one first.</summary>
public class QbLogicSkill_6000046 : QbLogicSkillBase
{
    /// <summary>The bullet row of the side shots; its template must carry <see cref="QbLogicBullet_3014"/>.</summary>
    public const int BulletId = 3014;

    private Action? attackAction;

    /// <summary>The yaw toward the owner's right at the last attack.</summary>
    public float angle { get; private set; }

    /// <summary>One unit toward the owner's right at the last attack.</summary>
    public Vector3 offsetpos { get; private set; }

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
        if (Actor is null)
        {
            return;
        }

        angle = Actor.EulerAngles.Y + 90f;
        float radians = angle * MathF.PI / 180f;
        offsetpos = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        CreateBullet(-1f);
        CreateBullet(1f);
    }

    private void CreateBullet(float side)
    {
        if (Actor is not { } owner || QbGameLogic.Managers is not { } hub || !hub.IsAlive() || hub.Bullet.CreateBullet(owner, BulletId) is not { } made)
        {
            return;
        }

        if (made is not QbLogicBullet_3014 bullet)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "bullet {0} carries {1}, not QbLogicBullet_3014; no side shot", BulletId, made.GetType().Name));
            QbGameLogic.BulletCache(BulletId, made.GameObject);
            return;
        }

        float yaw = owner.EulerAngles.Y * MathF.PI / 180f;
        Transform transform = bullet.Transform;
        transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: false);
        transform.Position = owner.Position + (offsetpos * side);
        transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
        transform.LocalScale = Vector3.One;
        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(owner, BulletId, clear: true));
    }
}
