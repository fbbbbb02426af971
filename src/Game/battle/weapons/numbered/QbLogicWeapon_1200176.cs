using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three single shots along the facing, 0.3 s apart; the owner holds skill 1100003 while the weapon is on.</summary>
public class QbLogicWeapon_1200176 : QbLogicWeaponBase
{
    /// <summary>The skill the owner carries while the weapon is installed.</summary>
    public const int Skill = 1100003;

    private Action? volley;

    protected override void OnInstall() => Actor?.AddSkill(Skill);

    protected override void OnUnInstall()
    {
        if (Actor.IsAlive())
        {
            Actor.RemoveSkill(Skill);
        }
    }

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int k = 0; k < 3; k++)
        {
            step.AddStepDelegate(volley);
            step.AddStepWait(0.3f);
        }
    }

    private void Volley()
    {
        CreateBulletOverride(0f);
    }
}
