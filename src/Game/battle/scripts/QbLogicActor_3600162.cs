using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The four-shot chaser: after a short pause it fires one of four attacks, drawn evenly each pass while it has a
/// target, rests and chases the hero a second.
/// </summary>
public class QbLogicActor_3600162 : QbLogicActorBase
{
    public const int Weight = 20;

    /// <summary>Its attacks with the rest after each: the first two rest 2 s, the others 2.5 s.</summary>
    public static readonly (int Attack, int Wait)[] Attacks = [(5001, 2000), (5002, 2000), (5003, 2500), (5004, 2500)];

    public const int ChaseTime = 1000;

    /// <summary>The attacks this chaser draws from; a script on the same body names its own.</summary>
    protected virtual IReadOnlyList<(int Attack, int Wait)> AttackList => Attacks;

    protected override void OnLogicActorInitialize()
    {
        AddStep(GetStepWaitRandom("", 200, 500));
        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = HaveHatredTarget };
        foreach ((int attack, int rest) in AttackList)
        {
            choice.AddStep(Weight, GetActionSequence(attack, rest, ChaseTime));
        }

        AddStep(choice);
    }

    // An attack, a rest, then a chase of the hero for the given time.
    protected QbLogicStepSequence GetActionSequence(int attackId, int wait, int move)
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepAttack("", attackId, rotate: true, shouldCheckDanger: false));
        sequence.AddStep(GetStepWait("", wait));
        sequence.AddStep(new QbActorMove_1018(Actor, move, 0));
        return sequence;
    }
}
