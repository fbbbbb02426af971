namespace Drevik.Battle.Skills.Numbered;

/// <summary>Splash: the owner's bullets splash once more while the skill is on.</summary>
public class QbLogicSkill_6000041 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.ActorData?.Modify_ButtetSputter(1);

    protected override void OnUninstall() => Actor?.ActorData?.Modify_ButtetSputter(-1);
}
