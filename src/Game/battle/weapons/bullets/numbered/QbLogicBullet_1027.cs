using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A sweeping beam: it turns <see cref="ROTATE_ANGLE_SPEED"/> degrees a second and is measured again each step.</summary>
public class QbLogicBullet_1027 : QbLogicBullet_1025
{
    /// <summary>Degrees a second.</summary>
    public const float ROTATE_ANGLE_SPEED = 15f;

    public override void OnUpdate()
    {
        BulletAngle += ROTATE_ANGLE_SPEED * QbLogicUpdater.Delta;
        Transform.Rotation = QuaternionEx.Euler(0f, BulletAngle, 0f);
        CheckBulletLength();
    }
}
