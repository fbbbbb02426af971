namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three bullets 45 degrees apart about the facing, with skill 1100003 while installed.</summary>
public class QbLogicWeapon_1200175 : QbLogicWeapon_1200174
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride((i * 45f) - 45f);
        }
    }
}
