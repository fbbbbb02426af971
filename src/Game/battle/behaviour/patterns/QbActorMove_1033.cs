using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A teleport: the unit jumps up, vanishes, and about 1.9 s after its start reappears at a random free cell of the
/// room, or beside the hero when <see cref="move2target"/>; the step ends 2.5 s after its start. A hero closer
/// than <see cref="maxdis"/> ends it at once.
/// </summary>
public class QbActorMove_1033 : QbActorMoveLogicBase
{
    public const string JumpUpClip = "JumpUp";
    public const string JumpDownClip = "JumpDown";
    public const int VanishEffect = 3100018;
    public const int AppearEffect = 3100024;
    public const float Duration = 2.5f;

    // Kept from run to run: each run re-arms the timeline and the limit.
    private readonly QbLogicStepBattle qbLogicStep = new();
    private readonly Action vanishEffect;
    private readonly Action vanish;
    private readonly Action chooseLanding;
    private readonly Action appear;
    private QbCondTime? mQbCond;
    private bool timing;

    public QbActorMove_1033(QbActorBase? actor, float maxdis, int range, bool move2target)
        : base(actor)
    {
        this.maxdis = maxdis;
        this.range = range;
        this.move2target = move2target;
        target = QbGameLogic.Self;
        vanishEffect = () => Actor?.PlayEffect(VanishEffect, Actor.Position);
        vanish = Vanish;
        chooseLanding = ChooseLanding;
        appear = Appear;
    }

    public QbActorBase? target { get; private set; }

    public float maxdis { get; }

    /// <summary>The distance from the hero's cell of the landing cell, in cells.</summary>
    public int range { get; }

    public bool move2target { get; }

    /// <summary>Whether this run has the unit hidden.</summary>
    public bool bExcuteShow { get; private set; }

    public Vector3 endpos { get; private set; }

    protected override void OnInitializeBase()
    {
        bExcuteShow = false;
        QbActorBase actor = Actor!;

        // The hero taken at construction may have gone since (a new room); the current one is the one to reach.
        target = QbGameLogic.Self ?? target;
        if (target.IsAlive() && Vector3.Distance(actor.Position, target!.Position) < maxdis)
        {
            Complete();
            return;
        }

        actor.AnimatorController?.SetString(QbAnimationControllBase.Ability, JumpUpClip);
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        qbLogicStep.DeInitialize();
        qbLogicStep.Init(actor);
        qbLogicStep.AddStepWaitDelegate(0.6f, vanishEffect);
        qbLogicStep.AddStepWaitDelegate(0.3f, vanish);
        qbLogicStep.AddStepWaitDelegate(0.6f, chooseLanding);
        qbLogicStep.AddStepWaitDelegate(0.4f, appear);
        mQbCond = mQbCond?.Restart(Duration) ?? new QbCondTime(Duration);
        timing = true;
    }

    protected override void OnUpdate()
    {
        if (timing && mQbCond is { } cond && cond.IsEnd())
        {
            timing = false;
            Complete();
        }
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (bExcuteShow)
        {
            Actor?.ShowQbActor(true);
            bExcuteShow = false;
        }

        qbLogicStep.DeInitialize();
        timing = false;
    }

    private void Vanish()
    {
        Actor?.ShowQbActor(false);
        bExcuteShow = true;
    }

    private void ChooseLanding()
    {
        if (QbGameLogic.Managers?.MapCreatorManager is not { } map || Actor is not { } actor)
        {
            return;
        }

        float x = actor.Position.X;
        float z = actor.Position.Z;
        if (move2target)
        {
            // Without a hero the ring is taken round the unit itself.
            map.RandomItemSide(target.IsAlive() ? target : actor, range, out x, out z);
        }
        else
        {
            Vector3 any = map.RandomPosition();
            x = any.X;
            z = any.Z;
        }

        endpos = new Vector3(x, 0f, z);
    }

    private void Appear()
    {
        if (Actor is not { } actor)
        {
            return;
        }

        actor.SetPosition(endpos);
        actor.ShowQbActor(true);
        bExcuteShow = false;
        actor.AnimatorController?.SetString(QbAnimationControllBase.Ability, JumpDownClip);
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        actor.PlayEffect(AppearEffect, endpos);
    }
}
