/*
 * Queues the same three-bullet volley twice on Step, with a 0.3 s wait after each, the last
 * included; without a Step nothing fires.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Two fans of three, 45 degrees apart, 0.3 s between them.</summary>
public class QbLogicWeapon_1200165 : QbLogicWeaponBase
{
    private Action? volley;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int k = 0; k < 2; k++)
        {
            step.AddStepDelegate(volley);
            step.AddStepWait(0.3f);
        }
    }

    private void Volley()
    {
        for (int i = 0; i < 3; i++)
        {
            // i = 0, 1, 2 gives -45, 0 and 45 degrees.
            CreateBulletOverride((i * 45f) - 45f);
        }
    }
}
