/*
 * Spreads an attack over Step by queuing the same Volley delegate twice, each followed by a wait.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Two fans of five, 30 degrees apart, 0.3 s between them.</summary>
public class QbLogicWeapon_1200229 : QbLogicWeaponBase
{
    private const float Wait = 0.3f;

    private Action? volley;

    protected override void OnAttack(object[] args)
    {
        // With no Step there is nothing to queue on, so the attack ends without a bullet.
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int k = 0; k < 2; k++)
        {
            step.AddStepDelegate(volley);
            step.AddStepWait(Wait);
        }
    }

    private void Volley()
    {
        for (int i = 0; i < 5; i++)
        {
            CreateBulletOverride((30f * i) - 60f);
        }
    }
}
