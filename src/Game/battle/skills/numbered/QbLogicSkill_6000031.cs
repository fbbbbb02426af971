/*
 * Sets a bullet speed factor and range on the owner's data at install, and sets factor 1 and range
 * 0 at removal.
 */
namespace Drevik.Battle.Skills.Numbered;

/// <summary>The owner's bullets fly at the first parameter's speed factor within the second's range.</summary>
public class QbLogicSkill_6000031 : QbLogicSkillBase
{
    private bool applied;

    public float speedratio { get; private set; }

    public float range { get; private set; }

    protected override void OnInstall()
    {
        string[]? p = SkillDataConfig?.Params;
        // Both numbers must parse before either is stored; if one fails, the data stays untouched
        // and the removal does nothing.
        if (!NumberedSkillParams.TryFloat(this, p, 0, out float speed) || !NumberedSkillParams.TryFloat(this, p, 1, out float near) || Actor?.ActorData is not { } data)
        {
            return;
        }

        speedratio = speed;
        range = near;
        data.Modify_BulletSpeedRatio(speedratio, range);
        applied = true;
    }

    protected override void OnUninstall()
    {
        if (applied && Actor?.ActorData is { } data)
        {
            data.Modify_BulletSpeedRatio(1f, 0f);
        }

        applied = false;
    }
}
