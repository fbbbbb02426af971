namespace Drevik.Battle.BehaviourEngine;

/// <summary>Bullets fired by this actor carry its target.</summary>
public struct AddTargetDataToBullet
{
}
