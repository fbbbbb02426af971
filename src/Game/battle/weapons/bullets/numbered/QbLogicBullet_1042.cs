using System.Numerics;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A forward sweep that fires two 3007 across its far end, one each way, whenever it is de-initialised.</summary>
public class QbLogicBullet_1042 : QbLogicBullet_1031
{
    /// <summary>The bullet fired across the far end.</summary>
    public const int CrossBullet = 3007;

    private Action? onCaches;

    public QbLogicBullet_1042()
    {
        playtime = 0.25f;
        centerz = 11.8f;
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        OnBulletCacheEvent = onCaches ??= OnBulletCaches;
    }

    /// <summary>The shooter fires 3007 at the sweep's far end, turned right and then left of its heading.</summary>
    public void OnBulletCaches()
    {
        Vector3 p = Transform.Position + (MoveDirection * centerz);
        if (QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        hub.Bullet.CreateBullet(Actor, CrossBullet, p, BulletAngle + 90f);
        hub.Bullet.CreateBullet(Actor, CrossBullet, p, BulletAngle - 90f);
    }
}
