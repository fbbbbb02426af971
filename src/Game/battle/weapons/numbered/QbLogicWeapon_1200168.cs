/*
 * Queues the same seven-bullet volley three times on Step, with a 0.2 s wait after each, the last
 * included; without a Step nothing fires.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three fans of seven, 30 degrees apart over 180 degrees, 0.2 s between them.</summary>
public class QbLogicWeapon_1200168 : QbLogicWeaponBase
{
    private Action? volley;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int k = 0; k < 3; k++)
        {
            step.AddStepDelegate(volley);
            step.AddStepWait(0.2f);
        }
    }

    private void Volley()
    {
        for (int i = 0; i < 7; i++)
        {
            // Runs from -90 at i = 0 through 0 at i = 3 to 90 at i = 6.
            CreateBulletOverride((i * 30f) - 90f);
        }
    }
}
