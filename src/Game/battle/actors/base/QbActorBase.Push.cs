using System.Numerics;

namespace Drevik.Battle.Actors.Base;

/// <summary>The actor's own movement and the switch that lets it pass every obstacle for a while.</summary>
public partial class QbActorBase
{
    private bool obstaclesOff;

    /// <summary>The actor's own step: a push, unless it is stunned.</summary>
    public void SelfMoveBy(Vector3 d)
    {
        if (ActorData is { } data && data.GetDizzy())
        {
            return;
        }

        SetPositionBy(d);
    }

    /// <summary>
    /// False lets the actor pass stones and water whatever its fly flags; true gives the flags their say again.
    /// The flags themselves are kept, so switching the obstacles back on restores what the actor had.
    /// </summary>
    public void SetObstacleCollider(bool value)
    {
        obstaclesOff = !value;
        SetFlyStone(flyStone);
        SetFlyWater(flyWater);
    }
}
