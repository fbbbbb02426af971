using Drevik.Battle.Actors;
using Engine;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Damage resistance while standing: "DamageResist%" rises by <see cref="percent"/> and the guard effect 3100013
/// shows each time the owner stops; both go each time it starts moving.
/// </summary>
public class QbLogicSkill_6000088 : QbLogicSkillBase
{
    public const string AttributeName = "DamageResist%";

    /// <summary>The <c>Effects</c> row shown while the bonus holds.</summary>
    public const int EffectId = 3100013;

    private Action<bool>? moveAction;
    private GameObject? obj;

    /// <summary>The bonus in attribute units (1/10000).</summary>
    public long percent { get; private set; }

    /// <summary>Whether the bonus holds now.</summary>
    public bool bUse { get; private set; }

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryLong(this, SkillDataConfig?.Params, 0, out long bonus) || Actor is not { } owner)
        {
            return;
        }

        percent = bonus;
        moveAction = OnMoveEvent;
        owner.OnMoveEvent += moveAction;
    }

    protected override void OnUninstall()
    {
        if (moveAction is not null && Actor is { } owner)
        {
            owner.OnMoveEvent -= moveAction;
        }

        moveAction = null;
        RemoveDefence();
    }

    private void OnMoveEvent(bool moving)
    {
        if (moving)
        {
            RemoveDefence();
        }
        else
        {
            AddDefence();
        }
    }

    private void AddDefence()
    {
        if (bUse || Actor is not { ActorData: { } data } owner)
        {
            return;
        }

        bUse = true;
        data.ExcuteAttributes(AttributeName, percent);
        obj = owner.PlayEffect(EffectId);
    }

    private void RemoveDefence()
    {
        if (!bUse)
        {
            return;
        }

        bUse = false;
        Actor?.ActorData?.ExcuteAttributes(AttributeName, -percent);
        if (obj is not null)
        {
            QbGameLogic.EffectCache(obj);
            obj = null;
        }
    }
}
