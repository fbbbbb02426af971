using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A lunge of 5 units, 0.2 s into the wind-up, announced by the unit's melee sound.</summary>
public class QbLogicWeapon_1200204 : QbLogicWeaponSprintBase
{
    protected override void OnInitialize()
    {
        base.OnInitialize();
        distance = 5f;
        delaytime = 0.2f;
        Actor?.Body?.PlaySound(QbLogicWeapon_1200203.MeleeSound);
    }
}
