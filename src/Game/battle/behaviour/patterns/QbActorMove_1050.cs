/*
 * Runs a burrow attack driven by two sources: a tween sequence that brings the unit up after a
 * delay, and the actor's skill end event, which OnSkillEnd counts. The first event puts the unit
 * far below the ground, Rise later sets it at endpos and starts the ability again, and the second
 * event fires the ring and schedules Complete. The flags hpHidden, collidersOff and sped record
 * which switches are still changed, so OnCompleted undoes just those, at whatever point the run is
 * ended.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Tweening;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A burrow strike: the unit sinks with its "Appear" clip played backwards, comes up at a random free cell, and as
/// it rises whirls out a ring of sixteen bullets; the step ends 0.5 s after the ring. Its HP bar, hidden at the
/// start, comes back at the end however the run ends.
/// </summary>
public class QbActorMove_1050 : QbActorMoveLogicBase
{
    public const string AppearClip = "Appear";
    public const string WhirlClip = "WhirlStrike";
    public const string BurrowSound = "Burrow";
    public const string UnburrowSound = "Unburrow";
    public const int BulletId = 5071;
    public const int RingCount = 16;
    public const float AbilitySpeedUp = 1.5f;

    // Out of sight and out of reach while under.
    private const float UnderHeight = -100f;

    /// <summary>
    /// One delegate kept for the life of the step, so subscribing and unsubscribing pass the same
    /// instance and no run allocates a new one.
    /// </summary>
    private readonly Action onSkillEnd;

    // The counted switches this run lowered and has not raised yet.
    private bool hpHidden;
    private bool collidersOff;
    private bool sped;

    public QbActorMove_1050(QbActorBase? actor)
        : base(actor)
    {
        Name = "QbActorMove_1050";
        onSkillEnd = OnSkillEnd;
    }

    public QbActorBase? target { get; private set; }

    public Vector3 endpos { get; private set; }

    /// <summary>The tween sequence running now.</summary>
    public Sequence? seq { get; private set; }

    public int skillendcount { get; private set; }

    protected override void OnInitializeBase()
    {
        skillendcount = 0;
        target = QbGameLogic.Self;
        QbActorBase actor = Actor!;
        Vector3 at = QbGameLogic.Managers?.MapCreatorManager.RandomPosition() ?? actor.Position;
        // The exit cell is chosen before the unit goes under, and its height is forced to ground
        // level. Without managers the unit comes up where it started.
        endpos = at with { Y = 0f };
        SetAnimation(actor);
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        // Killed first, so that a pending Rise or Complete cannot run after the step has ended.
        seq?.Kill();
        seq = null;
        if (Actor is not { } actor)
        {
            return;
        }

        actor.OnSkillEndEvent -= onSkillEnd;
        QbAnimatorControlBase? animator = actor.AnimatorController;
        if (sped)
        {
            animator?.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Ability, -AbilitySpeedUp);
            sped = false;
        }

        animator?.Controller?.SetAnimationRevert(QbAnimationControllBase.Ability, false);
        animator?.SetString(QbAnimationControllBase.SkillEnd, string.Empty);

        // A run ended before the unit came up brings it up where it is, bar and colliders back.
        if (actor.Position.Y < 0f)
        {
            actor.SetPosition(actor.Position with { Y = 0f });
        }

        if (hpHidden)
        {
            actor.ShowHP(true);
            hpHidden = false;
        }

        CollidersOn();
    }

    private void SetAnimation(QbActorBase actor)
    {
        QbAnimatorControlBase? animator = actor.AnimatorController;
        animator?.SetString(QbAnimationControllBase.Ability, AppearClip);
        if (animator?.Controller is { } controller)
        {
            controller.ChangeAnimationSpeed(QbAnimationControllBase.Ability, AbilitySpeedUp);
            sped = true;
            controller.SetAnimationRevert(QbAnimationControllBase.Ability, true);
        }

        UnitViewSound.Play(actor, BurrowSound);
        animator?.SendEvent(QbAnimationControllBase.Ability, false);
        animator?.SetString(QbAnimationControllBase.SkillEnd, string.Empty);
        if (!hpHidden)
        {
            actor.ShowHP(false);
            hpHidden = true;
        }

        if (!collidersOff)
        {
            actor.SetCollider(false);
            collidersOff = true;
        }

        // Removing before adding keeps a single subscription. With two, one clip end would raise
        // skillendcount to 2 at once and fire the ring while the unit is still going under.
        actor.OnSkillEndEvent -= onSkillEnd;
        actor.OnSkillEndEvent += onSkillEnd;
        float t = animator?.GetAnimationTime(QbAnimationControllBase.Ability) ?? 1f;
        seq?.Kill();
        // The wait follows the ability clip's length: with a clip time of 1 s, also the fallback
        // without an animator, Rise runs at 1.5 s and the colliders return at 1.7 s.
        seq = Tween.Sequence()
            .AppendInterval(t + 0.5f)
            .AppendCallback(Rise)
            .AppendInterval(0.2f)
            .AppendCallback(CollidersOn);
    }

    private void Rise()
    {
        if (Actor is not { } actor || !actor.IsAlive())
        {
            return;
        }

        actor.SetPosition(endpos);
        QbAnimatorControlBase? animator = actor.AnimatorController;
        animator?.Controller?.SetAnimationRevert(QbAnimationControllBase.Ability, false);
        animator?.SetString(QbAnimationControllBase.SkillEnd, WhirlClip);
        animator?.SendEvent(QbAnimationControllBase.Ability, false);
        UnitViewSound.Play(actor, UnburrowSound);
    }

    /// <summary>
    /// Called by the sequence and again by OnCompleted; the flag lets whichever comes first switch
    /// the colliders on and turns the other call into a no-op.
    /// </summary>
    private void CollidersOn()
    {
        if (collidersOff)
        {
            Actor?.SetCollider(true);
            collidersOff = false;
        }
    }

    /// <summary>
    /// Acts on the count, which starts at 0 for each run: 1 sends the unit under, 2 fires the ring,
    /// and later events are counted but ignored.
    /// </summary>
    private void OnSkillEnd()
    {
        skillendcount++;
        if (Actor is not { } actor || IsCompleted)
        {
            return;
        }

        if (skillendcount == 1)
        {
            actor.SetPosition(actor.Position with { Y = UnderHeight });
            return;
        }

        if (skillendcount != 2)
        {
            return;
        }

        if (QbGameLogic.Managers is { } managers)
        {
            Vector3 from = actor.Position with { Y = actor.Position.Y + 1f };
            for (int i = 0; i < RingCount; i++)
            {
                // The step is 360 / 16 = 22.5 degrees, so the angles run from 0 to 337.5 and no
                // direction is used twice. They do not depend on where the unit faces.
                managers.Bullet.CreateBullet(actor, BulletId, from, i * (360f / RingCount));
            }
        }

        // If the second event comes before the colliders are back, this kill drops that callback
        // too; collidersOff then stays true and OnCompleted switches them on.
        seq?.Kill();
        seq = Tween.Sequence().AppendInterval(0.5f).AppendCallback(Complete);
    }
}
