/*
 * Carries a unit in one timed leap to the spot where the hero stood when the step began.
 * OnInitializeBase fixes both end points and the three times, then starts the clip and the
 * pass-through; OnUpdate moves the unit along the curve and calls Land once at its end, after
 * which updates just wait for endtime. The times are all counted from startTime. OnCompleted gives
 * back the hit object and undoes the speed and trigger changes, with m_groundHitLogicObj and
 * started guarding against undoing them twice.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Skills;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A timed curve leap onto the hero with a slowed ability clip, colliders letting bodies through; on landing a
/// ground-hit area that lasts until the step ends, when it goes back to the pool.
/// </summary>
public class QbActorMove_1049 : QbActorMoveLogicBase
{
    public const string GROUND_HIT_AFTER_JUMP_LOGIC_OBJ_PATH = "Unit_18_JumpGroundHit_logic";
    public const string GroundHitVfx = "Unit_18_JumpGroundHItVfx";
    public const int CurveId = 100020;
    public const string JumpSound = "Jump";
    public const string LandSound = "Land";

    private const float Height = 5f;
    private const float SkillSpeed = 0.2f;

    private static readonly float[] HitArguments = [1f];

    // The clip slow-down and the pass-through switch are given back only when this run made them.
    private bool started;

    public QbActorMove_1049(QbActorBase? actor)
        : base(actor)
    {
        curve = LeapTrack.Curve(CurveId);
    }

    public QbActorBase? target { get; private set; }

    public float startTime { get; private set; }

    public float delaytime { get; private set; }

    public float jumptime { get; private set; }

    public float endtime { get; private set; }

    public bool bjumpend { get; private set; }

    public Curve? curve { get; }

    public Vector3 startpos { get; private set; }

    public Vector3 endpos { get; private set; }

#pragma warning disable IDE1006 // the field keeps the name the design gives it
    /// <summary>The landing's ground-hit object while the step holds it.</summary>
    public GameObject? m_groundHitLogicObj { get; private set; }
#pragma warning restore IDE1006

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        target = QbGameLogic.Self;
        startpos = actor.Position;
        // Read once, so a hero who moves later is not followed. Without a living hero both points
        // are the same and the unit jumps in place.
        endpos = target.IsAlive() ? target!.Position : startpos;
        startTime = QbLogicUpdater.AliveTime;
        bjumpend = false;
        // The slowed clip runs longer, so the times are stretched by the same factor: with k = 1 -
        // 0.2 = 0.8 the lift-off comes at 0.125 s, the flight takes 0.6875 s and the step ends
        // after 1.375 s.
        float k = 1f - SkillSpeed;
        delaytime = 0.1f / k;
        jumptime = 0.55f / k;
        endtime = 1.1f / k;
        Vector2 heading = MoveAim.Toward(startpos, endpos);
        actor.AttackController?.SetRotate(QbHelper.GetAngle(heading.X, heading.Y));
        actor.AnimatorController?.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Ability, -SkillSpeed);
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        actor.SetTrigger(true);
        started = true;
        UnitViewSound.Play(actor, JumpSound);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        float elapsed = QbLogicUpdater.AliveTime - startTime;
        if (bjumpend)
        {
            if (elapsed > endtime)
            {
                Complete();
            }

            return;
        }

        if (elapsed <= delaytime)
        {
            return;
        }

        // At 0.46875 s this gives (0.46875 - 0.125) / 0.6875 = 0.5, the middle of the flight. The
        // clamp holds p at 1 when an update comes late, so the unit does not overshoot endpos.
        float p = Math.Clamp((elapsed - delaytime) / jumptime, 0f, 1f);
        Actor!.SetPosition(startpos + ((endpos - startpos) * p) + new Vector3(0f, Height * (curve?.Evaluate(p) ?? 0f), 0f));
        if (p >= 1f)
        {
            Land(Actor);
        }
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        // Released whether or not the unit is still alive, and the skill attribute comes off
        // before the object goes back to the pool.
        if (m_groundHitLogicObj is { } hit)
        {
            QbLogicSkillAttributeBase.Remove(hit);
            QbGameLogic.EffectCache(hit);
            m_groundHitLogicObj = null;
        }

        if (started)
        {
            started = false;
            if (Actor.IsAlive())
            {
                Actor!.SetTrigger(false);
                Actor.AnimatorController?.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Ability, SkillSpeed);
            }
        }
    }

    private void Land(QbActorBase actor)
    {
        UnitViewSound.Play(actor, LandSound);
        QbGameLogic.PlayEffect(GroundHitVfx, actor.Transform);
        m_groundHitLogicObj = QbGameLogic.EffectGet(GROUND_HIT_AFTER_JUMP_LOGIC_OBJ_PATH);
        if (m_groundHitLogicObj is { } hit)
        {
            hit.Transform.Position = actor.Position;
            QbLogicSkillAttributeBase.Add(actor, hit, true, HitArguments);
        }

        // Set even when no hit object was obtained, so that the step still goes on to endtime and
        // completes.
        bjumpend = true;
    }
}
