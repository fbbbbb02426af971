using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A walk along the grid path to a random free cell within the range; it ends when the path is walked or the own hero is gone.</summary>
public class QbActorMove_1023 : QbActorMovePathGoalBase
{
    public QbActorMove_1023(QbActorBase? actor, int range)
        : base(actor, range)
    {
    }

    protected override void PickGoal(out float x, out float z)
    {
        x = Actor!.Position.X;
        z = Actor.Position.Z;
        QbGameLogic.Managers?.MapCreatorManager.RandomItem(Actor, range, out x, out z);
    }

    protected override void OnInitializeBase()
    {
        if (!OwnHeroHere())
        {
            Complete();
            return;
        }

        PlanGoal();
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (findpath.Count == 0 || !OwnHeroHere())
        {
            Complete();
            return;
        }

        UpdateMoveData();
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }
}
