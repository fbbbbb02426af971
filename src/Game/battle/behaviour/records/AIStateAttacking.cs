namespace Drevik.Battle.BehaviourEngine;

/// <summary>The actor attacks.</summary>
public struct AIStateAttacking
{
}
