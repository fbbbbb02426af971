namespace Drevik.Battle.BehaviourEngine;

/// <summary>Side and kind of an entity-path actor; collision masks are sums of these values.</summary>
public enum ActorType
{
    None = 0,
    AllyUnit = 1,
    EnemyUnit = 2,
    Neutral = 4,
    AllyBullet = 8,
    EnemyBullet = 16,
}
