using System.Numerics;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>Bounces off walls without limit and never ends by distance: only its alive time or a hit ends it.</summary>
public class QbLogicBullet_5082 : QbLogicBulletBase
{
    /// <summary>The rebounds a use is granted: as many as an int holds.</summary>
    public const int Rebounds = int.MaxValue;

    // Beyond any distance a bullet can fly.
    private const float Endless = 2147483648f;

    protected override void OnInitialize()
    {
        Transform.LocalRotation = Quaternion.Identity;
        Distance = Endless;
        FlyRotate = false;
    }

    protected override void OnSetBulletAttribute()
    {
        if (BulletTransmit is not { } payload)
        {
            return;
        }

        var rebound = payload.attribute.ReboundWall;
        rebound.UpdateCount(1);
        rebound.Min = Rebounds;
        rebound.Max = Rebounds;
        ReboundWallCount = ReboundWallMaxCount = rebound.Value;
    }
}
