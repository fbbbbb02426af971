namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The curving bullet that turns 45 degrees a second.</summary>
public class QbLogicBullet_5026 : QbLogicBullet_1006
{
    public override float RotateAngle => 0.75f;
}
