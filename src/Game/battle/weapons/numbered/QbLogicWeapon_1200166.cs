/*
 * Queues one cached single-shot callback five times on Step, with a 0.2 s wait after each, the
 * last included; without a Step nothing fires.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five single shots along the facing, 0.2 s apart.</summary>
public class QbLogicWeapon_1200166 : QbLogicWeaponBase
{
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
            step.AddStepWait(0.2f);
        }
    }

    private void Volley()
    {
        CreateBulletOverride(0f);
    }
}
