using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A dash at five times the unit's speed toward the first cell of its path to the own hero, for a fixed time; the
/// heading is taken once at the start and kept, wherever the hero goes.
/// </summary>
public class QbActorMove_1014 : QbActorMovePathChaseBase
{
    public const float DashFactor = 5f;

    private const string DashAction = "Ability";
    private const string ChargeSound = "Charge";

    public QbActorMove_1014(QbActorBase? actor, int time)
        : base(actor)
    {
        this.time = time / 1000f;
    }

    public float startTime { get; private set; }

    /// <summary>The dash's length in seconds.</summary>
    public float time { get; }

    protected override float SpeedFactor => DashFactor;

    protected override void OnInitializeBase()
    {
        target = QbGameLogic.Self;
        Find();
        startTime = QbLogicUpdater.AliveTime;
        UpdateMoveData();
        QbLogicMoveData.action = DashAction;
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
        UnitViewSound.Play(Actor, ChargeSound);
    }

    protected override void OnUpdate()
    {
        if (QbLogicUpdater.AliveTime - startTime > time)
        {
            Complete();
            return;
        }

        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }
}
