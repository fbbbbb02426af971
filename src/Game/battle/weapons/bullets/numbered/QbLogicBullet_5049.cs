namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The weaving bullet whose arguments choose its curve, on its own template.</summary>
public class QbLogicBullet_5049 : QbLogicBullet_5047
{
}
