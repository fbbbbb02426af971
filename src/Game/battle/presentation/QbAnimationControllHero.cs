/*
 * Turns state events into clip playback and, for attacks, skills, summons and hits, into a timed
 * callback. An attack runs as a chain: the wind-up's wait ends in FireMoment, and the
 * follow-through's wait ends in FollowThroughEnd, then IdleIfStill. The callbacks reach the weapon
 * and actor through Bridge, which Bind sets before it starts the controller, and hand control back
 * to the state logic with UpdateTouch. One flag, raised at the follow-through's end, holds back
 * the idle clip until progress is updated or another clip starts.
 */
using Drevik.Battle.Actors.Steps;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The playback every actor uses: a state's clip plays at the state's speed, and what happens once it
/// is over (fire the weapon, back to idle or running, end a skill or a hit reaction) waits on the
/// state's follow-up queue for the clip's length in battle time.
/// </summary>
public class QbAnimationControllHero : QbAnimationControllBase
{
    /// <summary>
    /// While true, Event_IdleI leaves the current clip alone. FollowThroughEnd raises it;
    /// UpdateProgress and the methods that start a clip lower it.
    /// </summary>
    private bool waitToStartIdleAfterAttackEnd;
    private AnimationItem? waitToStartIdle;

    // The queued follow-ups, made once: every attack, skill and hit queues them.
    private Action? fireMoment;
    private Action? followThroughEnd;
    private Action? idleIfStill;
    private Action? skillOver;
    private Action? hitOver;
    private Action? updateTouch;

    // The follow-through's state, for its end.
    private AnimationItem? attackEndItem;

    /// <summary>
    /// Each instance must stay with one queue, because Queue looks for its kept steps only in the
    /// queue it is given. The two follow-through instances share the ActionAfter queue but hold
    /// separate steps.
    /// </summary>
    private readonly KeptFollowUp windUp = new();
    private readonly KeptFollowUp followThrough = new();
    private readonly KeptFollowUp followThroughIdle = new();
    private readonly KeptFollowUp skill = new();
    private readonly KeptFollowUp skillEnd = new();
    private readonly KeptFollowUp summon = new();
    private readonly KeptFollowUp hitted = new();

    /// <summary>The bridge the actor's calls come through; the hooks tell the actor through it.</summary>
    public QbAnimatorControlBase? Bridge { get; set; }

    public void ClearWaitToStartIdle()
    {
        waitToStartIdleAfterAttackEnd = false;
        waitToStartIdle = null;
    }

    public override void UpdateProgress()
    {
        if (waitToStartIdleAfterAttackEnd)
        {
            ClearWaitToStartIdle();
        }
    }

    protected override void Event_AttackPrevI(AnimationItem item)
    {
        Bridge?.WeaponAction(QbAnimatorControlBase.WeaponStep.AttackStartStart);
        // Resetting comes before queueing, since the new wait and fire callback go onto this same
        // queue.
        Steps(ActionBefore)?.Reset();
        PlayAnimationAndUpdateSpeed(item, true, out float t);
        windUp.Queue(Steps(ActionBefore), t, fireMoment ??= FireMoment);
    }

    protected override void Event_AttackEndI(AnimationItem item)
    {
        PlayAnimationAndUpdateSpeed(item, true, out float t);
        Bridge?.WeaponAction(QbAnimatorControlBase.WeaponStep.AttackEndStart);
        QbActorLogicStepBase? steps = Steps(ActionAfter);
        // Kept in a field because the follow-through callback is made once and so cannot capture
        // the item of each attack.
        attackEndItem = item;
        followThrough.Queue(steps, t, followThroughEnd ??= FollowThroughEnd);
        // The zero wait puts the idle check behind FollowThroughEnd in the same queue, so it looks
        // at playback after that callback has run.
        followThroughIdle.Queue(steps, 0f, idleIfStill ??= IdleIfStill);
    }

    protected override void Event_CallI(AnimationItem item) => PlayThenTouch(item, checkRevert: false, Summon, summon);

    protected override void Event_SkillI(AnimationItem item)
    {
        // Without a matching clip nothing is queued, so SkillOver does not run for this event.
        if (Animation?[item.BestMatchAnimationClipName] is null)
        {
            return;
        }

        PlayAnimationAndUpdateSpeed(item, true, out float t);
        skill.Queue(Steps(Ability), t, skillOver ??= SkillOver);
    }

