using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A quick charge: 8 units, 0.2 s into the wind-up.</summary>
public class QbLogicWeapon_1200195 : QbLogicWeaponSprintBase
{
    protected override void OnInitialize()
    {
        base.OnInitialize();
        distance = 8f;
        delaytime = 0.2f;
    }
}
