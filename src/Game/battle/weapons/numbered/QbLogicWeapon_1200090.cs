namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The turning burst of 1200091 with eight shots.</summary>
public class QbLogicWeapon_1200090 : QbLogicWeapon_1200091
{
    protected override void OnInitialize() => bulletcount = 8;
}
