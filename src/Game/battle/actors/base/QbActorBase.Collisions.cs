using Engine.Physics;

namespace Drevik.Battle.Actors.Base;

// Body contacts reach the kinds through two hooks, as the trigger contacts do.
public partial class QbActorBase
{
    protected override void OnCollisionEnter(Collision collision) => CollisionEnterExtra(collision);

    protected override void OnCollisionExit(Collision collision) => CollisionExitExtra(collision);

    /// <summary>A body contact began; the engine reuses <paramref name="collision"/>, so read it here.</summary>
    protected virtual void CollisionEnterExtra(Collision collision)
    {
    }

    /// <summary>A body contact ended.</summary>
    protected virtual void CollisionExitExtra(Collision collision)
    {
    }
}
