namespace Drevik.Battle.BehaviourEngine;

/// <summary>The actor wants a target chosen for it.</summary>
public struct NeedTarget
{
}
