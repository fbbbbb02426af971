using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The ember bouncer: it bounces off the walls for ever and, killed, splits into two smaller bouncers.</summary>
public class QbLogicActor_3600098 : QbLogicActorBase
{
    public const int DivideCount = 2;
    public const int DivideId = 3060;

    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1007(Actor));

    protected override void OnDeadBefore() => Divide(DivideId, DivideCount);
}
