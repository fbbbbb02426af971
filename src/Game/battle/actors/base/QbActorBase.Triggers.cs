using Engine.Physics;

namespace Drevik.Battle.Actors.Base;

// Trigger contacts of the actor's colliders reach the kinds through two hooks, so each kind reads only what it needs.
public partial class QbActorBase
{
    protected override void OnTriggerEnter(Collider other) => TriggerEnterExtra(other);

    protected override void OnTriggerExit(Collider other) => TriggerExitExtra(other);

    /// <summary>A trigger contact with <paramref name="other"/> began.</summary>
    protected virtual void TriggerEnterExtra(Collider other)
    {
    }

    /// <summary>A trigger contact with <paramref name="other"/> ended.</summary>
    protected virtual void TriggerExitExtra(Collider other)
    {
    }
}
