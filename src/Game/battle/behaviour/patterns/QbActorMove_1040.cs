/*
 * Moves the unit by hand along a straight line from startpos to endpos and lays the curve's height
 * on top. Initialisation fixes both ends and the start time, each update derives the position from
 * elapsed time, and the first update at full progress fires the ring once. The landing does not
 * end the step: the actor's skill-end event does, and completion drops that subscription again.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A curve leap to a free cell <see cref="range"/> cells from the hero with a ring of eight bullets on landing;
/// the unit then stands until its ability clip ends.
/// </summary>
public class QbActorMove_1040 : QbActorMoveLogicBase
{
    public const float JUMP_TIME = 0.65f;
    public const int CurveId = 100010;
    public const int LandingBullet = 5043;
    public const string JumpUpSound = "jump_up";
    public const string JumpDownSound = "jump_down";

    private const float Height = 6f;

    private readonly Action complete;
    /// <summary>
    /// The actor whose skill-end event holds the complete callback, or null when nothing is
    /// subscribed; removal goes through it.
    /// </summary>
    private QbActorBase? subscribed;

    public QbActorMove_1040(QbActorBase? actor, int range)
        : base(actor)
    {
        this.range = range;
        curve = LeapTrack.Curve(CurveId);
        complete = Complete;
    }

    public int range { get; }

    public Curve? curve { get; }

    public Vector3 startpos { get; private set; }

    public Vector3 endpos { get; private set; }

    public float starttime { get; private set; }

    public float percent { get; private set; }

    public bool bJumpEnd { get; private set; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        bJumpEnd = false;
        percent = 0f;
        QbActorBase? hero = QbGameLogic.Self;
        float x = actor.Position.X;
        float z = actor.Position.Z;
        // Without a living hero x and z stay the unit's own, so the leap goes up and comes down on
        // the spot.
        if (hero.IsAlive())
        {
            QbGameLogic.Managers?.MapCreatorManager.RandomItemSide(hero, range, out x, out z);
        }

        endpos = new Vector3(x, 0f, z);
        starttime = QbLogicUpdater.AliveTime;
        startpos = actor.Position;
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        LeapTrack.FaceToward(actor, ref QbLogicMoveData, endpos);
        actor.OnSkillEndEvent += complete;
        subscribed = actor;
        UnitViewSound.Play(actor, JumpUpSound);
    }

    protected override void OnUpdate()
    {
        if (bJumpEnd || !Actor.IsAlive())
        {
            return;
        }

        // Half of JUMP_TIME, 0.325 s, gives 0.5; the clamp keeps a late tick from overshooting
        // endpos.
        percent = Math.Clamp((QbLogicUpdater.AliveTime - starttime) / JUMP_TIME, 0f, 1f);
        Actor!.SetPosition(startpos + ((endpos - startpos) * percent) + new Vector3(0f, Height * (curve?.Evaluate(percent) ?? 0f), 0f));
        if (percent >= 1f)
        {
            bJumpEnd = true;
            // Eight bullets 45° apart close the full circle, 8 × 45 = 360.
            LeapTrack.Ring(Actor, LandingBullet, 1f, 0f, 45f, 8);
            UnitViewSound.Play(Actor, JumpDownSound);
        }
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (subscribed is { } actor)
        {
            actor.OnSkillEndEvent -= complete;
            subscribed = null;
        }
    }
}
