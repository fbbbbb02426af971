namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The short dash of 1200015.</summary>
public class QbLogicWeapon_1200112 : QbLogicWeapon_1200015
{
}
