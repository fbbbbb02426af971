namespace Drevik.Battle.Skills.Numbered;

/// <summary>Each kill heals the actor by a share of its maximum HP (the first parameter, in 1/10000).</summary>
public class QbLogicSkill_6000010 : QbLogicSkillBase
{
    public int value { get; private set; }

    protected override void OnInstall()
    {
        value = SingleSkillConfig?.Params is { Length: > 0 } list && NumberedSkillParams.ParseInt(list[0], out int read) ? read : 0;
        Actor?.ActorData?.attribute.KillVampirePercent.UpdateValuePercent(value);
    }

    protected override void OnUninstall() => Actor?.ActorData?.attribute.KillVampirePercent.UpdateValuePercent(-value);
}
