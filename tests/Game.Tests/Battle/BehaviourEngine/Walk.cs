using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine;

/// <summary>A movement pattern that starts a walk straight ahead, walks on each tick and never ends by itself.</summary>
internal sealed class Walk(QbActorBase? actor) : QbActorMoveLogicBase(actor)
{
    public int Ticks { get; private set; }

    public bool Forced { get; private set; }

    protected override void OnInitializeBase()
    {
        QbLogicMoveData.direction = new System.Numerics.Vector3(0f, 0f, 1f);
        Actor?.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        Ticks++;
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }

    protected override void OnForceComplete() => Forced = true;
}
