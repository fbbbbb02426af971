namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A ring of eight along the world's fixed yaws 0, 45, ..., 315, whatever way the owner faces.</summary>
public class QbLogicWeapon_1200200 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        float yaw = Actor?.EulerAngles.Y ?? 0f;
        for (int i = 0; i < 8; i++)
        {
            CreateBulletOverride((45f * i) - yaw);
        }
    }
}
