namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A curving bullet that turns 30 degrees a second to the right.</summary>
public class QbLogicBullet_1030 : QbLogicBullet_1006
{
    public override float RotateAngle => 0.5f;
}
