using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Actors.Base;
using Engine.Tweening;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The barrage thrower: each pass, never three times running the same, one of two shots, a barrage of thirty
/// bullets sprayed round its target's bearing on a timer of its own, or a wander.
/// </summary>
public class QbLogicActor_3600194 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int FirstAttackId = 5083;
    public const int SecondAttackId = 5085;
    public const int BarrageBulletId = 5086;
    public const int BarrageCount = 30;
    public const float BarrageInterval = 0.06f;
    public const float BarrageLead = 1.5f;

    /// <summary>The choice of the next pass; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(2, 4);

    /// <summary>The last barrage started; a new one takes the handle over, the earlier one runs out on its own.</summary>
    public Sequence? seq { get; private set; }

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>Barrage bullets fired so far.</summary>
    public int BarrageShots { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _qbLogicWeight.GetRandom();
        var sequence = new QbLogicStepSequence { Actor = Actor };
        switch (LastPick)
        {
            case 0:
                sequence.AddStep(GetStepAttack("", FirstAttackId, rotate: true, shouldCheckDanger: false));
                sequence.AddStep(GetStepWaitRandom("", 500, 1000));
                break;
            case 1:
                sequence.AddStep(GetStepAttack("", SecondAttackId, rotate: true, shouldCheckDanger: false));
                sequence.AddStep(GetStepWaitRandom("", 600, 1000));
                break;
            case 2:
                sequence.AddStep(GetStepDelegate(StartBarrage));
                sequence.AddStep(GetStepWaitRandom("", 2500, 3000));
                break;
            case 3:
                AddStep(new QbActorMove_1002(Actor, 500, 1000));
                ShouldReRandom = true;
                return;
        }

        AddStep(sequence);
        ShouldReRandom = true;
    }

    protected override void OnStepDeInitialize()
    {
        seq?.Kill();
        seq = null;
        base.OnStepDeInitialize();
    }

    private void StartBarrage()
    {
        ScriptClipSteps.Send(this, QbAnimationControllBase.Sustained, false);
        Sequence barrage = Tween.Sequence();
        for (int i = 0; i < BarrageCount; i++)
        {
            barrage.AppendCallback(FireOne).AppendInterval(BarrageInterval);
        }

        barrage.AppendCallback(() => ScriptClipSteps.Send(this, QbAnimationControllBase.Wait, true));
        seq = barrage;
    }

    private void FireOne()
    {
        if (!IsActorAlive() || QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        QbActorBase actor = Actor!;
        float angle = 0f;
        if (actor.HatredTarget is { } target)
        {
            Vector3 to = target.Position - actor.Position;
            angle = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        }

        angle += QbGameLogic.Random(-180, 180);
        float rad = angle * MathF.PI / 180f;
        bullets.CreateBullet(actor, BarrageBulletId, actor.Position + (new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * BarrageLead), angle);
        BarrageShots++;
    }
}
