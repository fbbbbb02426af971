using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// Flies along its own forward axis, tilted or not, at the row's speed without the enemy slow-down; it ends below the
/// ground or after 100 units, whatever the row's range.
/// </summary>
public class QbLogicBullet_3004 : QbLogicBulletBase
{
    private const float MaxFlight = 100f;

    public override void OnUpdate()
    {
        float d = Speed * QbLogicUpdater.Delta;
        CurrentDistance += d;
        Transform.Position += Transform.Forward * d;
        if (Transform.Position.Y < 0f || CurrentDistance > MaxFlight)
        {
            OverDistance();
        }
    }
}
