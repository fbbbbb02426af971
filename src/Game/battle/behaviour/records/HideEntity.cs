namespace Drevik.Battle.BehaviourEngine;

/// <summary>The entity is asked to hide.</summary>
public struct HideEntity
{
}
