namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The ground line of 1200207 under its own row.</summary>
public class QbLogicWeapon_1200233 : QbLogicWeapon_1200207
{
}
