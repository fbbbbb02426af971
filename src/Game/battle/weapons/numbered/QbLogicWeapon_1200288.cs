namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The eight-shot turning burst of 1200090: the owner faces its target until the burst has been fired.</summary>
public class QbLogicWeapon_1200288 : QbLogicWeapon_1200090
{
}
