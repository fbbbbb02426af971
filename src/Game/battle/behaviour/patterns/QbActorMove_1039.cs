using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A walk along the grid path to a random free cell on the ring the range away; it ends when the path is walked.
/// While the own hero is gone nothing is searched or steered and the unit keeps its heading.
/// </summary>
public class QbActorMove_1039 : QbActorMovePathGoalBase
{
    public QbActorMove_1039(QbActorBase? actor, int range)
        : base(actor, range)
    {
    }

    protected override void PickGoal(out float x, out float z)
    {
        x = Actor!.Position.X;
        z = Actor.Position.Z;
        QbGameLogic.Managers?.MapCreatorManager.RandomItemSide(Actor, range, out x, out z);
    }

    protected override void OnInitializeBase()
    {
        PlanGoal();
        if (OwnHeroHere() && findpath.Count == 0)
        {
            Complete();
            return;
        }

        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (!OwnHeroHere())
        {
            Actor?.MoveControl?.AIMoving(QbLogicMoveData);
            return;
        }

        if (findpath.Count == 0)
        {
            Complete();
            return;
        }

        UpdateMoveData();
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }
}
