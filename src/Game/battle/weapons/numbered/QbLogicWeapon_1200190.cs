using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A shot straight ahead, then 0.2 s later one a few degrees off to either side, so a target that dodges the first is still caught.</summary>
public class QbLogicWeapon_1200190 : QbLogicWeaponBase
{
    private const float Wait = 0.2f;

    private Action? first;
    private Action? second;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        step.AddStepDelegate(first ??= () => CreateBulletOverride(0f));
        step.AddStepWait(Wait);
        step.AddStepDelegate(second ??= () => CreateBulletOverride(getRandomAngle()));
        step.AddStepWait(Wait);
    }

    /// <summary>3 to 10 degrees off the facing, to the right or the left with equal chance.</summary>
    protected static float getRandomAngle()
    {
        float m = QbGameLogic.Random(3f, 10f);
        float s = QbGameLogic.Random(0, 2) == 0 ? 1f : -1f;
        return m * s;
    }
}
