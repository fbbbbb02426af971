using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.Session.Core;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons;

/// <summary>
/// The attack control of the hero a player steers: it walks while the stick is held and, whenever it stands, picks
/// the nearest enemy it can hit, turns to it and fires, again and again, pressing and releasing its own attack
/// record. A ring under the target and a sign on its HP bar show the choice.
/// </summary>
public partial class QbLogicHeroAttackControl : QbLogicAttackControl
{
    /// <summary>The target before the current one; also the one the ring last played its start for.</summary>
    public QbActorBase? m_LastTarget;

    /// <summary>Seconds between the end of one attack and the next press; nothing changes it.</summary>
    public float attackinterval;

    /// <summary>Battle time the last attack was released at.</summary>
    public float attackEndTime = -1f;

    /// <summary>The marks are meant to be visible.</summary>
    public bool showTarget = true;

    private QbLogicReleaseModeManager? roomEvents;

    public override void UpdateProgress()
    {
        base.UpdateProgress();
        AutoAttackUpdate();
    }

    /// <summary>A finished move drops the target, so that the hero chooses afresh once it stands.</summary>
    public override void MoveEndCallBack()
    {
        if (Actor is not { } actor)
        {
            return;
        }

        if (actor.HatredTarget is { } target)
        {
            m_LastTarget = target;
        }

        actor.HatredTarget = null;
    }

    protected override void OnStart()
    {
        roomEvents = QbGameLogic.Managers?.Mode;
        if (roomEvents is not null)
        {
            roomEvents.OnNextRoomEvent += OnGotoNextRoom;
        }

        HideMarks();
    }

    protected override void OnDestroys()
    {
        base.OnDestroys();
        if (roomEvents is not null)
        {
            roomEvents.OnNextRoomEvent -= OnGotoNextRoom;
            roomEvents = null;
        }

        DestroyGroundMarker();
    }

    /// <summary>A new room: the target of the last one is let go.</summary>
    public void OnGotoNextRoom(int room)
    {
        if (Actor is { } actor)
        {
            actor.HatredTarget = null;
        }
    }

    /// <summary>
    /// Every frame after the turn: while walking the marks follow the best target of the moment and nothing is
    /// fired; standing, a press whenever no attack animation runs, a release whenever the hero faces its goal.
    /// </summary>
    public void AutoAttackUpdate()
    {
        if (AttackLocked || Actor is not { } actor || actor.IsNpc || actor.GetIsDead() || QbGameLogic.Get?.QbLogicBattleData is { Challenge_AttackEnable: false })
        {
            return;
        }

        if (actor.MoveControl is { bMoveing: true })
        {
            MissTargetImage();
            ReSearchTarget();
            SetCurrentTarget();
        }
        else
        {
            if (!GetAttacking() && QbLogicUpdater.AliveTime - attackEndTime > attackinterval)
            {
                // Under the debug switch a held target is kept as it is.
                if (!(QbLogicActorManager.LazyRotate && actor.HatredTarget is not null) && FindTarget())
                {
                    SetCurrentTarget();
                }

                if (actor.HatredTarget is not null)
                {
                    OnMoveStart(JoyData);
                }
                else
                {
                    MissTargetImage();
                }
            }

            if (actor.HatredTarget is not null && RotateOver())
            {
                OnMoveEnd(JoyData);
                attackEndTime = QbLogicUpdater.AliveTime;
            }

            SetCurrentTarget();
            RotateUpdate(actor.HatredTarget);
        }

        CheckCurrentTarget();
    }

    /// <summary>
    /// False while the held target is still worth it (in view, alive, and hittable or already being shot at);
    /// otherwise a fresh search, true when it changed the target.
    /// </summary>
    public bool FindTarget()
    {
        if (Actor is not { } actor)
        {
            return false;
        }

        QbActorBase? target = actor.HatredTarget;
        if (target is not null && target.GetIsInCamera() && !target.GetIsDead()
            && ((QbGameLogic.GetCanHit(actor, target) && target.GetColliderEnable()) || GetAttacking()))
        {
            return false;
        }

        return ReSearchTarget();
    }

    /// <summary>
    /// The registry's choice becomes the target: the nearest enemy in the line of fire, else the nearest of all.
    /// The views hear who is targeted; true when the target changed.
    /// </summary>
    public bool ReSearchTarget()
    {
        if (Actor is not { } actor || QbGameLogic.Managers is not { } hub)
        {
            return false;
        }

        QbActorBase? before = actor.HatredTarget;
        if (before is not null)
        {
            m_LastTarget = before;
        }

        QbActorBase? next = hub.Actor.FindTargetPreferringCanHit();
        actor.HatredTarget = next;
        if (next?.Body is { } view && view.IsAlive())
        {
            view.SetTarget(true);
        }

        if (before != next && before?.Body is { } old && old.IsAlive())
        {
            old.SetTarget(false);
        }

        return before != next;
    }

    /// <summary>A target in the line of fire gets the marks; any other leaves them as they are.</summary>
    public void SetCurrentTarget()
    {
        if (Actor is { } actor && actor.HatredTarget is { } target && QbGameLogic.GetCanHit(actor, target))
        {
            CreateTarget();
        }
        else
        {
            MissTargetImage();
        }
    }

    /// <summary>Without a target, or out of the line of fire, the marks are let go.</summary>
    public void CheckCurrentTarget()
    {
        if (Actor is not { } actor || actor.HatredTarget is not { } target || !QbGameLogic.GetCanHit(actor, target))
        {
            MissTargetImage();
        }
    }

    /// <summary>
    /// Shows the marks on the target: the ring plays its start when the target is new, stands at its feet and
    /// moves with it; the sign sits on its HP bar.
    /// </summary>
    public void CreateTarget()
    {
        QbActorBase? target = Actor?.HatredTarget;
        GameObject? ring = GroundTargetMarker;
        GameObject? sign = Target;
        if (!showTarget || target != m_LastTarget)
        {
            showTarget = true;
            if (target != m_LastTarget && GroundTargetMarkerAnim is { } anim)
            {
                m_LastTarget = target;
                anim.Stop();
                anim.Play(GROND_TARGET_MARKER_START_ANIM);
            }

            ring?.SetActive(true);
            sign?.SetActive(true);
        }

        if (target is null)
        {
            return;
        }

        if (ring is not null && target.Body is { } view && view.IsAlive() && view.Transform.Parent is { } feet)
        {
            if (ring.Transform.Parent != feet)
            {
                ring.Transform.SetParent(feet, worldPositionStays: false);
            }

            ResetLocal(ring.Transform);
        }

        if (sign is not null && target.qbLogicHitPointsSlider is { } bar && bar.IsAlive())
        {
            if (sign.Transform.Parent != bar.Transform)
            {
                sign.Transform.SetParent(bar.Transform, worldPositionStays: true);
            }

            sign.Transform.LocalScale = Vector3.One;
            if (!QbLogicActorManager.LazyRotate)
            {
                sign.Transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    /// <summary>
    /// Hides the marks when there is no target, or a dead or inactive one; a living target out of the line of fire
    /// keeps them, but they are no longer meant to show, so the next choice shows them again.
    /// </summary>
    public void MissTargetImage()
    {
        QbActorBase? target = Actor?.HatredTarget;
        if (target is null)
        {
            HideMarks();
        }
        else if ((target.GetIsDead() || !target.GameObject.ActiveInHierarchy) && groundTargetMarker.IsAlive() && targetSign.IsAlive())
        {
            HideMarks();
        }

        if (groundTargetMarker.IsAlive() && showTarget)
        {
            showTarget = false;
        }
    }
}
