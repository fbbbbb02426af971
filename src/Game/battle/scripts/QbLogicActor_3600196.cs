using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The rebounding gunner: its bullets bounce off the walls once; each pass, never twice running the same, it fires
/// one of three attacks at its target, rests and chases the hero a second.
/// </summary>
public class QbLogicActor_3600196 : QbLogicActorBase, IQbLogicPassChoice
{
    public const string ReboundWall = "ReboundWall";
    public const string ReboundWallMin = "ReboundWallMin";
    public const string ReboundWallMax = "ReboundWallMax";
    public const int AttackRest = 2000;
    public const int ChaseTime = 1000;

    /// <summary>Its three attacks, in table order.</summary>
    public static IReadOnlyList<int> AttackIds { get; } = [5101, 5103, 5104];

    /// <summary>The choice of the next attack; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(1, 3);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>The attacks of its table; a script on the same body names its own.</summary>
    protected virtual IReadOnlyList<int> Attacks => AttackIds;

    // Once for its life: each of its bullets rebounds off one wall.
    protected override void OnInitializeOnce()
    {
        if (Actor?.ActorData is { } data)
        {
            data.ExcuteAttributes(ReboundWall, 1);
            data.ExcuteAttributes(ReboundWallMin, 1);
            data.ExcuteAttributes(ReboundWallMax, 1);
        }
    }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _qbLogicWeight.GetRandom();
        if (LastPick >= 0 && LastPick < Attacks.Count)
        {
            AddStep(GetActionSequence(Attacks[LastPick], AttackRest, ChaseTime));
        }

        ShouldReRandom = true;
    }

    // An attack, a rest, then a chase of the hero; only while it has a target.
    private QbLogicStepSequence GetActionSequence(int attackId, int wait, int move)
    {
        var sequence = new QbLogicStepSequence { Actor = Actor, StepConditionBase = HaveHatredTarget };
        sequence.AddStep(GetStepAttack("", attackId, rotate: true, shouldCheckDanger: false));
        sequence.AddStep(GetStepWait("", wait));
        sequence.AddStep(new QbActorMove_1018(Actor, move, 0));
        return sequence;
    }
}
