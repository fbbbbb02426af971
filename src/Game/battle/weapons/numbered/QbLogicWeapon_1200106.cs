namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The three timed shots of 1200072.</summary>
public class QbLogicWeapon_1200106 : QbLogicWeapon_1200072
{
}
