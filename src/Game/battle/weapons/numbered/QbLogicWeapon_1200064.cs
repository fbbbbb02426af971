using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>An elite owner fires four shots ahead 0.18 s apart, or four bullets along the diagonals; others the multishot volley.</summary>
public class QbLogicWeapon_1200064 : QbLogicWeaponBase
{
    private const float Wait = 0.18f;

    private Action? fire;

    protected override void OnAttack(object[] args)
    {
        if (Actor is not { IsElite: true })
        {
            base.OnAttack(args);
            return;
        }

        if (!QbMath.RandomBool())
        {
            for (int i = 0; i < 4; i++)
            {
                CreateBulletOverride(45f + (i * 90f));
            }

            return;
        }

        if (Step is not { } step)
        {
            return;
        }

        fire ??= Fire;
        for (int k = 0; k < 4; k++)
        {
            step.AddStepDelegate(fire);
            step.AddStepWait(Wait);
        }
    }

    private void Fire() => CreateBulletOverride(0f);
}
