using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// The owner's mark on a bullet-blocking object an actor puts down: a bullet that meets such an object ends there
/// unless the mark names the bullet's own shooter.
/// </summary>
public sealed class QbActorParentBase : Behaviour
{
    /// <summary>The owning actor; set with the template or by its maker.</summary>
    public QbActorBase? Actor { get; set; }

    public void SetEntityParent(QbActorBase? actor) => Actor = actor;

    public QbActorBase? GetEntityParent() => Actor;

    /// <summary>True when an owner is set and it is <paramref name="actor"/>.</summary>
    public bool IsSelf(QbActorBase? actor) => Actor is not null && Actor == actor;
}
