namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The curving bullet that turns the other way, 270 degrees a second.</summary>
public class QbLogicBullet_1053 : QbLogicBullet_1006
{
    public override float RotateAngle => -4.5f;
}
