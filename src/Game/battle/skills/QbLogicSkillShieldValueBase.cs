using Drevik.Battle.Skills.Numbered;
using Quorbin.Core.Constants;

namespace Drevik.Battle.Skills;

/// <summary>The shield-value skills: the first parameter is added to the actor's shield points while the skill is held.</summary>
public class QbLogicSkillShieldValueBase : QbLogicSkillBase
{
    /// <summary>The shield points this skill adds.</summary>
    public long shieldvalue { get; private set; }

    protected override void OnInstall()
    {
        if (NumberedSkillParams.TryLong(this, SkillDataConfig?.Params, 0, out long value))
        {
            shieldvalue = value;
            Actor?.ActorData?.ExcuteAttributes(QbStringConstants.MapItemsType.AddShieldValue, shieldvalue);
        }
    }

    protected override void OnUninstall() => Actor?.ActorData?.ExcuteAttributes(QbStringConstants.MapItemsType.AddShieldValue, -shieldvalue);

    /// <summary>Restores the actor's shield points; members call it on events of their own.</summary>
    public void ResetShieldHitValue() => Actor?.ActorData?.ResetShieldHitValue();
}
