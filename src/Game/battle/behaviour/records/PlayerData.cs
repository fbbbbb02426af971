namespace Drevik.Battle.BehaviourEngine;

/// <summary>Marks the hero.</summary>
public struct PlayerData
{
}
