using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The walkers that pick a goal cell near the unit and head straight at it, re-steering each tick, until within 0.2
/// of it. A picker that finds no cell answers the unit's own place, which ends the step at its first tick.
/// </summary>
public abstract class QbActorMovePointBase : QbActorMoveLogicBase
{
    /// <summary>The distance at which the goal counts as reached.</summary>
    public const float Arrival = 0.2f;

    protected QbActorMovePointBase(QbActorBase? actor, int range)
        : base(actor) => this.range = range;

    /// <summary>The goal's reach from the unit, in cells.</summary>
    public int range { get; }

    /// <summary>The goal of this run.</summary>
    public Vector3 endpos { get; private set; }

    /// <summary>The goal's world x and z as this pattern's picker chooses it.</summary>
    protected abstract void PickGoal(out float x, out float z);

    protected override void OnInitializeBase()
    {
        PickGoal(out float x, out float z);
        endpos = new Vector3(x, 0f, z);
        SteerTo(endpos, 1f);
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive() || Vector3.Distance(Actor!.Position, endpos) <= Arrival)
        {
            Complete();
            return;
        }

        SteerTo(endpos, 1f);
        Actor.MoveControl?.AIMoving(QbLogicMoveData);
    }
}
