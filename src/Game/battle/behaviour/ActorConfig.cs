using Drevik.Battle.Actors;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>An actor's settings as its configuration row gives them; the default value is the all-zero configuration.</summary>
public struct ActorConfig
{
    public ActorConfigMain Main;
    public ActorConfigDivideOnDeath DivideOnDeath;
    public ActorConfigShooting Shooting;

    /// <summary>The hero's own bonuses; all 0 on every other actor.</summary>
    public HeroAttributes HeroAttributes;

    /// <summary>While on, the actors' damage rule deals no damage; nothing turns it on.</summary>
    public const bool NoDamage = false;
}
