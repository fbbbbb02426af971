using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A fan of three over 120 degrees; an elite owner fires it three times, 0.1 s apart.</summary>
public class QbLogicWeapon_1200079 : QbLogicWeaponBase
{
    private Action? volley;

    protected override void OnAttack(object[] args)
    {
        if (Actor is not { IsElite: true } || Step is not { } step)
        {
            Volley();
            return;
        }

        volley ??= Volley;
        for (int k = 0; k < 3; k++)
        {
            step.AddStepDelegate(volley);
            step.AddStepWait(0.1f);
        }
    }

    private void Volley()
    {
        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 3, 120f));
        }
    }
}
