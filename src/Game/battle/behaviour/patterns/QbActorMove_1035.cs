/*
 * Runs one timed leap per run: initialization fixes start, goal and duration, each update places
 * the unit by elapsed time, and completion plays the landing clip. The goal is not corrected in
 * flight, so a hero who moves after take-off can be missed. Position is computed from the stored
 * start and end, not added up tick by tick, so those fields and the duration must be set before
 * the first update.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A curve leap at 7 units a second: onto the hero, by chance, when the hero is near; else to a free cell
/// <see cref="m_range"/> cells aside. An elite lands with a ring of six bullets.
/// </summary>
public class QbActorMove_1035 : QbActorMoveLogicBase
{
    public const string JUMP_START_ANIMATION_NAME = "JumpUp";
    public const string JUMP_END_ANIMATION_NAME = "JumpDown";
    public const int CurveId = 100023;
    public const int EliteBullet = 5061;
    public const float Speed = 7f;

    private const float Height = 5f;

    public QbActorMove_1035(QbActorBase? actor, int range, float playerrange, float ratio)
        : base(actor)
    {
        _mTargetQbActor = QbGameLogic.Self;
        m_curve = LeapTrack.Curve(CurveId);
        m_range = range;
        this.playerrange = playerrange;
        this.ratio = ratio;
    }

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    public QbActorBase? _mTargetQbActor { get; private set; }

    public Curve? m_curve { get; }

    public int m_range { get; }

    public Vector3 m_startpos { get; private set; }

    public Vector3 m_endpos { get; private set; }
#pragma warning restore IDE1006

    public float playerrange { get; }

    public float ratio { get; }

    public float alltime { get; private set; }

    public float currenttime { get; private set; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        currenttime = 0f;
        _mTargetQbActor = QbGameLogic.Self;
        // Infinity stands for a missing or dead hero: it fails the range test below, so the hero's
        // position is read only when there is a living one.
        float d = _mTargetQbActor.IsAlive() ? Vector3.Distance(actor.Position, _mTargetQbActor!.Position) : float.PositiveInfinity;
        float r = QbGameLogic.Random(0f, 1f);
        if (d < playerrange && r < ratio)
        {
            m_endpos = _mTargetQbActor!.Position;
        }
        else
        {
            // The unit's own position is the fallback: without managers the goal is the spot it
            // stands on, and the leap has length 0.
            float x = actor.Position.X;
            float z = actor.Position.Z;
            QbGameLogic.Managers?.MapCreatorManager.RandomItemSide(actor, m_range, out x, out z);
            m_endpos = new Vector3(x, 0f, z);
        }

        LeapTrack.FaceToward(actor, ref QbLogicMoveData, m_endpos);
        m_startpos = actor.Position;
        // Speed is constant over the ground, so time grows with distance: 3.5 units take 0.5 s.
        alltime = Vector3.Distance(m_endpos, m_startpos) / Speed;
        actor.AnimatorController?.SetString(QbAnimationControllBase.Ability, JUMP_START_ANIMATION_NAME);
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, true);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        // A leap of length 0 lands at its first tick.
        currenttime = Math.Min(currenttime + QbLogicUpdater.Delta, alltime);
        // The time is capped at alltime, so p ends at exactly 1 and the last tick cannot overshoot
        // the goal.
        float p = alltime > 0f ? currenttime / alltime : 1f;
        // A straight line plus a height of up to 5 times the curve's value; without a curve the
        // unit slides flat. Halfway through a 3.5-unit leap, at 0.25 s, p is 0.5.
        Actor!.SetPosition(m_startpos + ((m_endpos - m_startpos) * p) + new Vector3(0f, Height * (m_curve?.Evaluate(p) ?? 0f), 0f));
        if (currenttime < alltime)
        {
            return;
        }

        // Reached only when the leap has run its full time, so a run ended early fires no ring.
        // Six steps of 60 degrees close the circle from a random first angle.
        if (Actor.IsElite)
        {
            LeapTrack.Ring(Actor, EliteBullet, 0.5f, QbGameLogic.Random(0, 360), 60f, 6);
        }

        Complete();
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (Actor.IsAlive())
        {
            Actor!.AnimatorController?.SetString(QbAnimationControllBase.Ability, JUMP_END_ANIMATION_NAME);
            Actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        }
    }
}
