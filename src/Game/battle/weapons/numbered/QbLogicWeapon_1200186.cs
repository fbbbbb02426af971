/*
 * OnAttack adds five delegate-and-wait couples to Step, and each run of the delegate creates both
 * bullets of a pair.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five narrow pairs, 10 degrees to each side of the facing, 0.2 s apart.</summary>
public class QbLogicWeapon_1200186 : QbLogicWeaponBase
{
    private const float Wait = 0.2f;

    private Action? volley;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        // Created on the first attack and reused, so later attacks allocate no new delegate.
        volley ??= Volley;
        for (int i = 0; i < 5; i++)
        {
            step.AddStepDelegate(volley);
            step.AddStepWait(Wait);
        }
    }

    private void Volley()
    {
        CreateBulletOverride(-10f);
        CreateBulletOverride(10f);
    }
}
