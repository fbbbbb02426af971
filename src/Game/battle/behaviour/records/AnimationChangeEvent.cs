namespace Drevik.Battle.BehaviourEngine;

/// <summary>Asks for an animation on an actor; posted on an entity of its own.</summary>
public struct AnimationChangeEvent
{
    public Entity Target;
    public AnimationId AnimationId;
}
