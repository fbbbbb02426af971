namespace Drevik.Battle.BehaviourEngine;

/// <summary>The actor's place in its step list: the state it is in and when that state ends.</summary>
public struct ActorQueue
{
    public float EndsAt;
    public ComponentType CurrentComponentType;
    public int CurrentQueueElement;
}
