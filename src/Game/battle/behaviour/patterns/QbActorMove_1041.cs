using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Quorbin.Core.Maths;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A burst: facing its target, the unit fires <see cref="BulletCount"/> mouth bullets 0.1 s apart, each within 90°
/// of the bearing to the target at that moment. Without a target there is nothing to face: the step ends at once.
/// </summary>
public class QbActorMove_1041 : QbActorMoveLogicBase
{
    public const int BulletCount = 30;
    public const int BulletId = 5046;
    public const float Interval = 0.1f;
    public const float Spread = 90f;
    public const string ChargeClip = "ChargeUp";

    private readonly QbLogicStepBattle qbLogicStep = new();
    private readonly Action fire;
    private readonly Action complete;

    public QbActorMove_1041(QbActorBase? actor)
        : base(actor)
    {
        fire = Fire;
        complete = Complete;
    }

    /// <summary>The clip the "Sustained" slot held before this run.</summary>
    public string? ContinuousName { get; private set; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        if (MoveAim.Target(actor) is null)
        {
            Complete();
            return;
        }

        qbLogicStep.DeInitialize();
        qbLogicStep.Init(actor);
        ContinuousName = actor.AnimatorController?.GetString(QbAnimationControllBase.Sustained);
        actor.AnimatorController?.SetString(QbAnimationControllBase.Sustained, ChargeClip);
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Sustained, false);
        for (int i = 0; i < BulletCount; i++)
        {
            if (i > 0)
            {
                qbLogicStep.AddStepWait(Interval);
            }

            qbLogicStep.AddStepDelegate(fire);
        }

        qbLogicStep.AddStepDelegate(complete);
    }

    protected override void OnUpdate()
    {
        if (MoveAim.Target(Actor) is not { } target)
        {
            Complete();
            return;
        }

        Vector3 d = target.Position - Actor!.Position;
        Actor.AttackController?.RotateHero(QbHelper.GetAngle(d.X, d.Z));
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        qbLogicStep.DeInitialize();
        if (ContinuousName is { } clip)
        {
            Actor?.AnimatorController?.SetString(QbAnimationControllBase.Sustained, clip);
            ContinuousName = null;
            Actor?.AnimatorController?.SendEvent(QbAnimationControllBase.Wait, true);
        }
    }

    private void Fire()
    {
        if (QbGameLogic.Managers is not { } managers || MoveAim.Target(Actor) is not { } target)
        {
            return;
        }

        QbActorBase actor = Actor!;
        Vector3 d = target.Position - actor.Position;
        float bearing = QbHelper.GetAngle(d.X, d.Z);
        float angle = QbGameLogic.Random(bearing - Spread, bearing + Spread);
        managers.Bullet.CreateBullet(actor, BulletId, MouthPoint(actor.Position, angle), angle);
    }

    /// <summary>Where a mouth bullet at <paramref name="angle"/> starts: 1.6 up and 1.25 along the angle.</summary>
    internal static Vector3 MouthPoint(Vector3 position, float angle) =>
        new(position.X + (1.25f * QbMath.Sin(angle)), position.Y + 1.6f, position.Z + (1.25f * QbMath.Cos(angle)));
}
