namespace Drevik.Battle.Skills.Numbered;

/// <summary>Bullet line: one more line of the owner's bullets while the skill is on.</summary>
public class QbLogicSkill_6000040 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_BulletLineCount(1);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_BulletLineCount(-1);
}
