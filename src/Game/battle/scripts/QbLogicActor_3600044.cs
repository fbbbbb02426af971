/*
 * Builds the blinker's behaviour as a tree of steps, with IsEliteActor read during the build to
 * pick its shape. An elite gets two steps in a fixed order; any other actor gets one random choice
 * whose branches are filled before the choice joins the tree.
 */
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The blinker: an elite fires, then vanishes and lands elsewhere; any other either hops about or fires and hops.
/// </summary>
public class QbLogicActor_3600044 : QbLogicActorBase
{
    public const int HopRange = 3;
    public const int BranchWeight = 10;

    protected override void OnLogicActorInitialize()
    {
        if (IsEliteActor)
        {
            AddStep(GetStepAttackWait(ConfigWeaponId, 1000, 1000));
            AddStep(new QbActorMove_1033(Actor, 0f, 0, false));
            // Leaves here so that an elite does not also get the random choice built below.
            return;
        }

        var hop = new QbLogicStepSequence { Actor = Actor };
        hop.AddStep(new QbActorMove_1052(Actor, HopRange));
        hop.AddStep(GetStepWaitRandom("", 600, 1400));

        var fireAndHop = new QbLogicStepSequence { Actor = Actor };
        fireAndHop.AddStep(GetStepAttackWait(ConfigWeaponId, 1000, 1000));
        fireAndHop.AddStep(new QbActorMove_1052(Actor, HopRange));
        fireAndHop.AddStep(GetStepWait("", 400));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        // Equal weights: 10 of 20 each, so either branch comes up half the time.
        choice.AddStep(BranchWeight, hop);
        choice.AddStep(BranchWeight, fireAndHop);
        AddStep(choice);
    }
}
