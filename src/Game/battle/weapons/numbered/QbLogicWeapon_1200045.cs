/*
 * Sets the inherited dash distance after base initialisation, so a value assigned there cannot
 * replace it.
 */
using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A dash of 4.</summary>
public class QbLogicWeapon_1200045 : QbLogicWeaponSprintBase
{
    protected override void OnInitialize()
    {
        base.OnInitialize();
        distance = 4f;
    }
}
