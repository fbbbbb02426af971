using System.Numerics;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five pairs of parallel shots, a unit to each side of the muzzle, 0.12 s apart.</summary>
public class QbLogicWeapon_1200184 : QbLogicWeaponBase
{
    private const float Wait = 0.12f;

    private Action? volley;

    /// <summary>How far to each side of the muzzle the two bullets of a pair start.</summary>
    protected virtual float Side => 1f;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int i = 0; i < 5; i++)
        {
            step.AddStepDelegate(volley);
            step.AddStepWait(Wait);
        }
    }

    private void Volley()
    {
        CreateBulletOverride(new Vector3(Side, 0f, 0f), 0f);
        CreateBulletOverride(new Vector3(-Side, 0f, 0f), 0f);
    }
}
