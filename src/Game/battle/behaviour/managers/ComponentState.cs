namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// What a step reports: the component marking the state it put the entity in, the state's duration in seconds,
/// its animation (NONE for none) and whether the state may be left at once. All zero for an actor without a queue.
/// </summary>
public record struct ComponentState(ComponentType ComponentType, float TTL, AnimationId AnimationId, bool ChangeImmediately);
