using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A long charge: 10 units, 0.4 s into the wind-up.</summary>
public class QbLogicWeapon_1200194 : QbLogicWeaponSprintBase
{
    protected override void OnInitialize()
    {
        base.OnInitialize();
        distance = 10f;
        delaytime = 0.4f;
    }
}
