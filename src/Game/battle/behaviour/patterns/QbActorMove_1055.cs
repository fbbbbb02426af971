/*
 * Throws a unit in an arc to where the hero stood at the start and fires one bullet when the step
 * completes. OnInitializeBase fixes the goal, OnUpdate moves the unit between delaytime and
 * delaytime + alltime and then ends the step with no rest. The bullet belongs to OnCompleted, so a
 * run ended early also fires it if the unit is alive.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A leap onto the hero's ground position in an arc 5 units high; at its end a bullet from the unit's feet.</summary>
public class QbActorMove_1055 : QbActorMoveLeapBase
{
    public const int LandingBullet = 5095;

    private const float TakeOff = 0.2f;

    private readonly float g = 5f;
    private readonly float alltime = 0.4f;

    public QbActorMove_1055(QbActorBase? actor)
        : base(actor)
    {
    }

    public QbActorBase? target { get; private set; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        float now = QbLogicUpdater.AliveTime;
        StartClock(actor, now, TakeOff, alltime);
        target = QbGameLogic.Self;

        // Without a hero the unit hops in place.
        Vector3 goal = target.IsAlive() ? target!.Position : startpos;
        SetEnd(goal.X, goal.Z, 1f);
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

        // The last update within the arc can leave the unit above the ground, so it is set down
        // before Complete, as the bullet's start is read from the unit.
        Actor!.SetPosition(Actor.Position with { Y = 0f });
        Complete();
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (Actor.IsAlive() && QbGameLogic.Managers?.Bullet is { } bullets)
        {
            // Without a foot node the bullet starts at the unit's own position.
            Vector3 at = Actor!.Body?.FootMask is { } foot ? foot.Transform.Position : Actor.Position;
            bullets.CreateBullet(Actor, LandingBullet, at, 0f);
        }
    }
}
