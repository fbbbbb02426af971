using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The four-shot chaser: a short wait, then with a target one of four shots, a rest and a chase, drawn each time.</summary>
public class QbLogicActor_3600191 : QbLogicActorBase
{
    /// <summary>Its four shots with their rests, in ms.</summary>
    public static IReadOnlyList<(int Attack, int Wait)> Actions { get; } = [(5066, 2000), (5067, 2000), (5068, 2500), (5069, 2500)];

    public const int ChaseTime = 1000;
    public const int Weight = 20;

    protected override void OnLogicActorInitialize()
    {
        AddStep(GetStepWaitRandom("", 200, 500));
        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = HaveHatredTarget };
        foreach ((int attack, int rest) in Actions)
        {
            choice.AddStep(Weight, GetActionSequence(attack, rest, ChaseTime));
        }

        AddStep(choice);
    }

    private QbLogicStepSequence GetActionSequence(int attack, int wait, int move)
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepAttack("", attack, rotate: true, shouldCheckDanger: false));
        sequence.AddStep(GetStepWait("", wait));
        sequence.AddStep(new QbActorMove_1018(Actor, move, 0));
        return sequence;
    }
}
