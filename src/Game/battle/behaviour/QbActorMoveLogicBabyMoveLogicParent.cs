using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A companion flying straight to a random cell a flyer may occupy within <c>range</c> cells of its owner, over
/// whatever lies between; it ends within 0.2 of that point, at once when no cell was free around the owner.
/// </summary>
public class QbActorMoveLogicBabyMoveLogicParent : QbActorMoveLogicBase
{
    private const float Arrival = 0.2f;

    public QbActorMoveLogicBabyMoveLogicParent(QbActorBase? actor, QbActorBase? parent, int range)
        : base(actor)
    {
        this.parent = parent;
        this.range = range;
    }

    public int range { get; }

    public QbActorBase? parent { get; }

    /// <summary>The point flown to in this run.</summary>
    public Vector3 endpos { get; private set; }

    protected override void OnInitializeBase()
    {
        if (!parent.IsAlive() || QbGameLogic.Managers is not { } managers)
        {
            Complete();
            return;
        }

        managers.MapCreatorManager.RandomFly(parent, range, out float x, out float z);
        endpos = new Vector3(x, 0f, z);
        SteerTo(endpos, 1f);
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        if (Vector3.Distance(Actor!.Position, endpos) <= Arrival)
        {
            Complete();
            return;
        }

        SteerTo(endpos, 1f);
        Actor.MoveControl?.AIMoving(QbLogicMoveData);
    }
}
