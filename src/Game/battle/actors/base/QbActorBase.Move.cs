using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Actors.Base;

/// <summary>The actor's movement control, made when the actor is set up.</summary>
public partial class QbActorBase
{
    public QbLogicMoveControl? MoveControl { get; private set; }

    /// <summary>The kind's movement control; the hero's shows its direction point.</summary>
    protected virtual QbLogicMoveControl CreateMoveControl() => new();

    private void InitializeMoveControl()
    {
        MoveControl?.DeInitialize();
        MoveControl = CreateMoveControl();
        MoveControl.Initialize(this);
    }
}
