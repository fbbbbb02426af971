namespace Drevik.Battle.BehaviourEngine;

/// <summary>Which configuration section an actor's row lives in; the lower-case names are the description's text form.</summary>
public enum ActorGeneralType
{
    character = 1,
    map_object = 2,
    projectile = 3,
}
