namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The curving bullet of the volleys: it turns 66 degrees a second, the other way from its parent.</summary>
public class QbLogicBullet_5063 : QbLogicBullet_1006
{
    public override float RotateAngle => 1.1f;
}
