using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A dash of 5 to 7 units in a random direction, done by moving the position: a sphere cast against stones, water
/// and the outer walls shortens it to stop short of them, and a direction with less than 2 units of room is tried
/// again up to five times. No controller move is started, so the end touches none.
/// </summary>
public class QbActorMove_1004 : QbActorMoveLogicBase
{
    private const int Retries = 5;
    private const float MinDistance = 2f;
    private const float Back = 0.1f;

    private float movedis;
    private float alldis;
    private int randomcount;
    private Vector3 heading;

    public QbActorMove_1004(QbActorBase? actor)
        : base(actor)
    {
    }

    /// <summary>The distance this dash goes.</summary>
    public float Distance => alldis;

    /// <summary>Retries left after the choice.</summary>
    public int RetriesLeft => randomcount;

    protected override void OnInitializeBase()
    {
        randomcount = Retries;
        movedis = 0f;
        Actor!.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        while (true)
        {
            float angle = QbGameLogic.Random(0f, 360f);
            heading = Vector3.Normalize(new Vector3(QbMath.Sin(angle), 0f, QbMath.Cos(angle)));
            QbLogicMoveData.direction = heading;
            alldis = QbGameLogic.Random(5f, 7f);
            if (Physics.SphereCast(Actor.Position - (heading * Back), Actor.GetCollidersSize(), heading, out CastHit hit, alldis + Back, QbLogicLayerHelper.MapAllInt))
            {
                // A wall nearer than the step back leaves no room at all rather than a dash backward.
                alldis = MathF.Max(0f, hit.Distance - Back);
                if (alldis < MinDistance && randomcount > 0)
                {
                    randomcount--;
                    continue;
                }
            }

            break;
        }

        Actor.AttackController?.RotateHero(QbHelper.GetAngle(heading.X, heading.Z));
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        float speed = Actor.ActorData?.GetSpeed() ?? 0f;
        float step = MathF.Min(speed * QbLogicUpdater.Delta, alldis - movedis);
        movedis += step;
        Actor.SetPositionBy(heading * step);
        if (movedis >= alldis)
        {
            Complete();
        }
    }

    protected override void OnCompleted()
    {
    }
}
