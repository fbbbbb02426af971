using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The three-shot walker: walks at a cell three away, then fires one of its three attacks, drawn each pass.</summary>
public class QbLogicActor_3600178 : QbLogicActorBase
{
    public const int Range = 3;

    /// <summary>Its attacks, drawn with equal chance.</summary>
    public static IReadOnlyList<int> attackids { get; } = [5035, 5125, 5126];

    /// <summary>The attack the last build drew.</summary>
    public int LastAttack { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        AddStep(new QbActorMove_1029(Actor, Range));
        LastAttack = attackids[QbGameLogic.Random(0, attackids.Count)];
        AddStep(GetStepAttack("", LastAttack, rotate: true, shouldCheckDanger: false));
    }
}
