namespace Drevik.Battle.Skills.Numbered;

/// <summary>Every parameter is an attribute text for the owner's companions while the skill is on.</summary>
public class QbLogicSkill_6000030 : QbLogicSkillBase
{
    protected override void OnInstall()
    {
        if (Actor?.ActorData is not { } data)
        {
            return;
        }

        foreach (string text in SkillDataConfig?.Params ?? [])
        {
            data.AddBabyAttribute(text);
        }
    }

    protected override void OnUninstall()
    {
        if (Actor?.ActorData is not { } data)
        {
            return;
        }

        foreach (string text in SkillDataConfig?.Params ?? [])
        {
            data.RemoveBabyAttribute(text);
        }
    }
}
