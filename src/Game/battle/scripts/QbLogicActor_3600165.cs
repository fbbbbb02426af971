using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The big bouncer: bounces diagonally off the walls for ever and, killed, splits into two 3008.</summary>
public class QbLogicActor_3600165 : QbLogicActorBase
{
    /// <summary>Pieces made by the death split.</summary>
    public const int DivideCount = 2;

    /// <summary>The row each piece is.</summary>
    public const int DivideId = 3008;

    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1007(Actor));

    protected override void OnDeadBefore() => Divide(DivideId, DivideCount);
}
