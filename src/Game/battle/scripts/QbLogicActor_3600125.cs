using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The runner: it runs at its target for 1.8 to 2.5 s, again and again.</summary>
public class QbLogicActor_3600125 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1006(Actor, 1800, 2500));
}
