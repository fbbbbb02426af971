namespace Drevik.Battle.BehaviourEngine;

/// <summary>Marks an enemy unit or an enemy bullet.</summary>
public struct IsEnemy
{
}
