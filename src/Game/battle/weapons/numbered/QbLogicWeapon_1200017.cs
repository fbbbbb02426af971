using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>An elite owner may fire four bullets over 90 degrees at once; otherwise three shots straight ahead, 0.1 s apart.</summary>
public class QbLogicWeapon_1200017 : QbLogicWeaponBase
{
    private const float Wait = 0.1f;

    private Action? fire;

    protected override void OnAttack(object[] args)
    {
        if (Actor is { IsElite: true } && QbMath.RandomBool())
        {
            for (int i = 0; i < 4; i++)
            {
                CreateBulletOverride(QbHelper.GetBulletAngle(i, 4, 90f));
            }

            return;
        }

        if (Step is not { } step)
        {
            return;
        }

        fire ??= Fire;
        for (int k = 0; k < 3; k++)
        {
            if (k > 0)
            {
                step.AddStepWait(Wait);
            }

            step.AddStepDelegate(fire);
        }
    }

    private void Fire() => CreateBulletOverride(0f);
}
