using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A straight walk to a random free cell on the ring the range away.</summary>
public class QbActorMove_1030 : QbActorMovePointBase
{
    public QbActorMove_1030(QbActorBase? actor, int range)
        : base(actor, range)
    {
    }

    protected override void PickGoal(out float x, out float z)
    {
        x = Actor!.Position.X;
        z = Actor.Position.Z;
        QbGameLogic.Managers?.MapCreatorManager.RandomItemSide(Actor, range, out x, out z);
    }
}
