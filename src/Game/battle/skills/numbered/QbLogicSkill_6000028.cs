/*
 * Applies one extra hit to the owner's data at install, with the ratio read from the first
 * parameter, and takes it back at removal.
 */
namespace Drevik.Battle.Skills.Numbered;

/// <summary>A second bullet on each hit, at the row's percentage of the attack.</summary>
public class QbLogicSkill_6000028 : QbLogicSkillBase
{
    /// <summary>
    /// Stays false when the install returns early, so the removal then takes nothing back.
    /// </summary>
    private bool applied;

    public float percent { get; private set; }

    protected override void OnInstall()
    {
        if (Actor?.ActorData is not { } data || !NumberedSkillParams.TryFloat(this, SkillDataConfig?.Params, 0, out float value))
        {
            return;
        }

        percent = value;
        data.Modify_HitCreate2(1, percent);
        applied = true;
    }

    protected override void OnUninstall()
    {
        if (applied && Actor?.ActorData is { } data)
        {
            data.Modify_HitCreate2(-1, percent);
        }

        applied = false;
    }
}
