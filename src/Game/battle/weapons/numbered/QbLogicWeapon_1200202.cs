namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A sweep there and back, one shot every 0.1 s: -45, 0, 45, 90, then 45, 0, -45, -90. Each half runs four steps,
/// one past the span at its far end, as the attack has always swept.
/// </summary>
public class QbLogicWeapon_1200202 : QbLogicWeaponBase
{
    private const float Wait = 0.1f;
    private const int StepsPerHalf = 4;

    private readonly float allangle = 90f;
    private readonly int count = 3;
    private float perangle;

    private Action[]? outward;
    private Action[]? back;

    protected override void OnInstall() => perangle = allangle / (count - 1);

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        if (outward is null || back is null)
        {
            outward = new Action[StepsPerHalf];
            back = new Action[StepsPerHalf];
            for (int k = 0; k < StepsPerHalf; k++)
            {
                int i = k;
                outward[k] = () => CreateBulletOverride((-allangle / 2f) + (perangle * i));
                back[k] = () => CreateBulletOverride((allangle / 2f) - (perangle * i));
            }
        }

        foreach (Action shot in outward)
        {
            step.AddStepDelegate(shot);
            step.AddStepWait(Wait);
        }

        foreach (Action shot in back)
        {
            step.AddStepDelegate(shot);
            step.AddStepWait(Wait);
        }
    }
}
