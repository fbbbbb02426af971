namespace Drevik.Battle.Skills.Numbered;

/// <summary>Bullet growth: the owner's bullets grow in flight while the skill is on.</summary>
public class QbLogicSkill_6000058 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_BulletScale(1);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_BulletScale(-1);
}
