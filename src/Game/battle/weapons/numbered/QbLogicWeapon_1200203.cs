using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A short lunge of 3.5 units, 0.2 s into the wind-up, announced by the unit's melee sound.</summary>
public class QbLogicWeapon_1200203 : QbLogicWeaponSprintBase
{
    /// <summary>The unit sound the lunge starts with.</summary>
    public const string MeleeSound = "melee_attack";

    protected override void OnInitialize()
    {
        base.OnInitialize();
        distance = 3.5f;
        delaytime = 0.2f;
        Actor?.Body?.PlaySound(MeleeSound);
    }
}
