using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The thrown weapon of 1200021; the owner holds skill 1100003 while it is on, a stun included.</summary>
public class QbLogicWeapon_1200179 : QbLogicWeapon_1200021
{
    public const int SkillId = 1100003;

    protected override void OnInstall()
    {
        base.OnInstall();
        Actor?.AddSkill(SkillId);
    }

    protected override void OnUnInstall()
    {
        base.OnUnInstall();
        if (Actor.IsAlive())
        {
            Actor.RemoveSkill(SkillId);
        }
    }
}
