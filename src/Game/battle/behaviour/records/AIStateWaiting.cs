namespace Drevik.Battle.BehaviourEngine;

/// <summary>The actor waits; also the state a removal step reports.</summary>
public struct AIStateWaiting
{
}