    /// <summary>
    /// The clip's length is dropped and no follow-up is queued, so this state does not end itself
    /// here.
    /// </summary>
    protected override void Event_ContinuousI(AnimationItem item) => PlayAnimationAndUpdateSpeed(item, true, out _);

    protected override void Event_SkillEndI(AnimationItem item) => PlayThenTouch(item, checkRevert: false, SkillEnd, skillEnd);

    protected override void Event_ExecuteI(AnimationItem item)
    {
        // Leaves before the execution is announced, so an empty clip name sends neither the start
        // nor the end.
        if (item.AnimationClipName.Length == 0)
        {
            return;
        }

        PlayAnimationAndUpdateSpeed(item, false, out float t);
        Bridge?.GloryKillExecution(true);
        QbActorLogicStepBase? steps = Steps(item.Name);
        steps?.AddStepWait(t);
        // Captures the item of this call, so it is built anew instead of being kept like the other
        // callbacks.
        steps?.AddStepDelegate(() =>
        {
            Bridge?.GloryKillExecution(false);
            if (_currentState?.Name == item.AnimationClipName)
            {
                UpdateTouch();
            }
        });
    }

    protected override void Event_HittedZI(AnimationItem item)
    {
        if (item.AnimationClipName.Length == 0)
        {
            return;
        }

        // HitOver makes the matching call with false once the clip's time is up.
        PlayHittedAction(true);
        PlayAnimationAndUpdateSpeed(item, false, out float t);
        hitted.Queue(Steps(OnDamage), t, hitOver ??= HitOver);
    }

    protected override void Event_IdleI(AnimationItem item)
    {
        if (waitToStartIdleAfterAttackEnd)
        {
            return;
        }

        UpdateAnimationSpeed(item.Name);
        if (Animation is not null)
        {
            ClearWaitToStartIdle();
            Animation.CrossFade(item.BestMatchAnimationClipName, 0.2f);
        }
    }

    protected override void Event_RunI(AnimationItem item)
    {
        // Running out of an attack drops both attack queues, so a pending shot or recovery end
        // does not fire later. The weapon gets AttackInterrupt first and then AttackEndEnd,
        // through AttackInterrupt().
        if (_prevState?.Name is ActionAfter or ActionBefore)
        {
            Bridge?.WeaponAction(QbAnimatorControlBase.WeaponStep.AttackInterrupt);
            Steps(ActionBefore)?.Reset();
            Steps(ActionAfter)?.Reset();
            AttackInterrupt();
        }

        UpdateAnimationSpeed(item.Name);
        if (Animation is not null)
        {
            ClearWaitToStartIdle();
            Animation.CrossFade(item.BestMatchAnimationClipName, 0.2f);
        }
    }

    protected override void Event_DizzyI(AnimationItem item) => PlayAtOnce(item);

    protected override void Event_DeadI(AnimationItem item) => PlayAtOnce(item);

    protected override void AttackInterrupt() => OnAttackEnd();

    /// <summary>The recovery is over or the attack was cut: the weapon's last attack step.</summary>
    protected void OnAttackEnd() => Bridge?.WeaponAction(QbAnimatorControlBase.WeaponStep.AttackEndEnd);

    /// <summary>Plays the state's clip at its speed; <paramref name="waitTime"/> is how long it runs (1 when it cannot play).</summary>
    protected void PlayAnimationAndUpdateSpeed(AnimationItem item, bool checkRevert, out float waitTime)
    {
        // The speed is applied even when the clip turns out to be missing and the method returns
        // early.
        UpdateAnimationSpeed(item.Name);
        waitTime = 1f;
        if (Animation is null || item.AnimationClipName.Length == 0 || Animation[item.BestMatchAnimationClipName] is not { } state)
        {
            return;
        }

        if (checkRevert)
        {
            // A reverted clip starts from its last moment, others from zero. Callers passing
            // checkRevert as false leave the clip's time untouched.
            state.Time = item.Revert ? state.Length : 0f;
        }

        ClearWaitToStartIdle();
        Animation.Play(item.BestMatchAnimationClipName);
        // A clip of 1.2 seconds at speed 1.5 waits 0.8 seconds. Speed zero would divide by zero,
        // so it waits 1 second.
        waitTime = item.Speed == 0f ? 1f : state.Length / item.Speed;
    }

