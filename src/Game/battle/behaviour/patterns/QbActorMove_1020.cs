using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The empty pattern: it does nothing and never completes by itself; its script or a stun ends it.</summary>
public class QbActorMove_1020 : QbActorMoveLogicBase
{
    public QbActorMove_1020(QbActorBase? actor)
        : base(actor)
    {
    }

    protected override void OnInitializeBase()
    {
    }

    protected override void OnUpdate()
    {
    }

    // No move was started, so the control is left alone.
    protected override void OnCompleted()
    {
    }
}
