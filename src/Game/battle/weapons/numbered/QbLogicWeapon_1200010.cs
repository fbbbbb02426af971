namespace Drevik.Battle.Weapons.Numbered;

/// <summary>As the thrown-look volley of 1200004, the weapon models away for half a second and the landing area left at 1.</summary>
public class QbLogicWeapon_1200010 : QbLogicWeapon_1200004
{
    protected override float HiddenTime => 0.5f;

    protected override int Area => 1;
}
