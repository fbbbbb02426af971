namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Slower enemy bullets after a hit: while the skill is on, bullets near the owner fly at <see cref="speed"/> more
/// of their speed for <see cref="time"/> seconds after each hit it takes.
/// </summary>
public class QbLogicSkill_6000059 : QbLogicSkillBase
{
    private bool installed;

    /// <summary>The speed factor added, from the effect row's first parameter.</summary>
    public float speed { get; private set; }

    /// <summary>The seconds added, from the effect row's second parameter.</summary>
    public float time { get; private set; }

    protected override void OnInstall()
    {
        string[]? parameters = SingleSkillConfig?.Params;
        if (!NumberedSkillParams.TryFloat(this, parameters, 0, out float s) || !NumberedSkillParams.TryFloat(this, parameters, 1, out float t)
            || Actor?.ActorData is not { } data)
        {
            return;
        }

        speed = s;
        time = t;
        data.Modify_BulletSpeedHitted(1, speed, time);
        installed = true;
    }

    protected override void OnUninstall()
    {
        if (installed && Actor?.ActorData is { } data)
        {
            data.Modify_BulletSpeedHitted(-1, -speed, -time);
        }

        installed = false;
    }
}
