using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The three-shot stander: after a short pause it fires one of three attacks, drawn evenly while it has a target, and rests 1.5 s.</summary>
public class QbLogicActor_3600163 : QbLogicActorBase
{
    public const int Weight = 20;
    public const int Rest = 1500;

    public static readonly int[] Attacks = [5005, 5006, 5007];

    protected override void OnLogicActorInitialize()
    {
        AddStep(GetStepWaitRandom("", 200, 500));
        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = HaveHatredTarget };
        foreach (int attack in Attacks)
        {
            var sequence = new QbLogicStepSequence { Actor = Actor };
            sequence.AddStep(GetStepAttack("", attack, rotate: true, shouldCheckDanger: false));
            sequence.AddStep(GetStepWait("", Rest));
            choice.AddStep(Weight, sequence);
        }

        AddStep(choice);
    }
}
