/*
 * Lines up three runs of the same fan on Step, and the bullets are created only when Volley runs.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three half-circle fans of seven, 30 degrees apart, 0.2 s between fans.</summary>
public class QbLogicWeapon_1200189 : QbLogicWeaponBase
{
    private const float Wait = 0.2f;

    private Action? volley;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int i = 0; i < 3; i++)
        {
            step.AddStepDelegate(volley);
            // The wait follows the last fan too, so one attack queues 3 x 0.2 = 0.6 s of waiting.
            step.AddStepWait(Wait);
        }
    }

    private void Volley()
    {
        for (int i = 0; i < 7; i++)
        {
            CreateBulletOverride(-90f + (30f * i));
        }
    }
}
