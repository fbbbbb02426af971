namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The three-bullet fan of 1200005.</summary>
public class QbLogicWeapon_1200285 : QbLogicWeapon_1200005
{
}
