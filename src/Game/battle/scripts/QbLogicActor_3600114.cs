using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The runner: short runs at the hero of 0.8 to 1 s, one after another.</summary>
public class QbLogicActor_3600114 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1006(Actor, 800, 1000));
}
