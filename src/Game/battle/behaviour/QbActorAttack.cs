using System.Numerics;
using Drevik.Battle.Actors.Steps;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The standard attack: one tap on the attack stick. The press and the release come in the same frame, so the
/// weapon fires its volley at the actor's target through the actor's own wind-up; the attack itself counts as
/// ended at once and the attack step waits only for the actor's attack animation.
/// </summary>
public class QbActorAttack : QbActorAttackBase
{
    private readonly QbActorLogicStepBase logicStep = new();

    // The attack stick is held down.
    private bool install;
    private Action? unInstalls;

    public override void Install()
    {
    }

    /// <summary>The press: aim at the target, or along the facing without <see cref="QbActorAttackBase.Rotate"/>.</summary>
    public void AttackStart()
    {
        if (Actor is not { } actor)
        {
            return;
        }

        if (Rotate)
        {
            UpdateAttackAngle();
        }
        else
        {
            float yaw = actor.EulerAngles.Y;
            ActorAttackData.angle = yaw;
            ActorAttackData.direction = new Vector3(QbMath.Sin(yaw), 0f, QbMath.Cos(yaw));
        }

        actor.AttackController?.OnMoveStart(ActorAttackData);
        if (actor.WeaponLogic is { } weapon)
        {
            weapon.Target = actor.HatredTarget;
        }
    }

    public void AttackEnd() => UnInstall();

    /// <summary>Hook before the attack looks at the target.</summary>
    protected virtual void OnHatredTarget()
    {
    }

    protected override void OnInitialize()
    {
        OnHatredTarget();
        if (!Actor.IsAlive() || Actor.HatredTarget is null)
        {
            UnInstall();
            UnRegisterAttackEnd();
            return;
        }

        Actor.ChangeWeapon(AttackId);
        logicStep.Initialize(ignoreTimeScale: false);
        AttackStart();
        install = true;
        OnUnInstallEvent = unInstalls ??= UnInstalls;
        UnInstall();
    }

    protected override void OnReuse() => install = false;

    private void UnInstalls()
    {
        logicStep.DeInitialize();
        if (install)
        {
            install = false;
            Actor?.AttackController?.OnMoveEnd(ActorAttackData);
        }
    }
}
