namespace Drevik.Battle.BehaviourEngine;

/// <summary>The actor fires even without a target.</summary>
public struct CreateBulletAlways
{
}
