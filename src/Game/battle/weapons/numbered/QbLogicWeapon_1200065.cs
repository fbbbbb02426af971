namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The thrown-look volley of 1200004 on a row of its own.</summary>
public class QbLogicWeapon_1200065 : QbLogicWeapon_1200004
{
}
