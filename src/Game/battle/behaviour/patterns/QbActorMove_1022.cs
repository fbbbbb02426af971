using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A grid-path chase of the own hero that speeds up as it walks, planned anew every 0.5 to 0.7 s, until the hero is
/// within the arrival distance with no stone or water in the line between; the unit then stands 0.2 s and the step
/// ends. Only that arrival ends the controller's move.
/// </summary>
public class QbActorMove_1022 : QbActorMovePathChaseBase
{
    public const float FindDelayMin = 0.5f;
    public const float FindDelayMax = 0.7f;
    public const float NearDelay = 0.2f;

    // The way point counts as reached nearer than this.
    private const float WayPointReach = 0.5f;

    public QbActorMove_1022(QbActorBase? actor, float nearpos)
        : base(actor) => NearPos = nearpos;

    public float findTime { get; private set; }

    public float findDelay { get; private set; }

    /// <summary>The speed factor gained per second of walking.</summary>
    public float addspeed => 0.3f;

    /// <summary>The highest speed factor.</summary>
    public float maxspeed => 2f;

    /// <summary>Seconds walked in this run.</summary>
    public float movetime { get; private set; }

    /// <summary>The unit has arrived.</summary>
    public bool bNear { get; private set; }

    /// <summary>What is left of the pause after arriving.</summary>
    public float neardelaytime { get; private set; }

    /// <summary>The arrival distance, in world units.</summary>
    public float NearPos { get; }

    /// <summary>The last vector from the unit to the hero.</summary>
    public Vector3 dir { get; private set; }

    /// <summary>The speed factor of the walk now: 1 at the start, growing to <see cref="maxspeed"/>.</summary>
    public float SpeedNow => MathF.Min(1f + (movetime * addspeed), maxspeed);

    protected override float Reach => WayPointReach;

    protected override float SpeedFactor => SpeedNow;

    protected override void OnInitializeBase()
    {
        target = QbGameLogic.Self;
        movetime = 0f;
        bNear = false;
        neardelaytime = NearDelay;
        findDelay = QbGameLogic.Random(FindDelayMin, FindDelayMax);
        ClearPath();
        Find();
        findTime = QbLogicUpdater.AliveTime;
        UpdateMoveData();
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (bNear)
        {
            neardelaytime -= QbLogicUpdater.Delta;
            if (neardelaytime <= 0f)
            {
                Complete();
            }

            return;
        }

        if (IsNear())
        {
            Actor?.MoveControl?.AIMoveEnd(QbLogicMoveData);
            bNear = true;
            return;
        }

        movetime += QbLogicUpdater.Delta;
        float now = QbLogicUpdater.AliveTime;
        if (now - findTime > findDelay)
        {
            findTime = now;
            Find();
        }

        UpdateMoveData();
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }

    // Only the arrival ends the move: a stun or an early end leaves the controller's move as it is.
    protected override void OnCompleted()
    {
    }

    // Near only with a clear line: a hero behind a stone or across water never counts, however close.
    private bool IsNear()
    {
        if (!OwnHeroHere() || !Actor.IsAlive())
        {
            return false;
        }

        Vector3 d = QbGameLogic.Self!.Position - Actor!.Position;
        dir = d;
        float length = d.Length();
        if (length >= NearPos)
        {
            return false;
        }

        int mask = Bit(QbLogicLayerHelper.Stone) | Bit(QbLogicLayerHelper.Waters);
        return length <= 1e-6f || mask == 0 || !Physics.Raycast(Actor.Position, d / length, out _, length, mask);
    }

    private static int Bit(int layer) => layer < 0 ? 0 : 1 << layer;
}
