using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The wandering gunner: up to two wanders of their own fixed times, then one of two shots, the second with a slowed follow-through.</summary>
public class QbLogicActor_3600183 : QbLogicActorBase
{
    public const int FirstAttackId = 5050;
    public const int SecondAttackId = 5052;

    /// <summary>Wanders the last build added.</summary>
    public int Moves { get; private set; }

    /// <summary>The shot the last build added.</summary>
    public int LastAttack { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        Moves = QbGameLogic.Random(0, 3);
        for (int i = 0; i < Moves; i++)
        {
            AddStep(new QbActorMove_1002(Actor, QbGameLogic.Random(500, 1000), -1));
        }

        if (QbGameLogic.Random(0, 2) == 0)
        {
            LastAttack = FirstAttackId;
            AddStep(GetStepAttack("", FirstAttackId, rotate: true, shouldCheckDanger: false));
        }
        else
        {
            LastAttack = SecondAttackId;
            AddStep(GetStepAnimationSpeed(null, -0.6f));
            AddStep(GetStepAttack("", SecondAttackId, rotate: true, shouldCheckDanger: false));
            AddStep(GetStepAnimationSpeed(null, 0.6f));
        }
    }
}
