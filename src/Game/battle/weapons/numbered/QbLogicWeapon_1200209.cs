using Drevik.Battle.Presentation;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// Four volleys 0.15 s apart, each three pairs at 0, 60 and -60 whose two bullets weave on opposite curves; the
/// owner's follow-through plays half a step slower while the weapon is on.
/// </summary>
public class QbLogicWeapon_1200209 : QbLogicWeaponBase
{
    private const float Wait = 0.15f;
    private const float FollowThroughSlowdown = 0.5f;

    private static readonly float[] FirstCurve = [QbLogicWeapon_1200211.FirstCurve];
    private static readonly float[] SecondCurve = [QbLogicWeapon_1200211.SecondCurve];

    private Action? volley;

    // The slowdown is the weapon's while it is on: a stun takes it off with the weapon and the reinstall puts it
    // back, so the follow-through's speed never drifts.
    private QbAnimationControllBase? slowed;

    protected override void OnInstall()
    {
        if (slowed is null && Actor?.AnimatorController?.Controller is { } controller)
        {
            controller.ChangeAnimationSpeed(QbAnimationControllBase.ActionAfter, -FollowThroughSlowdown);
            slowed = controller;
        }
    }

    protected override void OnUnInstall()
    {
        if (slowed is { } controller)
        {
            slowed = null;
            controller.ChangeAnimationSpeed(QbAnimationControllBase.ActionAfter, FollowThroughSlowdown);
        }
    }

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int i = 0; i < 4; i++)
        {
            if (i > 0)
            {
                step.AddStepWait(Wait);
            }

            step.AddStepDelegate(volley);
        }
    }

    private void Volley()
    {
        Pair(0f);
        Pair(60f);
        Pair(-60f);
    }

    private void Pair(float angle)
    {
        CreateBulletOverride(angle)?.SetArgs(FirstCurve);
        CreateBulletOverride(angle)?.SetArgs(SecondCurve);
    }
}
