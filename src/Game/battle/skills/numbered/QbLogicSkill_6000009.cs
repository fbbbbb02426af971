namespace Drevik.Battle.Skills.Numbered;

/// <summary>The actor's bullets pass through what would stop them while the skill is held.</summary>
public class QbLogicSkill_6000009 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_BulletThroughCount(1);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_BulletThroughCount(-1);
}
