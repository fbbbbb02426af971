namespace Drevik.Battle.BehaviourEngine;

/// <summary>The entity's collider is off.</summary>
public struct DisableCollider
{
}
