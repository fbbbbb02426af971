/*
 * Flies the unit from its start to an end point chosen once, so a hero who moves after the start
 * is not followed. The base class holds the clock and both ends; updates do nothing until
 * delaytime, then place the unit on the arc for alltime seconds, then ground it and complete.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A pounce: onto the hero's ground position when the hero is nearer than <see cref="findrange"/>, else onto a
/// free cell within three cells; an arc 3 units high, then the unit is put on the ground.
/// </summary>
public class QbActorMove_1045 : QbActorMoveLeapBase
{
    private const float TakeOff = 0.15f;
    private const int WanderRange = 3;

    private readonly int flyframe = 20;
    private readonly float g = 3f;
    private readonly float alltime = 0.6f;

    public QbActorMove_1045(QbActorBase? actor, float findrange)
        : base(actor)
    {
        this.findrange = findrange;
    }

    public QbActorBase? target { get; private set; }

    public float findrange { get; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        float now = QbLogicUpdater.AliveTime;
        StartClock(actor, now, TakeOff, alltime);
        target = QbGameLogic.Self;
        // The unit's own position is the fallback when there are no managers to pick a cell.
        float x = startpos.X;
        float z = startpos.Z;
        // Strictly nearer: at exactly findrange the unit takes a free cell instead.
        if (target.IsAlive() && Vector3.Distance(target!.Position, startpos) < findrange)
        {
            x = target!.Position.X;
            z = target.Position.Z;
        }
        else
        {
            QbGameLogic.Managers?.MapCreatorManager.RandomItem(actor, WanderRange, out x, out z);
        }

        SetEnd(x, z, flyframe);
        LeapTrack.FaceToward(actor, ref QbLogicMoveData, new Vector3(endx, 0f, endz));
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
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
            return;
        }

        // The last flight tick falls before the arc's end and can leave the unit in the air, so
        // the height is set to 0 outright.
        Actor!.SetPosition(Actor.Position with { Y = 0f });
        Complete();
    }
}
