namespace Drevik.Battle.BehaviourEngine;

/// <summary>Moves to the target while turning toward it.</summary>
public struct AIStateMoveToTargetWithRotation
{
    public bool AutoDestroy;
}
