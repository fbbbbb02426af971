namespace Drevik.Battle.Presentation;

/// <summary>
/// The playback every actor uses: a state's clip plays at the state's speed, and what happens once it
/// is over (fire the weapon, back to idle or running, end a skill or a hit reaction) waits on the
/// state's follow-up queue for the clip's length in battle time.
/// </summary>
public class QbAnimationControllHero : QbAnimationControllBase
{
    private bool waitToStartIdleAfterAttackEnd;
    private AnimationItem? waitToStartIdle;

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
        Steps(ActionBefore)?.Clear();
        PlayAnimationAndUpdateSpeed(item, true, out float t);
        AnimationSteps? steps = Steps(ActionBefore);
        steps?.AddWait(t);
        steps?.AddAction(() =>
        {
            Bridge?.ActorPlayAttack();
            Bridge?.WeaponAction(QbAnimatorControlBase.WeaponStep.AttackStartEnd);
            Bridge?.ActorAttackEvent();
        });
    }

    protected override void Event_AttackEndI(AnimationItem item)
    {
        PlayAnimationAndUpdateSpeed(item, true, out float t);
        Bridge?.WeaponAction(QbAnimatorControlBase.WeaponStep.AttackEndStart);
        AnimationSteps? steps = Steps(ActionAfter);
        steps?.AddWait(t);
        steps?.AddAction(() =>
        {
            OnAttackEnd();
            waitToStartIdleAfterAttackEnd = true;
            waitToStartIdle = item;
            UpdateTouch();
        });
        steps?.AddWait(0f);
        steps?.AddAction(() =>
        {
            if (Animation is null || !Animation.IsPlaying())
            {
                ClearWaitToStartIdle();
                UpdateTouch();
            }
        });
    }

    protected override void Event_CallI(AnimationItem item) => PlayThenTouch(item, checkRevert: false, Summon);

    protected override void Event_SkillI(AnimationItem item)
    {
        if (Animation?[item.BestMatchAnimationClipName] is null)
        {
            return;
        }

        PlayAnimationAndUpdateSpeed(item, true, out float t);
        AnimationSteps? steps = Steps(Ability);
        steps?.AddWait(t);
        steps?.AddAction(() =>
        {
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
        });
    }

    protected override void Event_ContinuousI(AnimationItem item) => PlayAnimationAndUpdateSpeed(item, true, out _);

    protected override void Event_SkillEndI(AnimationItem item) => PlayThenTouch(item, checkRevert: false, SkillEnd);

    protected override void Event_ExecuteI(AnimationItem item)
    {
        if (item.AnimationClipName.Length == 0)
        {
            return;
        }

        PlayAnimationAndUpdateSpeed(item, false, out float t);
        Bridge?.GloryKillExecution(true);
        AnimationSteps? steps = Steps(item.Name);
        steps?.AddWait(t);
        steps?.AddAction(() =>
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

        PlayHittedAction(true);
        PlayAnimationAndUpdateSpeed(item, false, out float t);
        AnimationSteps? steps = Steps(OnDamage);
        steps?.AddWait(t);
        steps?.AddAction(() =>
        {
            PlayHittedAction(false);
            if (IsCurrentState(OnDamage))
            {
                UpdateTouch();
            }
        });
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
        if (_prevState?.Name is ActionAfter or ActionBefore)
        {
            Bridge?.WeaponAction(QbAnimatorControlBase.WeaponStep.AttackInterrupt);
            Steps(ActionBefore)?.Clear();
            Steps(ActionAfter)?.Clear();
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
        UpdateAnimationSpeed(item.Name);
        waitTime = 1f;
        if (Animation is null || item.AnimationClipName.Length == 0 || Animation[item.BestMatchAnimationClipName] is not { } state)
        {
            return;
        }

        if (checkRevert)
        {
            state.Time = item.Revert ? state.Length : 0f;
        }

        ClearWaitToStartIdle();
        Animation.Play(item.BestMatchAnimationClipName);
        waitTime = item.Speed == 0f ? 1f : state.Length / item.Speed;
    }

    private void PlayThenTouch(AnimationItem item, bool checkRevert, string queue)
    {
        PlayAnimationAndUpdateSpeed(item, checkRevert, out float t);
        AnimationSteps? steps = Steps(queue);
        steps?.AddWait(t);
        steps?.AddAction(UpdateTouch);
    }

    private void PlayAtOnce(AnimationItem item)
    {
        UpdateAnimationSpeed(item.Name);
        if (Animation is not null)
        {
            ClearWaitToStartIdle();
            Animation.Play(item.BestMatchAnimationClipName);
        }
    }

    private AnimationSteps? Steps(string name) => StepsList.GetValueOrDefault(name);
}
