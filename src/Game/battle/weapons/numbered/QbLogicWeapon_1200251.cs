using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bases;
using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A 9-unit dash starting 0.6 s into the wind-up that drops a pair of lobbed bullets, one to each side of its path,
/// every 2.4 units; a frame that covers more drops one pair and keeps the rest for the next.
/// </summary>
public class QbLogicWeapon_1200251 : QbLogicWeaponSprintBase
{
    /// <summary>The bullet row of the side drops.</summary>
    public const int SideBullet = 5089;

    /// <summary>How far the side drops land from where they start.</summary>
    public const float SideLanding = 10f;

    /// <summary>Dash length between two pairs.</summary>
    public float onedis = 2.4f;

    /// <summary>Dash length gathered since the last pair.</summary>
    public float alldis;

    protected override void OnInitialize()
    {
        distance = 9f;
        delaytime = 0.6f;
        alldis = 0f;
    }

    protected override void OnUpdateMove(float moved)
    {
        alldis += moved;
        if (alldis < onedis)
        {
            return;
        }

        // Without a target the length is spent all the same.
        alldis -= onedis;
        if (Actor is not { } owner || !owner.IsAlive() || !owner.HatredTarget.IsAlive() || QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        Vector3 at = owner.Body is { } view && view.IsAlive() && view.EffectMask is { } mask && mask.IsAlive() ? mask.Transform.Position : owner.Position;
        float yaw = owner.EulerAngles.Y;
        int j1 = QbGameLogic.Random(-15, 15);
        int j2 = QbGameLogic.Random(-15, 15);
        hub.Bullet.CreateBullet(owner, SideBullet, at, yaw + j1 + 90f)?.SetPositionFromTarget(SideLanding);
        hub.Bullet.CreateBullet(owner, SideBullet, at, yaw - j2 - 90f)?.SetPositionFromTarget(SideLanding);
    }
}
