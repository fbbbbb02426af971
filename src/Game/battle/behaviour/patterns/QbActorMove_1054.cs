/*
 * Slides a unit to the place its target held at the start, then fires a ring of bullets and rests.
 * OnInitializeBase fixes the end point, slows the clip and lets the unit pass obstacles; OnUpdate
 * waits for delaytime, a point on the AliveTime clock, moves the unit for alltime, fires once and
 * completes after Settle. OnCompleted reverses the clip speed and the collider switch if slowed is
 * set.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A flat slide onto the hatred target's ground position with a slowed ability clip, over stones and water; on
/// arrival four bullets on the diagonals and a pause.
/// </summary>
public class QbActorMove_1054 : QbActorMoveLeapBase
{
    public const int LandingBullet = 5077;
    public const string JumpSound = "Jump";
    public const string LandSound = "Land";

    private const float TakeOff = 0.4f;
    private const float Settle = 1.1f;

    private readonly int flyframe = 60;
    /// <summary>
    /// The duration is fixed, so a more distant target makes the slide faster, not longer.
    /// </summary>
    private readonly float alltime = 0.6f;

    // The clip slow-down and the obstacle switch are given back only when this run made them.
    private bool slowed;

    public QbActorMove_1054(QbActorBase? actor)
        : base(actor)
    {
    }

    public float skillspeed => -0.5f;

    public bool bAttack { get; private set; }

    public QbActorBase? target { get; private set; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        float now = QbLogicUpdater.AliveTime;
        bAttack = false;
        StartClock(actor, now, TakeOff, alltime);
        target = MoveAim.Target(actor);
        // This exit comes before the clip speed and the collider are changed, so slowed stays
        // false and OnCompleted restores nothing.
        if (target is null)
        {
            Complete();
            return;
        }

        // The target's position is copied into the track here; the slide does not follow it
        // afterwards.
        SetEnd(target.Position.X, target.Position.Z, flyframe);
        dir = new Vector3(perendx, 0f, perendz);
        actor.AnimatorController?.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Ability, skillspeed);
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        UnitViewSound.Play(actor, JumpSound);
        actor.SetObstacleCollider(false);
        slowed = true;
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

        // The flag keeps the sound and the ring to one firing, as this part is reached again on
        // each update of the rest.
        if (!bAttack)
        {
            bAttack = true;
            UnitViewSound.Play(Actor, LandSound);
            LeapTrack.Ring(Actor!, LandingBullet, 0f, 45f, 90f, 4);
        }

        // The step ends once 0.6 + 1.1 = 1.7 s have passed since delaytime.
        if (now > delaytime + alltime + Settle)
        {
            Complete();
        }
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (slowed)
        {
            slowed = false;
            if (Actor.IsAlive())
            {
                Actor!.AnimatorController?.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Ability, -skillspeed);
                Actor.SetObstacleCollider(true);
            }
        }
    }
}
