/*
 * Slides a unit along one axis of the map in a fixed time, then fires a ring of bullets and rests.
 * OnInitializeBase starts the clock, picks the cell and lets the unit pass obstacles; OnUpdate
 * waits for delaytime, moves the unit for alltime, fires once and completes after Settle. Here
 * delaytime is compared with AliveTime itself, so it is a point in time and not a duration.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A flat slide along the unit's row or column to a free cell between <see cref="rangemin"/> and
/// <see cref="rangemax"/> cells away, over stones and water, then four bullets on the diagonals and a pause.
/// </summary>
public class QbActorMove_1053 : QbActorMoveLeapBase
{
    public const int LandingBullet = 5077;

    private const float TakeOff = 0.15f;
    private const float Settle = 0.7f;

    private readonly int flyframe = 60;
    private readonly float alltime = 0.3f;
    /// <summary>
    /// True from the moment this run switches the obstacle collider off until OnCompleted switches
    /// it on again.
    /// </summary>
    private bool passing;

    public QbActorMove_1053(QbActorBase? actor, int rangemin, int rangemax)
        : base(actor)
    {
        this.rangemin = rangemin;
        this.rangemax = rangemax;
    }

    public int rangemin { get; }

    public int rangemax { get; }

    /// <summary>Whether the landing bullets were fired.</summary>
    public bool bAttack { get; private set; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        float now = QbLogicUpdater.AliveTime;
        bAttack = false;
        StartClock(actor, now, TakeOff, alltime);
        bool horizontal = QbGameLogic.Random(0, 2) == 0;
        // A random draw decides which axis is tried first, and the other is tried if that one has
        // no cell. When both fail, the step completes before the collider is touched, so passing
        // stays false and OnCompleted has nothing to restore.
        if (QbGameLogic.Managers?.MapCreatorManager is not { } map
            || !(map.RandomItemLine(actor, horizontal, rangemin, rangemax, out float x, out float z)
                || map.RandomItemLine(actor, !horizontal, rangemin, rangemax, out x, out z)))
        {
            Complete();
            return;
        }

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
            Actor!.SetPosition(TrackPoint(t, 0f));
            return;
        }

        if (!bAttack)
        {
            bAttack = true;
            // Starting at 45 degrees and stepping by 90, the four bullets go out at 45, 135, 225
            // and 315.
            LeapTrack.Ring(Actor!, LandingBullet, 1f, 45f, 90f, 4);
        }

        // The slide and the rest add up to 0.3 + 0.7 = 1 s after delaytime.
        if (now > delaytime + alltime + Settle)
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
