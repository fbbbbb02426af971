using System.Globalization;
using Drevik.Battle.Actors.Kinds;
using Drevik.Tutorial;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills;

/// <summary>The companion skills: installed, the skill places its companion beside its actor; removed, the companion goes.</summary>
public class QbLogicSkillBabyBase : QbLogicSkillBase
{
    /// <summary>The companion placed; none before the install or when none could be placed.</summary>
    public QbActorBabyBase? baby { get; protected set; }

    /// <summary>The companion's actor row id; the numbered skill sets it.</summary>
    public int mBabyID { get; protected set; }

    protected override void OnInstall()
    {
        if (mBabyID == 0)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "OnInstall {0} {1} baby is null", nameof(QbLogicSkillBabyBase), ClassId));
        }

        baby = CreateBaby(mBabyID);
        if (baby is null || Actor is not { } owner)
        {
            return;
        }

        baby.m_Parent = owner;
        baby.Initialize(mBabyID, null, 0f, null);
        owner.ActorData?.AddBaby(baby);
        if (SkillDataConfig is { } skill)
        {
            owner.AddBabySkillID(skill.ID);
        }
    }

    protected override void OnUninstall()
    {
        if (!Actor.IsAlive() || !baby.IsAlive())
        {
            return;
        }

        if (SkillDataConfig is { } skill)
        {
            Actor!.RemoveBabySkillID(skill.ID);
        }

        Actor!.ActorData?.RemoveBaby(baby!);

        // In the tutorial the companion leaves as it would in a fight, with its pre-death handling.
        if (QbLogicGuideManager.TutorV2)
        {
            baby!.DeadBefore();
        }

        if (Drevik.Battle.Actors.QbGameLogic.Managers?.ActorIfMade is { } registry)
        {
            registry.RemoveBaby(baby!);
        }
        else
        {
            baby!.DeInitialize();
        }

        baby = null;
    }
}
