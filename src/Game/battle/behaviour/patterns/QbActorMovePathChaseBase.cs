using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms.Paths;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The grid-path chase the numbered chasers share: a plan is the path to the own hero (or to a goal of the
/// pattern's), walked from cell to cell; an empty path heads straight at the hero. Nothing is planned or steered
/// while the own hero is gone, so the record keeps its last heading.
/// </summary>
public abstract class QbActorMovePathChaseBase : QbActorMoveLogicBase
{
    /// <summary>The distance at which a path cell counts as reached.</summary>
    public const float CellReach = 0.2f;

    // The records the plans are written into, kept from run to run.
    private readonly List<QbLogicGridHelper.NodeItem> records = new();
    private Vector3 next;

    protected QbActorMovePathChaseBase(QbActorBase? actor)
        : base(actor)
    {
    }

    /// <summary>The own hero, taken at the start.</summary>
    public QbActorBase? target { get; protected set; }

    /// <summary>The cells still to walk.</summary>
    public List<QbLogicGridHelper.NodeItem> findpath { get; } = new();

    /// <summary>The point steered at now.</summary>
    public Vector3 nextpos
    {
        get => next;
        protected set => next = value;
    }

    /// <summary>The distance at which this pattern counts a path cell as reached.</summary>
    protected virtual float Reach => CellReach;

    /// <summary>The record's length while chasing.</summary>
    protected virtual float SpeedFactor => 1f;

    /// <summary>Where a plan leads; the own hero by default.</summary>
    protected virtual Vector3 Goal => target!.Position;

    protected static bool OwnHeroHere() => QbGameLogic.Self.IsAlive();

    /// <summary>Forgets the last run's path, so that a run without a plan starts with none.</summary>
    protected void ClearPath() => findpath.Clear();

    /// <summary>Plans the path to <see cref="Goal"/> and steers at its first cell.</summary>
    protected void Find()
    {
        if (!OwnHeroHere() || !Actor.IsAlive())
        {
            return;
        }

        FindingPath(Actor!.Position, Goal, ignoreWall: false, useExtraScore: false, findpath, records);
        if (findpath.Count > 0)
        {
            next = PointOf(findpath[0]);
            SteerTo(next, SpeedFactor);
        }
    }

    /// <summary>Steers along the path, a reached cell giving way to the next; straight at the hero on an empty path.</summary>
    protected void UpdateMoveData()
    {
        if (!OwnHeroHere() || !Actor.IsAlive())
        {
            return;
        }

        if (findpath.Count == 0)
        {
            next = QbGameLogic.Self!.Position;
            SteerTo(next, SpeedFactor);
            return;
        }

        SteerAndAdvance(findpath, ref next, SpeedFactor, Reach);
    }
}
