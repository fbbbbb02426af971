using System.Numerics;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The flight record the leaps share: when the run starts and takes off, where it starts and lands, and the point
/// of the straight track at a share of the flight.
/// </summary>
public abstract class QbActorMoveLeapBase : QbActorMoveLogicBase
{
    protected QbActorMoveLeapBase(QbActorBase? actor)
        : base(actor)
    {
    }

    /// <summary>The per-frame step of the flight; zero for a leap that does not keep one.</summary>
    public Vector3 dir { get; protected set; }

    public float endx { get; private set; }

    public float endz { get; private set; }

    public float perendx { get; private set; }

    public float perendz { get; private set; }

    public float delaytime { get; private set; }

    public float starttime { get; private set; }

    public float halftime { get; private set; }

    public Vector3 startpos { get; private set; }

    /// <summary>Starts the run's clock: the flight of <paramref name="alltime"/> s begins <paramref name="takeOff"/> s from now.</summary>
    protected void StartClock(QbActorBase actor, float now, float takeOff, float alltime)
    {
        delaytime = now + takeOff;
        starttime = now;
        halftime = alltime / 2f;
        startpos = actor.Position;
    }

    /// <summary>The landing point, and the flight's step as the landing's offset split into <paramref name="steps"/>.</summary>
    protected void SetEnd(float x, float z, float steps)
    {
        endx = x;
        endz = z;
        perendx = (endx - startpos.X) / steps;
        perendz = (endz - startpos.Z) / steps;
    }

    /// <summary>The straight track's point at share <paramref name="t"/> of the flight, <paramref name="height"/> above the start.</summary>
    protected Vector3 TrackPoint(float t, float height) =>
        new(startpos.X + (t * (endx - startpos.X)), startpos.Y + height, startpos.Z + (t * (endz - startpos.Z)));
}
