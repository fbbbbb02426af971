using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>A mire bouncer: bounces off the walls for ever and, killed, splits into two of row 3059.</summary>
public class QbLogicActor_3600097 : QbLogicActorBase
{
    public const int DivideCount = 2;
    public const int DivideId = 3059;

    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1007(Actor));

    protected override void OnDeadBefore() => Divide(DivideId, DivideCount);
}