    private void PlayThenTouch(AnimationItem item, bool checkRevert, string queue, KeptFollowUp followUp)
    {
        PlayAnimationAndUpdateSpeed(item, checkRevert, out float t);
        followUp.Queue(Steps(queue), t, updateTouch ??= UpdateTouch);
    }

    private void SkillOver()
    {
        // When the SkillEnd entry's clip name differs from the state's own name, that state is
        // forced and its own follow-up calls UpdateTouch later. Otherwise UpdateTouch is called at
        // once.
        if (AnimationsStringList[SkillEnd].AnimationClipName != SkillEnd)
        {
            Bridge?.ActorSkillEnd();
            Bridge?.SendEvent(SkillEnd, true);
        }
        else
        {
            UpdateTouch();
            Bridge?.ActorSkillEnd();
        }
    }

    private void HitOver()
    {
        PlayHittedAction(false);
        // If another state took over during the reaction, it is left undisturbed.
        if (IsCurrentState(OnDamage))
        {
            UpdateTouch();
        }
    }

    /// <summary>
    /// Switches clips without the 0.2 blend idle and run use, and queues nothing to end the state.
    /// </summary>
    private void PlayAtOnce(AnimationItem item)
    {
        UpdateAnimationSpeed(item.Name);
        if (Animation is not null)
        {
            ClearWaitToStartIdle();
            Animation.Play(item.BestMatchAnimationClipName);
        }
    }

    private void FireMoment()
    {
        // The order reaches the actor and weapon as PlayAttack, the AttackStartEnd hook, then
        // RaiseAttack.
        Bridge?.ActorPlayAttack();
        Bridge?.WeaponAction(QbAnimatorControlBase.WeaponStep.AttackStartEnd);
        Bridge?.ActorAttackEvent();
    }

    private void FollowThroughEnd()
    {
        OnAttackEnd();
        // Must be set before UpdateTouch, so that an idle event raised by that call is already
        // held back.
        waitToStartIdleAfterAttackEnd = true;
        waitToStartIdle = attackEndItem;
        UpdateTouch();
    }

    private void IdleIfStill()
    {
        // A missing player counts as still. The hold is lifted first, otherwise Event_IdleI would
        // refuse the idle clip again.
        if (Animation is null || !Animation.IsPlaying())
        {
            ClearWaitToStartIdle();
            UpdateTouch();
        }
    }

    /// <summary>
    /// Gives null for a state without a queue, and KeptFollowUp.Queue then drops the follow-up.
    /// </summary>
    private QbActorLogicStepBase? Steps(string name) => StepsList.GetValueOrDefault(name);

    // A wait and its follow-up, queued after every attack, skill or hit: two pairs used in turn, each taken only when its queue has
    // let both steps go (a pair still queued or running gets fresh steps, as every queuing once did).
    private sealed class KeptFollowUp
    {
        private readonly QbActorLogicStepBase.QbLogicStepWait[] waits = [new(), new()];
        private readonly QbActorLogicStepBase.QbLogicStepDelegate[] thens = [new(), new()];
        private int turn;

        public void Queue(QbActorLogicStepBase? steps, float seconds, Action then)
        {
            if (steps is null)
            {
                return;
            }

            // Flips between 0 and 1, so the first call takes pair 1, the next pair 0.
            turn ^= 1;
            QbActorLogicStepBase.QbLogicStepWait wait = waits[turn];
            QbActorLogicStepBase.QbLogicStepDelegate step = thens[turn];
            // Rewriting a pair that is still listed would change the time or callback of a
            // follow-up already pending. The turn has flipped anyway, so the next call tries the
            // other pair.
            if (steps.StepsList.Contains(wait) || steps.StepsList.Contains(step))
            {
                steps.AddStepWait(seconds);
                steps.AddStepDelegate(then);
                return;
            }

            // Both steps were used before, so each is reset before its new value is set.
            wait.Reset();
            wait.TimeToWait = seconds;
            step.Reset();
            step.Step = then;
            // The wait goes in ahead of the callback, which is what delays it.
            steps.AddStep(wait);
            steps.AddStep(step);
        }
    }
}
