using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five rough rings of eight, 0.15 s apart: each bullet strays up to 30 degrees from its eighth of the circle.</summary>
public class QbLogicWeapon_1200188 : QbLogicWeaponBase
{
    private const float Wait = 0.15f;
    private const float Stray = 30f;

    private Action? volley;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int i = 0; i < 5; i++)
        {
            step.AddStepDelegate(volley);
            step.AddStepWait(Wait);
        }
    }

    private void Volley()
    {
        for (int i = 0; i < 8; i++)
        {
            CreateBulletOverride((45f * i) + QbGameLogic.Random(-Stray, Stray));
        }
    }
}
