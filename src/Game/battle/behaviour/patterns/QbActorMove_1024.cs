using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A low hop to a free cell exactly <see cref="range"/> cells away along a row or column, over stones and water,
/// then a pause. The unit is never snapped to the cell: the last track point reached stays.
/// </summary>
public class QbActorMove_1024 : QbActorMoveLeapBase
{
    private const float TakeOff = 0.15f;
    private const float Settle = 0.8f;

    // Set before the run so the track's step keeps its shape whatever the divisor.
    private readonly int flyframe = 60;
    private readonly float g = 0.5f;
    private readonly float alltime = 0.35f;
    private bool passing;

    public QbActorMove_1024(QbActorBase? actor, int range)
        : base(actor)
    {
        this.range = range;
    }

    public int range { get; }

    public QbActorBase? target { get; private set; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        float now = QbLogicUpdater.AliveTime;
        StartClock(actor, now, TakeOff, alltime);
        target = QbGameLogic.Self;
        if (!target.IsAlive())
        {
            Complete();
            return;
        }

        float x = startpos.X;
        float z = startpos.Z;
        QbGameLogic.Managers?.MapCreatorManager.RandomItemSide(actor, range, out x, out z);
        SetEnd(x, z, flyframe);
        dir = new Vector3(perendx, 0f, perendz);
        actor.SetObstacleCollider(false);
        passing = true;
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        LeapTrack.FaceAlong(actor, ref QbLogicMoveData, perendx, perendz);
    }

    protected override void OnUpdate()
    {
        float now = QbLogicUpdater.AliveTime;
        if (now < delaytime || !Actor.IsAlive())
        {
            return;
        }

        if (now < delaytime + alltime)
        {
            float t = LeapTrack.Progress(now, delaytime, alltime);
            Actor!.SetPosition(TrackPoint(t, LeapTrack.Arc(g, t)));
        }
        else if (now > delaytime + alltime + Settle)
        {
            Complete();
        }
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (passing)
        {
            passing = false;
            if (Actor.IsAlive())
            {
                Actor!.SetObstacleCollider(true);
            }
        }
    }
}
