using Drevik.Battle.Actors;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A periodic strike on the nearest enemy within range: its ratio of the owner's attack base, rounded up, with a
/// flash on the enemy; a firing moment without an enemy is missed, not made up.
/// </summary>
public class QbLogicSkill_6000042 : QbLogicSkillBase
{
    /// <summary>The flash on the struck enemy, a name in the template registry.</summary>
    public const string StrikeEffect = "Game/skill_items/QbLogicSkill_6000042_One";

    private long clockindex;

    public float delaytime { get; private set; }

    public float hitratio { get; private set; }

    public float range { get; private set; }

    protected override void OnInstall()
    {
        string[]? p = SkillDataConfig?.Params;
        if (!NumberedSkillParams.TryFloat(this, p, 0, out float delay) || !NumberedSkillParams.TryFloat(this, p, 1, out float ratio)
            || !NumberedSkillParams.TryFloat(this, p, 2, out float reach))
        {
            return;
        }

        (delaytime, hitratio, range) = (delay, ratio, reach);
        clockindex = QbLogicTimeUtil.Register(ClassName, delaytime, OnAttack);
    }

    protected override void OnUninstall()
    {
        if (clockindex != 0)
        {
            QbLogicTimeUtil.Unregister(clockindex);
            clockindex = 0;
        }
    }

    private void OnAttack()
    {
        if (Actor?.ActorData is not { } data || QbGameLogic.Managers is not { } hub || hub.ActorIfMade?.GetNearEntity(Actor, range, false) is not { } target)
        {
            return;
        }

        if (hub.QbLogicMapEffect.Get(StrikeEffect) is { } flash)
        {
            flash.Transform.Position = target.Body?.EffectMask?.Transform.Position ?? target.Position;
        }

        QbGameLogic.SendHit_Skill(target, -(long)MathF.Ceiling(hitratio * data.GetAttackBase()));
    }
}
