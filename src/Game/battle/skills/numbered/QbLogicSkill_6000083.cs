using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A companion that heals its parent: at each of the companion's attacks, with a chance of <see cref="ratio"/> in 100,
/// the parent recovers <see cref="hppercent"/> percent of its HP.
/// </summary>
public class QbLogicSkill_6000083 : QbLogicSkillBase
{
    /// <summary>The attribute the parent's heal goes through.</summary>
    public const string HealAttribute = "HPRecoverFixed%";

    private Action? attackAction;

    /// <summary>The chance of a heal per attack, in percent.</summary>
    public float ratio { get; private set; }

    public float hppercent { get; private set; }

    /// <summary>The companion's parent; none until the install found one.</summary>
    public QbActorBase? mParent { get; private set; }

    public bool bInit { get; private set; }

    protected override void OnInstall()
    {
        if (SkillDataConfig is not { } row || Actor is not { } owner)
        {
            return;
        }

        string[] parameters = row.Params ?? [];
        if (parameters.Length != 2)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args.length:{1} != 2", row.ID, parameters.Length));
            return;
        }

        if (!NumberedSkillParams.ParseFloat(parameters[0], out float chance))
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args[0] is not a float HitType.", row.ID));
            return;
        }

        if (!NumberedSkillParams.ParseFloat(parameters[1], out float percent))
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args[1] is not a float HitType.", row.ID));
            return;
        }

        ratio = chance;
        hppercent = percent;
        if (owner is not QbActorBabyBase { m_Parent: { } parent })
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "Actor : {0} is not a child actor.", owner.Config?.CharID ?? 0));
            return;
        }

        mParent = parent;
        attackAction = OnAttack;
        owner.OnAttackEvent += attackAction;
        bInit = true;
    }

    protected override void OnUninstall()
    {
        if (bInit && attackAction is not null && Actor is { } owner)
        {
            owner.OnAttackEvent -= attackAction;
        }

        attackAction = null;
    }

    private void OnAttack()
    {
        if (!mParent.IsAlive() || mParent!.GetIsDead() || mParent.ActorData is not { } data)
        {
            return;
        }

        if (QbGameLogic.Random(0f, 100f) < ratio)
        {
            // Formatted invariantly, so the attribute parser reads the number back whatever the device's culture.
            data.ExcuteAttributes(QbHelper.FormatString("{0} + {1}", HealAttribute, hppercent));
        }
    }
}
