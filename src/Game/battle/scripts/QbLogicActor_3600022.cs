using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The skulker: it backs away from the hero, then rushes at it.</summary>
public class QbLogicActor_3600022 : QbLogicActorBase
{
    /// <summary>The actor as a call-base actor, which its back-off pattern drives.</summary>
    public QbActorCallBase? callentity { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        callentity = Actor as QbActorCallBase;
        AddStep(new QbActorMove_1003(callentity));
        AddStep(new QbActorMove_1005(Actor));
    }
}
