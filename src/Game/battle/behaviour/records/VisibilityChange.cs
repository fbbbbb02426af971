namespace Drevik.Battle.BehaviourEngine;

/// <summary>A pending change of an actor's visibility.</summary>
public enum VisibilityChange
{
    NONE = 0,
    TO_VISIBLE = 1,
    TO_INVISIBLE = 2,
}
