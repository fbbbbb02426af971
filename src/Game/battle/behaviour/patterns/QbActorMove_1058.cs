using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The back-off charge of 1009 whose sprint keeps the back-off's clip and speed running.</summary>
public class QbActorMove_1058 : QbActorMove_1009
{
    public QbActorMove_1058(QbActorBase? actor)
        : base(actor)
    {
    }

    protected override void MoveNormal() => MoveBackOrSprint(changeRunAnimation: false);
}
