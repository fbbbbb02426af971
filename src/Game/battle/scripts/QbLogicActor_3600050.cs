using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The creeper: it walks the grid path toward the hero without pause.</summary>
public class QbLogicActor_3600050 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1011(Actor, 0, 0));
}
