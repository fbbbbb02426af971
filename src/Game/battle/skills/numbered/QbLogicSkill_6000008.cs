namespace Drevik.Battle.Skills.Numbered;

/// <summary>The actor passes over water while the skill is held.</summary>
public class QbLogicSkill_6000008 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_FlyWater(1);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_FlyWater(-1);
}
