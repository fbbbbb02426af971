using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The walkers that pick a goal cell near the unit and walk the grid path to it, a way point counting as reached
/// within 0.5; the path is searched only while the own hero is there.
/// </summary>
public abstract class QbActorMovePathGoalBase : QbActorMovePathChaseBase
{
    // The way point counts as reached nearer than this.
    private const float WayPointReach = 0.5f;

    protected QbActorMovePathGoalBase(QbActorBase? actor, int range)
        : base(actor) => this.range = range;

    /// <summary>The goal's reach from the unit, in cells.</summary>
    public int range { get; }

    /// <summary>The goal of this run.</summary>
    public Vector3 endpos { get; private set; }

    protected override float Reach => WayPointReach;

    protected override Vector3 Goal => endpos;

    /// <summary>The goal's world x and z as this pattern's picker chooses it.</summary>
    protected abstract void PickGoal(out float x, out float z);

    /// <summary>Takes the hero, picks the goal and searches the path to it (only while the hero is there).</summary>
    protected void PlanGoal()
    {
        target = QbGameLogic.Self;
        PickGoal(out float x, out float z);
        endpos = new Vector3(x, 0f, z);
        ClearPath();
        QbLogicMoveData.direction = Vector3.Zero;
        QbLogicMoveData._moveDirection = Vector3.Zero;
        Find();
    }
}
