using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The mire bouncer: bounces off the walls for ever and, killed, splits into two blobs.</summary>
public class QbLogicActor_3600048 : QbLogicActorBase
{
    /// <summary>Pieces made by the death split.</summary>
    public const int DivideCount = 2;

    /// <summary>The actor each piece is.</summary>
    public const int DivideId = 3010;

    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1007(Actor));

    protected override void OnDeadBefore() => Divide(DivideId, DivideCount);
}
