using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A 10-unit dash starting 0.55 s into the wind-up, over 0.2 s.</summary>
public class QbLogicWeapon_1200259 : QbLogicWeaponSprintBase
{
    protected override void OnInitialize()
    {
        distance = 10f;
        delaytime = 0.55f;
        updatetime = 0.2f;
    }
}
