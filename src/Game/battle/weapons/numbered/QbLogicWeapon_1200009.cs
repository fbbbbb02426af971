using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Two shots 0.2 s apart, three wide for an elite owner, each bullet with an extra turn of its own.</summary>
public class QbLogicWeapon_1200009 : QbLogicWeaponBase
{
    private const float Wait = 0.2f;

    private Action? fire;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        fire ??= Fire;
        for (int k = 0; k < 2; k++)
        {
            step.AddStepDelegate(fire);
            step.AddStepWait(Wait);
        }
    }

    private void Fire()
    {
        float spread = Config?.RandomAngle ?? 0f;
        if (Actor is not { IsElite: true })
        {
            CreateBulletOverride(QbGameLogic.Random(-spread, spread));
            return;
        }

        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride(QbGameLogic.Random(-spread, spread) + (i * 45f) - 45f);
        }
    }
}
