using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The wall bouncer without a split: it bounces diagonally from wall to wall for its whole life.</summary>
public class QbLogicActor_3600142 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1007(Actor));
}
