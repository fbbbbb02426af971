using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The warning-line laser: red lines follow the target for a moment, then vanish and leave the aim where it was;
/// once the line wait is over the attack is pressed along that aim. The wait counts the actor's own alive time, so a
/// stun delays the shot, while the lines' tracking counts frame time and ends on schedule.
/// </summary>
public class QbActorAttack_1200008 : QbActorAttackBase
{
    /// <summary>Frame seconds the lines track the target.</summary>
    public const float LineTrackTime = 0.65f;

    private const string ActionBeforePrepared = "ActionBeforePrepared";

    private readonly QbLogicStepBattle logicStep = new();

    // The line wait and its two follow-ups, queued anew by every run of this attack.
    private readonly QbLogicStepBattle.QbLogicStepWait lineWait = new();
    private readonly QbActorLogicStepBase.QbLogicStepDelegate restoreStep = new();
    private readonly QbActorLogicStepBase.QbLogicStepDelegate pressStep = new();

    // The attack stick is held down.
    private bool install;

    // The clip the "Ability" event played before the charge took it over.
    private string abilityClip = "";

    private Action? restoreClip;
    private Action? attackEnd;
    private Action? onUnInstalls;

    // The lines of the last run, kept to be laid out again by the next: the laser fires every few seconds.
    private QbLogicRedLinesControl? spareLines;

    /// <summary>Frame seconds left of the lines' tracking.</summary>
    public float _delayTime { get; private set; } = LineTrackTime;

    /// <summary>The warning lines while they show.</summary>
    public QbLogicRedLinesControl? _redLinesControl { get; private set; }

    /// <summary>The line template.</summary>
    public virtual string LaserPrefabName => "Bullet1200008_RedLine";

    /// <summary>Shortest line wait, in seconds.</summary>
    public virtual float LineTimeMin => 1f;

    /// <summary>Longest line wait, in seconds.</summary>
    public virtual float LineTimeMax => 1f;

    /// <summary>Number of lines.</summary>
    public virtual int Count => 1;

    /// <summary>Degrees between neighbouring lines.</summary>
    public virtual float PerAngle => 0f;

    /// <summary>Wall bounces each line shows.</summary>
    public virtual int ReboundCount => 0;

    public virtual bool ThroughWall => false;

    public override void Install()
    {
    }

    /// <summary>The press with the aim as it stands, the weapon told of the actor's target.</summary>
    public void AttackStart()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        Actor.AttackController?.OnMoveStart(ActorAttackData);
        if (Actor.WeaponLogic is { } weapon)
        {
            weapon.Target = Actor.HatredTarget;
        }
    }

    /// <summary>The line wait is over: the attack is pressed and the pattern uninstalls.</summary>
    public void AttackEnd()
    {
        IsEnd = true;
        AttackStart();
        UnInstall();
    }

    /// <summary>Takes the lines away.</summary>
    public void RedLineDeInit()
    {
        if (_redLinesControl is { } lines)
        {
            lines.DeInitialize();
            spareLines = lines;
        }

        _redLinesControl = null;
    }

    public override void DeInitialize() => RedLineDeInit();

    public override void UpdateProcess(float delta)
    {
        if (_redLinesControl is null)
        {
            return;
        }

        _delayTime -= delta;
        if (_delayTime <= 0f)
        {
            RedLineDeInit();
            return;
        }

        UpdateAttackAngle();
        Actor?.AttackController?.OnMoving(ActorAttackData);
        _redLinesControl.Update();
    }

    /// <summary>Runs when the charge starts, after the lines are laid out.</summary>
    protected virtual void OnCharge()
    {
    }

    protected override void OnInitialize()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        Actor.ChangeWeapon(AttackId);
        _redLinesControl = spareLines ?? new QbLogicRedLinesControl();
        spareLines = null;
        _redLinesControl.Initialize(Actor, LaserPrefabName, ThroughWall, ReboundCount, Count, PerAngle);
        OnCharge();
        logicStep.Init(Actor);
        if (Actor.AnimatorController is { } animator)
        {
            abilityClip = animator.GetAnimationClipName(QbAnimationControllBase.Ability);
            animator.SetString(QbAnimationControllBase.Ability, ActionBeforePrepared);
            animator.SendEvent(QbAnimationControllBase.Ability, false);
        }

        IsEnd = false;
        lineWait.Reset();
        lineWait.Actor = Actor;
        lineWait.WaitTime = QbGameLogic.Random(LineTimeMin, LineTimeMax);
        logicStep.AddStep(lineWait);
        restoreStep.Reset();
        restoreStep.Step = restoreClip ??= RestoreClip;
        logicStep.AddStep(restoreStep);
        pressStep.Reset();
        pressStep.Step = attackEnd ??= AttackEnd;
        logicStep.AddStep(pressStep);
        install = true;
        OnUnInstallEvent = onUnInstalls ??= OnUnInstalls;
    }

    protected override void OnReuse()
    {
        logicStep.Reset();
        RedLineDeInit();
        install = false;
        abilityClip = "";
        _delayTime = LineTrackTime;
    }

    private void RestoreClip()
    {
        if (Actor.IsAlive() && Actor.AnimatorController is { } animator)
        {
            animator.SetString(QbAnimationControllBase.Ability, abilityClip);
        }
    }

    private void OnUnInstalls()
    {
        logicStep.DeInitialize();
        if (install)
        {
            install = false;
            if (Actor.IsAlive())
            {
                Actor.AttackController?.OnMoveEnd(ActorAttackData);
            }
        }

        if (Actor.IsAlive())
        {
            Actor.AnimatorController?.SendEvent(QbAnimationControllBase.Wait, false);
        }

        RedLineDeInit();
    }
}
