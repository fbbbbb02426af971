namespace Drevik.Battle.Weapons.Numbered;

/// <summary>As 1200003: an elite owner fires a plain fan of three 45 degrees apart instead of its multishot volley.</summary>
public class QbLogicWeapon_1200032 : QbLogicWeapon_1200003
{
}
