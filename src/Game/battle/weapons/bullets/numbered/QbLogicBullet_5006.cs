namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The lob that lands up to 5 units off its target, on its own template.</summary>
public class QbLogicBullet_5006 : QbLogicBullet_5005
{
}
