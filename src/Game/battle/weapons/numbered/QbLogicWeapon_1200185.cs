/*
 * Queues one cached fan delegate twice on Step, a wait after each, so OnAttack itself creates no
 * bullet.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Two fans of five over 120 degrees, 0.3 s apart.</summary>
public class QbLogicWeapon_1200185 : QbLogicWeaponBase
{
    private const float Wait = 0.3f;

    private Action? volley;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int i = 0; i < 2; i++)
        {
            step.AddStepDelegate(volley);
            step.AddStepWait(Wait);
        }
    }

    private void Volley()
    {
        for (int i = 0; i < 5; i++)
        {
            // The index runs 0 to 4, giving -60, -30, 0, 30 and 60, symmetric about 0.
            CreateBulletOverride(-60f + (30f * i));
        }
    }
}
