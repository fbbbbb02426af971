namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Four bullets along the world's diagonals, whatever way the owner faces.</summary>
public class QbLogicWeapon_1200041 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        float yaw = Actor?.EulerAngles.Y ?? 0f;
        for (int i = 0; i < 4; i++)
        {
            CreateBulletOverride((i * 90f) + 45f - yaw);
        }
    }
}
