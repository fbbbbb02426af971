namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The five-bullet fan of 1200011.</summary>
public class QbLogicWeapon_1200109 : QbLogicWeapon_1200011
{
}
