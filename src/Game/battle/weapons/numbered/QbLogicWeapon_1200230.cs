/*
 * Builds an attack as five queued runs of one cached delegate, each run creating a left and right
 * bullet together.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five narrow pairs, 10 degrees to either side of the facing, 0.2 s apart.</summary>
public class QbLogicWeapon_1200230 : QbLogicWeaponBase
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
        for (int k = 0; k < 5; k++)
        {
            step.AddStepDelegate(volley);
            // Added after the fifth pair as well, so the waits total 5 x 0.2 = 1 s.
            step.AddStepWait(Wait);
        }
    }

    private void Volley()
    {
        CreateBulletOverride(-10f);
        CreateBulletOverride(10f);
    }
}
