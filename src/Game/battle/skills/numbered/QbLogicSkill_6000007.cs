namespace Drevik.Battle.Skills.Numbered;

/// <summary>The actor passes over stones while the skill is held.</summary>
public class QbLogicSkill_6000007 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_FlyStone(1);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_FlyStone(-1);
}
