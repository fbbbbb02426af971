namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A four-armed spiral: 36 volleys, each turned 10 degrees on; a second attack queues behind the first.</summary>
public class QbLogicWeapon_1200031 : QbLogicWeaponBase
{
    private const int Turns = 36;
    private const float Wait = 0.01f;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        for (int k = 0; k < Turns; k++)
        {
            float start = 10f * k;
            step.AddStepWait(Wait);
            step.AddStepDelegate(() =>
            {
                for (int i = 0; i < 4; i++)
                {
                    CreateBulletOverride(start + (i * 90f));
                }
            });
        }
    }
}
