using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A star of eight 45 degrees apart, turned as a whole by one random angle per attack.</summary>
public class QbLogicWeapon_1200089 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        float r = QbGameLogic.Random(0f, 360f);
        for (int i = 0; i < 8; i++)
        {
            CreateBulletOverride(r + (45f * i));
        }
    }
}
