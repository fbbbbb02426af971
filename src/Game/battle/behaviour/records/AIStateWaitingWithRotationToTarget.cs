namespace Drevik.Battle.BehaviourEngine;

/// <summary>The actor waits while turning toward its target.</summary>
public struct AIStateWaitingWithRotationToTarget
{
}
