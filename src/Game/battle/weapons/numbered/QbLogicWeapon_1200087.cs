namespace Drevik.Battle.Weapons.Numbered;

/// <summary>1200075 on a row of its own.</summary>
public class QbLogicWeapon_1200087 : QbLogicWeapon_1200075
{
}
