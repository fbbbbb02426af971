namespace Drevik.Battle.Skills.Numbered;

/// <summary>The lower the actor's HP, the harder it hits: attack × (1 + ratio × the share of HP lost).</summary>
public class QbLogicSkill_6000006 : QbLogicSkillBase
{
    public float ratio { get; private set; }

    // Read with the invariant culture like every other row number, so "0.5" means a half in every language.
    protected override void OnInstall()
    {
        ratio = SingleSkillConfig?.Params is { Length: > 0 } list && NumberedSkillParams.ParseFloat(list[0], out float read) ? read : 0f;
        Actor?.ActorData?.Modify_HP2Attack(ratio);
    }

    protected override void OnUninstall() => Actor?.ActorData?.Modify_HP2Attack(-ratio);
}
