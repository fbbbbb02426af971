using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The scroller rooms' walking hazard: one endless walk up the room at its speed, 2 unless its soldier sets another.</summary>
public class QbLogicActor_3600214 : QbLogicActorBase
{
    public const float DefaultSpeed = 2f;

    /// <summary>Its walking speed.</summary>
    public float _speed { get; private set; } = DefaultSpeed;

    /// <summary>Sets the walking speed; the soldier that owns the logic passes its own before the logic starts.</summary>
    public void SetSpeed(float speed) => _speed = speed;

    protected override void OnLogicActorInitialize() => AddStep(new QbActorMoveLogic4001(Actor, _speed));
}
