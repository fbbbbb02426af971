namespace Drevik.Battle.BehaviourEngine;

/// <summary>Set on every enemy of the entity path; nothing reads it yet.</summary>
public struct ShouldBulletRandomDestinationComponent
{
}
