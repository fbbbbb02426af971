namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The turning shots of 1200013: eight, one after another, each 45 degrees further left.</summary>
public class QbLogicWeapon_1200224 : QbLogicWeapon_1200013
{
}
