using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Drevik.Battle.Presentation;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A charge straight ahead at six times the unit's speed under super armour, for a fixed time.</summary>
public class QbActorMove_1048 : QbActorMoveLogicBase
{
    public const float ChargeSpeed = 6f;

    private const string ChargeSound = "Charge";

    // Super armour is counted: only the armour this run took is given back.
    private bool armoured;

    public QbActorMove_1048(QbActorBase? actor, int time)
        : base(actor)
    {
        this.time = time / 1000f;
    }

    /// <summary>The own hero at the start.</summary>
    public QbActorBase? target { get; private set; }

    public float startTime { get; private set; }

    public bool bStartMove { get; private set; }

    /// <summary>Seconds the charge takes.</summary>
    public float time { get; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        bStartMove = true;
        target = QbGameLogic.Self;
        startTime = QbLogicUpdater.AliveTime;
        actor.SetSuperArmor(true);
        armoured = true;
        QbLogicMoveData.action = QbAnimationControllBase.Ability;
        QbLogicMoveData.angle = actor.AttackController?.GetCurrentAngle() ?? actor.EulerAngles.Y;
        QbLogicMoveData.UpdateDirectionByAngle(QbLogicMoveData.angle);
        QbLogicMoveData.direction *= ChargeSpeed;
        actor.MoveControl?.AIMoveStart(QbLogicMoveData);
        UnitViewSound.Play(actor, ChargeSound);
    }

    protected override void OnUpdate()
    {
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
        if (QbLogicUpdater.AliveTime - startTime > time)
        {
            Complete();
        }
    }

    protected override void OnCompleted()
    {
        if (armoured)
        {
            armoured = false;
            if (Actor.IsAlive())
            {
                Actor!.SetSuperArmor(false);
            }
        }

        base.OnCompleted();
    }
}
