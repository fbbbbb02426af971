namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>Flies by the row and, on its way back to the pool, leaves bullet 5065 on the ground where it was.</summary>
public class QbLogicBullet_5040 : QbLogicBulletBase
{
    protected override void OnDeInitializeImpl()
    {
        QbLogicBulletSpawns.CreateGround(this, QbLogicBullet_5039.GroundBullet);
        base.OnDeInitializeImpl();
    }
}
