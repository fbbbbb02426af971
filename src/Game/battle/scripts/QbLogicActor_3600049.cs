using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>A bouncer's piece: it bounces off the walls as its parent did and dies for good.</summary>
public class QbLogicActor_3600049 : QbLogicActorBase
{
    // A piece does not split again: no death split of its own.
    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1007(Actor));
}
