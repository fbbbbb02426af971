using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The range fighter: each pass it measures the hero's distance and draws from its near table (two strikes under
/// changed clips, or a quick shot) or from its far one (a leap at the hero, a shot, or a slowed wind-up shot).
/// </summary>
public class QbLogicActor_3600197 : QbLogicActorBase, IQbLogicPassChoice
{
    /// <summary>Below this distance from the hero it draws from its near table.</summary>
    public const float NearDistance = 10f;

    public const int NearFirstId = 5097;
    public const int NearSecondId = 5098;
    public const int NearThirdId = 5100;
    public const int FarShotId = 5096;
    public const int FarSlowId = 5099;

    /// <summary>The choice when the hero is near; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount weightnear { get; } = new(1, 3);

    /// <summary>The choice when the hero is far; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount weightfar { get; } = new(1, 3);

    /// <summary>Whether the last build drew from the near table.</summary>
    public bool LastNear { get; private set; }

    /// <summary>The branch the last build drew: the near table's 0 to 2, the far table's as 3 to 5.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>Where the far table's branches count from in <see cref="LastPick"/>.</summary>
    public const int FarPickBase = 3;

    protected override void OnLogicActorInitialize()
    {
        QbActorBase? hero = QbGameLogic.Self;
        LastNear = hero is not null && Actor is not null && Vector3.Distance(hero.Position, Actor.Position) < NearDistance;
        if (LastNear)
        {
            LastPick = weightnear.GetRandom();
            switch (LastPick)
            {
                case 0:
                    AddStep(GetStepAnimationSpeed(-0.5f, -0.3f));
                    AddStep(GetStepAttack("", NearFirstId, rotate: true, shouldCheckDanger: false));
                    AddStep(GetStepAnimationSpeed(0.5f, 0.3f));
                    AddStep(GetStepWaitRandom("", 100, 200));
                    break;
                case 1:
                    AddStep(GetStepAnimationSpeed(-0.3f, null));
                    AddStep(GetStepAttack("", NearSecondId, rotate: true, shouldCheckDanger: false));
                    AddStep(GetStepAnimationSpeed(0.3f, null));
                    AddStep(GetStepWaitRandom("", 250, 500));
                    break;
                case 2:
                    AddStep(GetStepAttack("", NearThirdId, rotate: true, shouldCheckDanger: false));
                    AddStep(GetStepWaitRandom("", 250, 500));
                    break;
            }
        }
        else
        {
            int pick = weightfar.GetRandom();
            LastPick = pick < 0 ? pick : FarPickBase + pick;
            switch (pick)
            {
                case 0:
                    if (hero is not null)
                    {
                        AddStep(GetStepRotateToEntity(hero));
                    }

                    AddStep(new QbActorMove_1055(Actor));
                    AddStep(GetStepWaitRandom("", 600, 800));
                    break;
                case 1:
                    AddStep(GetStepAttack("", FarShotId, rotate: true, shouldCheckDanger: false));
                    AddStep(GetStepWaitRandom("", 250, 500));
                    break;
                case 2:
                    AddStep(GetStepAnimationSpeed(-0.2f, null));
                    AddStep(GetStepAttack("", FarSlowId, rotate: true, shouldCheckDanger: false));
                    AddStep(GetStepAnimationSpeed(0.2f, null));
                    AddStep(GetStepWaitRandom("", 250, 500));
                    break;
            }
        }

        ShouldReRandom = true;
    }
}
