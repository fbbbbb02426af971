using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A 10-unit dash starting 0.7 s into the wind-up, over 0.25 s.</summary>
public class QbLogicWeapon_1200260 : QbLogicWeaponSprintBase
{
    protected override void OnInitialize()
    {
        distance = 10f;
        delaytime = 0.7f;
        updatetime = 0.25f;
    }
}
