namespace Drevik.Battle.Skills.Numbered;

/// <summary>The owner's HP bar is hidden while the skill is on.</summary>
public class QbLogicSkill_6000085 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_MissHP(true);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_MissHP(false);
}
