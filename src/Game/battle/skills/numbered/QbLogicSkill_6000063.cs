namespace Drevik.Battle.Skills.Numbered;

/// <summary>Front shield: one more front-shield count on the owner while the skill is on.</summary>
public class QbLogicSkill_6000063 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_FrontShield(1);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_FrontShield(-1);
}
