using System.Globalization;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>Each hit the actor lands heals it by a share of its maximum HP (the first parameter, in 1/10000).</summary>
public class QbLogicSkill_6000011 : QbLogicSkillBase
{
    public long value { get; private set; }

    protected override void OnInstall()
    {
        value = SingleSkillConfig?.Params is { Length: > 0 } list
            && long.TryParse(list[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long read) ? read : 0;
        Actor?.ActorData?.attribute.HitVampirePercent.UpdateValuePercent(value);
    }

    protected override void OnUninstall() => Actor?.ActorData?.attribute.HitVampirePercent.UpdateValuePercent(-value);
}
