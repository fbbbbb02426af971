using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A scratching dash: the unit turns to its target, waits half a second, then dashes 15 units in half a second
/// with a melee hit box on its weapon, throwing a bullet to alternate sides every 1.5 units. It ends when its
/// ability clip ends.
/// </summary>
public class QbActorMove_1042 : QbActorMoveLogicBase
{
    public const int MILEE_ATTACK_BULLET_ID = 5048;

    public const float PerDis = 1.5f;

    public const int SideBulletId = 5046;

    private const string ScratchClip = "ScratchStrike";
    private const float AbilitySpeed = -0.35f;
    private const float StartDelay = 0.5f;
    private const float AttackDelay = 0.2f;
    private const float SideJitter = 45f;

    private Action? onSkillEnd;

    // The skill-end subscription and the ability speed change live from the start to the completion of a run.
    private QbActorBase? subscribed;
    private bool speedChanged;

    /// <summary>The range scripts pass; it changes nothing.</summary>
    public QbActorMove_1042(QbActorBase? actor, int range)
        : base(actor)
    {
    }

    public Vector3 startpos { get; private set; }

    public Vector3 endpos { get; private set; }

    /// <summary>Seconds the dash takes.</summary>
    public float movetime { get; private set; } = 0.5f;

    /// <summary>The dash's start time; 0 before it is scheduled, -1 once it is over.</summary>
    public float starttime { get; private set; }

    /// <summary>The dash's progress, 0 to 1.</summary>
    public float percent { get; private set; }

    public float percentby { get; private set; }

    public Vector3 dir { get; private set; }

    /// <summary>The dash's length.</summary>
    public float alldis { get; private set; } = 15f;

    /// <summary>Distance since the last side bullet.</summary>
    public float moveby { get; private set; }

    public float startattacktime { get; private set; }

    /// <summary>The melee hit box is out.</summary>
    public bool bStartAttack { get; private set; }

    /// <summary>Side bullets so far; its parity picks the side.</summary>
    public int bulletindex { get; private set; }

    protected override void OnInitializeBase()
    {
        bulletindex = QbGameLogic.Random(0, 2);
        bStartAttack = false;
        moveby = 0f;
        starttime = 0f;
        percent = 0f;
        percentby = 0f;
        if (MoveAim.Target(Actor) is not { } target)
        {
            Complete();
            return;
        }

        QbActorBase actor = Actor!;
        startpos = actor.Position;
        Vector3 d = target.Position - startpos;
        dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : new Vector3(MoveAim.Random().X, 0f, MoveAim.Random().Y);
        alldis = 15f;
        movetime = 0.5f;
        endpos = startpos + (dir * alldis);
        if (actor.AnimatorController?.Controller is { } animation)
        {
            animation.ChangeAnimationSpeed(QbAnimationControllBase.Ability, AbilitySpeed);
            speedChanged = true;
        }

        actor.AnimatorController?.SetString(QbAnimationControllBase.Ability, ScratchClip);
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        actor.AttackController?.RotateHero(QbHelper.GetAngle(dir.X, dir.Z));
        onSkillEnd ??= Complete;
        actor.OnSkillEndEvent += onSkillEnd;
        subscribed = actor;
    }

    protected override void OnUpdate()
    {
        if (MoveAim.Target(Actor) is null)
        {
            Complete();
            return;
        }

        QbActorBase actor = Actor!;
        float now = QbLogicUpdater.AliveTime;
        if (starttime == 0f)
        {
            if (actor.AttackController?.RotateOver() ?? true)
            {
                starttime = now + StartDelay;
                startattacktime = starttime + AttackDelay;
            }

            return;
        }

        if (starttime < 0f || now < starttime)
        {
            return;
        }

        if (!bStartAttack && now >= startattacktime)
        {
            bStartAttack = true;
            MileeAttack();
        }

        moveby += QbLogicUpdater.Delta / movetime * alldis;
        if (moveby >= PerDis)
        {
            moveby -= PerDis;
            BulletAttack();
        }

        float q = (now - starttime) / movetime;
        percentby = q - percent;
        percent = Math.Clamp(q, 0f, 1f);
        actor.SetPositionBy((endpos - startpos) * percentby);
        if (percent >= 1f)
        {
            starttime = -1f;
        }
    }

    protected override void OnCompleted()
    {
        if (subscribed is { } actor)
        {
            actor.OnSkillEndEvent -= onSkillEnd;
            subscribed = null;
            if (speedChanged)
            {
                actor.AnimatorController?.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Ability, -AbilitySpeed);
            }
        }

        speedChanged = false;
        base.OnCompleted();
    }

    // The melee hit box rides on the weapon for the rest of the clip.
    private void MileeAttack()
    {
        QbActorBase actor = Actor!;
        if (QbGameLogic.Managers?.Bullet.CreateBullet(actor, MILEE_ATTACK_BULLET_ID) is not { } bullet)
        {
            return;
        }

        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(actor, MILEE_ATTACK_BULLET_ID, true));
        if (actor.Body?.LeftWeapon is { } weapon && weapon.IsAlive())
        {
            bullet.Transform.LinkAndReset(weapon.Transform);
        }
    }

    private void BulletAttack()
    {
        bulletindex++;
        float facing = Actor!.AttackController?.GetCurrentAngle() ?? QbHelper.GetAngle(dir.X, dir.Z);
        float side = bulletindex % 2 == 0 ? 90f : -90f;
        MoveBullets.Mouth(Actor, SideBulletId, facing + QbGameLogic.Random(-SideJitter, SideJitter) + side);
    }
}
