namespace Drevik.Battle.Skills.Numbered;

/// <summary>Teaches the actor's companions the skill its first parameter names; the companions keep it after removal.</summary>
public class QbLogicSkill_6000001 : QbLogicSkillBase
{
    /// <summary>The skill the companions learn; 0 when the parameter does not read.</summary>
    public int skillid { get; private set; }

    protected override void OnInstall()
    {
        skillid = NumberedSkillParams.ParseInt(Param(SkillDataConfig?.Params), out int id) ? id : 0;
        if (skillid > 0)
        {
            Actor?.ActorData?.AddBabyLearnSkillId(skillid);
        }
    }

    private static string? Param(string[]? list) => list is { Length: > 0 } ? list[0] : null;

    // The companions keep what they learned: removal takes nothing back.
    protected override void OnUninstall()
    {
    }
}
