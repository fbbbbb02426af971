using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A dash of 7 units, starting half a second into the wind-up.</summary>
public class QbLogicWeapon_1200231 : QbLogicWeaponSprintBase
{
    protected override void OnInitialize()
    {
        distance = 7f;
        delaytime = 0.5f;
    }
}
