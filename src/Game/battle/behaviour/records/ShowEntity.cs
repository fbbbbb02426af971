namespace Drevik.Battle.BehaviourEngine;

/// <summary>The entity is asked to show.</summary>
public struct ShowEntity
{
}
