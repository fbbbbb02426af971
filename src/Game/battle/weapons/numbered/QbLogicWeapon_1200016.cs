using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A dash of 2, or 4 for an owner that is elite when the weapon is made, after a wind-up of 0.4 s.</summary>
public class QbLogicWeapon_1200016 : QbLogicWeaponSprintBase
{
    protected override void OnInitialize()
    {
        base.OnInitialize();
        distance = Actor is { IsElite: true } ? 4f : 2f;
        delaytime = 0.4f;
    }
}
