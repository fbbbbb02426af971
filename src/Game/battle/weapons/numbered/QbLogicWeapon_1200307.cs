namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The softened volley of 1200290.</summary>
public class QbLogicWeapon_1200307 : QbLogicWeapon_1200290
{
}
