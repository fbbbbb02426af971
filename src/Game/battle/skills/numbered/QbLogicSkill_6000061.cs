namespace Drevik.Battle.Skills.Numbered;

/// <summary>Demon only: one more only-demon count on the owner while the skill is on.</summary>
public class QbLogicSkill_6000061 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_OnlyDemon(1);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_OnlyDemon(-1);
}
