namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Four shots one after another, each turned a quarter further left.</summary>
public class QbLogicWeapon_1200007 : QbLogicWeaponBase
{
    private const float Wait = 0.04f;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        for (int i = 0; i < 4; i++)
        {
            float angle = -90f * i;
            step.AddStepDelegate(() => CreateBulletOverride(angle));
            step.AddStepWait(Wait);
        }
    }
}
