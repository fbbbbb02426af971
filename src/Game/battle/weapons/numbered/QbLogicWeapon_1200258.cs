using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A 10-unit dash starting 0.3 s into the wind-up, over 0.3 s.</summary>
public class QbLogicWeapon_1200258 : QbLogicWeaponSprintBase
{
    protected override void OnInitialize()
    {
        distance = 10f;
        delaytime = 0.3f;
        updatetime = 0.3f;
    }
}
