using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The walkers that pick a goal cell near the unit and head straight at it, re-steering each tick, until within 0.2
/// of it on the ground. A picker that finds no cell answers the unit's own place, which ends the step at its first
/// tick. A walker held where it stands (a stone, a wall or a body between it and a cell only a flyer reaches) ends the
/// step once it has gained no ground for <see cref="StallTime"/>, so the monster's script goes on.
/// </summary>
public abstract class QbActorMovePointBase : QbActorMoveLogicBase
{
    /// <summary>The distance at which the goal counts as reached.</summary>
    public const float Arrival = 0.2f;

    protected QbActorMovePointBase(QbActorBase? actor, int range)
        : base(actor) => this.range = range;

    /// <summary>The goal's reach from the unit, in cells.</summary>
    /// <summary>Seconds without ground gained after which a held walker gives up its goal.</summary>
    public const float StallTime = 0.5f;

    // Less than this gained over the stall time is standing still.
    private const float StallDistance = 0.05f;

    private Vector3 stallFrom;
    private float stallSince;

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
        stallFrom = Actor!.Position;
        stallSince = QbLogicUpdater.AliveTime;
        Actor.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive() || Ground(Actor!.Position, endpos) <= Arrival || Stalled(Actor.Position))
        {
            Complete();
            return;
        }

        SteerTo(endpos, 1f);
        Actor.MoveControl?.AIMoving(QbLogicMoveData);
    }

    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private bool Stalled(Vector3 at)
    {
        if (Ground(at, stallFrom) >= StallDistance)
        {
            stallFrom = at;
            stallSince = QbLogicUpdater.AliveTime;
            return false;
        }

        return QbLogicUpdater.AliveTime - stallSince >= StallTime;
    }
}
