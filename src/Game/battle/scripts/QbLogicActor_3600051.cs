/*
 * Builds the salvo blinker's step tree from two helpers: AddSalvo appends shots and a rest to a
 * sequence it is handed, and Hop returns a new sequence. The elite flag, read during the build,
 * decides between one fixed sequence and a random choice.
 */
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The salvo blinker: an elite fires a salvo of three, rests and lands elsewhere; any other either hops, or fires a
/// salvo, rests and hops twice.
/// </summary>
public class QbLogicActor_3600051 : QbLogicActorBase
{
    public const int ATTACK_COUNT = 3;
    public const int ATTACK_WAIT_TIME = 200;
    public const int HopRange = 3;
    public const int BranchWeight = 10;

    protected override void OnLogicActorInitialize()
    {
        if (IsEliteActor)
        {
            var salvo = new QbLogicStepSequence { Actor = Actor };
            AddSalvo(salvo);
            salvo.AddStep(new QbActorMove_1033(Actor, 0f, 0, false));
            AddStep(salvo);
            return;
        }

        var fire = new QbLogicStepSequence { Actor = Actor };
        AddSalvo(fire);
        fire.AddStep(Hop());
        fire.AddStep(Hop());

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(BranchWeight, Hop());
        choice.AddStep(BranchWeight, fire);
        AddStep(choice);
    }

    private void AddSalvo(QbLogicStepSequence sequence)
    {
        // Each shot brings its own 200 ms wait, so with the rest added below, 1200 to 1600 ms pass
        // after the third.
        for (int i = 0; i < ATTACK_COUNT; i++)
        {
            sequence.AddStep(GetStepAttackWait(ConfigWeaponId, ATTACK_WAIT_TIME, ATTACK_WAIT_TIME));
        }

        sequence.AddStep(GetStepWaitRandom("", 1000, 1400));
    }

    /// <summary>
    /// Makes new steps on every call, so the three hops of a normal actor's tree share no step
    /// object.
    /// </summary>
    private QbLogicStepSequence Hop()
    {
        var hop = new QbLogicStepSequence { Actor = Actor };
        hop.AddStep(new QbActorMove_1052(Actor, HopRange));
        hop.AddStep(GetStepWait("", 400));
        return hop;
    }
}
