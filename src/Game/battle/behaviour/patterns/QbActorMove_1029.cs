using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A straight walk to a random free cell within the range.</summary>
public class QbActorMove_1029 : QbActorMovePointBase
{
    public QbActorMove_1029(QbActorBase? actor, int range)
        : base(actor, range)
    {
    }

    protected override void PickGoal(out float x, out float z)
    {
        x = Actor!.Position.X;
        z = Actor.Position.Z;
        QbGameLogic.Managers?.MapCreatorManager.RandomItem(Actor, range, out x, out z);
    }
}
