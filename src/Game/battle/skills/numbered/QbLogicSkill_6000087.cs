namespace Drevik.Battle.Skills.Numbered;

/// <summary>Attack speed under an HP threshold: "AttackSpeed%" rises by <see cref="speed"/> while the owner's HP fraction is at most <see cref="percent"/>.</summary>
public class QbLogicSkill_6000087 : QbLogicSkillBase
{
    public const string AttributeName = "AttackSpeed%";

    private Action<long, long, float, long, bool>? hpAction;

    /// <summary>The HP fraction, 0 to 1, at or below which the bonus holds.</summary>
    public float percent { get; private set; }

    /// <summary>The bonus in attribute units (1/10000).</summary>
    public long speed { get; private set; }

    /// <summary>Whether the bonus holds now.</summary>
    public bool bUse { get; private set; }

    protected override void OnInstall()
    {
        string[]? parameters = SkillDataConfig?.Params;
        if (!NumberedSkillParams.TryFloat(this, parameters, 0, out float fraction) || !NumberedSkillParams.TryLong(this, parameters, 1, out long bonus)
            || Actor is not { } owner)
        {
            return;
        }

        percent = fraction;
        speed = bonus;
        hpAction = OnChangeHP;
        owner.OnChangeHpEvent += hpAction;
    }

    protected override void OnUninstall()
    {
        if (hpAction is not null && Actor is { } owner)
        {
            owner.OnChangeHpEvent -= hpAction;
        }

        hpAction = null;
        RemoveSpeed();
    }

    private void OnChangeHP(long current, long max, float fraction, long change, bool send)
    {
        if (fraction <= percent)
        {
            AddSpeed();
        }
        else
        {
            RemoveSpeed();
        }
    }

    private void AddSpeed()
    {
        if (bUse || Actor?.ActorData is not { } data)
        {
            return;
        }

        bUse = true;
        data.ExcuteAttributes(AttributeName, speed);
    }

    private void RemoveSpeed()
    {
        if (!bUse || Actor?.ActorData is not { } data)
        {
            return;
        }

        bUse = false;
        data.ExcuteAttributes(AttributeName, -speed);
    }
}
