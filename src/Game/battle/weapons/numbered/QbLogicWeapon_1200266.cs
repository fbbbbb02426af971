using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five to seven shots, each at its own angle within 75 degrees of the facing, each rebounding off two walls.</summary>
public class QbLogicWeapon_1200266 : QbLogicWeaponBase
{
    /// <summary>Wall rebounds of every shot.</summary>
    public const int Rebounds = 2;

    protected override void OnAttack(object[] args)
    {
        int n = QbGameLogic.Random(5, 8);
        for (int i = 0; i < n; i++)
        {
            SetRebounds(CreateBulletOverride(QbGameLogic.Random(-75f, 75f)), Rebounds);
        }
    }

    /// <summary>Gives the bullet exactly <paramref name="rebounds"/> wall rebounds, whatever its payload carried.</summary>
    internal static void SetRebounds(QbLogicBulletBase? bullet, int rebounds)
    {
        if (bullet?.BulletTransmit is not { } payload)
        {
            return;
        }

        QbActorAttributeBase.ValueRange range = payload.attribute.ReboundWall;
        range.count = 1;
        range.Min = rebounds;
        range.Max = rebounds;
        bullet.UpdateBulletAttribute();
    }
}
