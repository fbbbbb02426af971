using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A fan of five over 150 degrees whose bullets each rebound from walls six times, whatever the owner's own rebounds.</summary>
public class QbLogicWeapon_1200216 : QbLogicWeaponBase
{
    /// <summary>The wall rebounds of every bullet of the fan.</summary>
    public const int Rebounds = 6;

    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 5; i++)
        {
            if (CreateBulletOverride(-75f + (37.5f * i)) is { BulletTransmit: { } payload } bullet)
            {
                QbActorAttributeBase.ValueRange rebound = payload.attribute.ReboundWall;
                rebound.count = 1;
                rebound.Min = Rebounds;
                rebound.Max = Rebounds;
                bullet.UpdateBulletAttribute();
            }
        }
    }
}
