namespace Drevik.Battle.BehaviourEngine;

/// <summary>The bullet passes through enemies.</summary>
public struct BulletThroughEnemy
{
}
