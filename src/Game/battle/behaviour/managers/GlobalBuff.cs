using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A change every actor of one type follows: to its configuration, and on its creation.</summary>
public sealed class GlobalBuff
{
    public Func<ActorConfig, ActorConfig>? ApplyToConfig;
    public Action<EntityManager, Entity, Vector3, ActorClass>? ApplyOnCreate;
}
