namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Seven shots straight ahead, 0.2 s apart, each with the unit's attack sound; nothing waits after the last.</summary>
public class QbLogicWeapon_1200214 : QbLogicWeaponBase
{
    private const float Wait = 0.2f;
    private const int Shots = 7;

    private Action? shot;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        shot ??= Shot;
        for (int i = 0; i < Shots; i++)
        {
            step.AddStepDelegate(shot);
            if (i < Shots - 1)
            {
                step.AddStepWait(Wait);
            }
        }
    }

    private void Shot()
    {
        CreateBulletOverride(0f);
        Actor?.Body?.PlaySound(QbLogicWeapon_1200212.AttackSound);
    }
}
