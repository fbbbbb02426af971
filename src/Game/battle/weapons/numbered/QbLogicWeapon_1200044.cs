namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The thrown weapon of 1200021.</summary>
public class QbLogicWeapon_1200044 : QbLogicWeapon_1200021
{
}
