using Engine.Physics;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>Body part 1803: it strikes the first enemy it touches, then goes.</summary>
public class QbActorPartBody1803 : QbActorPartBodyBase
{
    protected override void TriggerEnterExtra(Collider other) => PartBodyContact.Strike(this, other);
}
