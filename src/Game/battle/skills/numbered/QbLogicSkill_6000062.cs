namespace Drevik.Battle.Skills.Numbered;

/// <summary>The owner's companions resist bullets while the skill is on.</summary>
public class QbLogicSkill_6000062 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_BabyResistBullet(1);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_BabyResistBullet(-1);
}
