namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The scatter of 1200167 under its own row.</summary>
public class QbLogicWeapon_1200187 : QbLogicWeapon_1200167
{
}
