using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The stone caller: walks toward a goal up to eight cells off, then half the passes rains stones, else fires 5040 and rests.</summary>
public class QbLogicActor_3600180 : QbLogicActorBase
{
    public const int Range = 8;
    public const int AttackId = 5040;
    public const int StoneChance = 50;

    /// <summary>Whether the last build rains stones rather than fires.</summary>
    public bool LastStones { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        AddStep(new QbActorMove_1039(Actor, Range));
        LastStones = QbGameLogic.Random(0, 100) < StoneChance;
        AddStep(LastStones ? new QbActorMove_1038(Actor) : (QbLogicStepBase)GetStepAttackWait(AttackId, 1000, 1000));
    }
}
