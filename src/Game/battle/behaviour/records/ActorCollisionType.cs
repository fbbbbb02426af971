namespace Drevik.Battle.BehaviourEngine;

/// <summary>Body shape of an actor.</summary>
public enum ActorCollisionType
{
    None = 0,
    Sphere = 1,
    Box = 2,
}
