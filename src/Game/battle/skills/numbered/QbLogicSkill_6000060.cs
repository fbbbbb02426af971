namespace Drevik.Battle.Skills.Numbered;

/// <summary>Companion clones: every companion skill the owner holds is installed on it once more.</summary>
public class QbLogicSkill_6000060 : QbLogicSkillBase
{
    protected override void OnInstall() => Actor?.BabiesClone();

    // The clones are skills of their own and stay after this one is removed.
    protected override void OnUninstall()
    {
    }
}
