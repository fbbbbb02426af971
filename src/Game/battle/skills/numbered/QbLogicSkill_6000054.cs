namespace Drevik.Battle.Skills.Numbered;

/// <summary>Turntable: one more turntable count on the owner while the skill is on.</summary>
public class QbLogicSkill_6000054 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_TurnTableCount(1);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_TurnTableCount(-1);
}
