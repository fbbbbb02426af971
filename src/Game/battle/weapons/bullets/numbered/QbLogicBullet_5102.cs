namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A plain bullet that reads nothing from its payload beyond what every bullet does.</summary>
public class QbLogicBullet_5102 : QbLogicBulletBase
{
    protected override void OnSetBulletAttribute()
    {
    }
}
