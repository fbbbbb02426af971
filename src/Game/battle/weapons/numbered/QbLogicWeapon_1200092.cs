using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A long dash: 7 units, starting 0.8 s into the wind-up, over 0.2 s.</summary>
public class QbLogicWeapon_1200092 : QbLogicWeaponSprintBase
{
    protected override void OnInitialize()
    {
        distance = 7f;
        delaytime = 0.8f;
        updatetime = 0.2f;
    }
}
