namespace Drevik.Battle.Weapons.Numbered;

/// <summary>1200254's two timed shots.</summary>
public class QbLogicWeapon_1200264 : QbLogicWeapon_1200254
{
}
