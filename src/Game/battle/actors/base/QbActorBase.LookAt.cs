using Quorbin.Core.Maths;

namespace Drevik.Battle.Actors.Base;

// Turning at once, for scripted scenes.
public partial class QbActorBase
{
    /// <summary>Turns the actor at once to face <paramref name="target"/> on the floor.</summary>
    public void LookAtInstantly(QbActorBase target)
    {
        ArgumentNullException.ThrowIfNull(target);
        System.Numerics.Vector3 d = target.Position - Position;
        AttackController?.SetRotate(QbHelper.GetAngle(d.X, d.Z));
    }
}
