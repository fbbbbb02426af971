using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A straight walk to a random cell within the range that a flyer may end on.</summary>
public class QbActorMove_1052 : QbActorMovePointBase
{
    public QbActorMove_1052(QbActorBase? actor, int range)
        : base(actor, range)
    {
    }

    protected override void PickGoal(out float x, out float z)
    {
        x = Actor!.Position.X;
        z = Actor.Position.Z;
        QbGameLogic.Managers?.MapCreatorManager.RandomFly(Actor, range, out x, out z);
    }
}
