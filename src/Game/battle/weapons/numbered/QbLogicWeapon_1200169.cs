/*
 * Queues five fans on Step, each followed by a 0.15 s wait; the two kinds differ only in how far
 * apart their bullets start, and without a Step nothing fires.
 */
using System.Numerics;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five fans of −40 … 40 degrees, 0.15 s apart, starting alternately from a narrow and a wide row.</summary>
public class QbLogicWeapon_1200169 : QbLogicWeaponBase
{
    private Action? narrow;
    private Action? wide;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        narrow ??= () => Fan(0.2f);
        wide ??= () => Fan(0.4f);
        for (int k = 0; k < 5; k++)
        {
            // Even k picks narrow, so the burst both opens and closes with it: three narrow fans,
            // two wide.
            step.AddStepDelegate(k % 2 == 1 ? wide : narrow);
            step.AddStepWait(0.15f);
        }
    }

    private void Fan(float spacing)
    {
        for (int i = 0; i < 5; i++)
        {
            // Subtracting two spacings centres the row on x = 0: 0.2 gives starts from -0.4 to
            // 0.4, and 0.4 gives -0.8 to 0.8.
            CreateBulletOverride(new Vector3((spacing * i) - (2f * spacing), 0f, 0f), (i * 20f) - 40f);
        }
    }
}
