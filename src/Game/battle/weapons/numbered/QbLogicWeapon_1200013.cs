/*
 * Queues eight shot-and-wait pairs on Step; without a Step the attack fires nothing.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Eight shots one after another, each turned 45 degrees further left.</summary>
public class QbLogicWeapon_1200013 : QbLogicWeaponBase
{
    private const float Wait = 0.037f;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        for (int i = 0; i < 8; i++)
        {
            // Declared inside the loop so each queued delegate captures its own angle, 0 down to
            // -315.
            float angle = -45f * i;
            step.AddStepDelegate(() => CreateBulletOverride(angle));
            step.AddStepWait(Wait);
        }
    }
}
