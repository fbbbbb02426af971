namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The three-bullet fan of 1200059.</summary>
public class QbLogicWeapon_1200085 : QbLogicWeapon_1200059
{
}
