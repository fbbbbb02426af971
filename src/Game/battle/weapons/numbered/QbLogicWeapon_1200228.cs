using System.Numerics;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five pairs of parallel shots half a unit to either side of the muzzle, 0.12 s apart.</summary>
public class QbLogicWeapon_1200228 : QbLogicWeaponBase
{
    private const float Wait = 0.12f;
    private const float Side = 0.5f;

    private Action? volley;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int k = 0; k < 5; k++)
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
