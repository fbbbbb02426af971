/*
 * Plans the whole rain when the step starts: waits, drops and the closing completion are queued on
 * a private step sequence, and no per-tick code is needed here. Each drop picks its cell only when
 * its turn comes. Completion tears the sequence down.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A rain of stones: after 0.3 s, <see cref="attackcount"/> bullets fall from high above random free cells of the
/// room, 0.3 s apart; the step ends after the last.
/// </summary>
public class QbActorMove_1038 : QbActorMoveLogicBase
{
    public const int BulletId = 5039;
    public const float DropHeight = 40f;
    public const float Interval = 0.3f;

    private readonly QbLogicStepBattle qbLogicStep = new();
    private readonly Action drop;
    private readonly Action complete;

    public QbActorMove_1038(QbActorBase? actor)
        : base(actor)
    {
        attackcount = 8;
        drop = Drop;
        complete = Complete;
    }

    public int attackcount { get; }

    protected override void OnInitializeBase()
    {
        qbLogicStep.DeInitialize();
        qbLogicStep.Init(Actor);
        Actor!.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        qbLogicStep.AddStepWait(Interval);
        // With 8 drops the waits put them at 0.3, 0.6 and so on up to 2.4 s; the completion queued
        // behind the last adds no wait.
        for (int i = 0; i < attackcount; i++)
        {
            if (i > 0)
            {
                qbLogicStep.AddStepWait(Interval);
            }

            qbLogicStep.AddStepDelegate(drop);
        }

        qbLogicStep.AddStepDelegate(complete);
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        qbLogicStep.DeInitialize();
    }

    private void Drop()
    {
        // A drop without managers or a living actor is skipped, not postponed, so the sequence
        // still runs on to its completion.
        if (QbGameLogic.Managers is not { } managers || !Actor.IsAlive())
        {
            return;
        }

        Vector3 at = managers.MapCreatorManager.RandomPosition();
        managers.Bullet.CreateBullet(Actor, BulletId, at with { Y = at.Y + DropHeight }, 0f);
    }
}
