using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A scroller monster walking straight along +z until it reaches a line 21 rows short of the room's middle row;
/// there it stands with its move still on. It never ends by itself: the script or a stun ends it.
/// </summary>
public class QbActorMoveLogic4001 : QbActorMoveLogicBase
{
    // Rows between the room's middle and the line the walk stops at.
    private const int LineBelowMiddle = 21;

    private readonly float speed = 2f;
    private readonly Vector3 direction = Vector3.UnitZ;

    public QbActorMoveLogic4001(QbActorBase? actor, float speed)
        : base(actor)
    {
        this.speed = speed;
        QbLogicMoveData.direction = direction * this.speed;
        int roomHeight = QbGameLogic.Managers?.MapCreatorManager.RoomHeight ?? 0;
        endZ = (roomHeight / 2) - LineBelowMiddle;
    }

    /// <summary>The row, counted as world z over the row depth, from which the unit stands.</summary>
    public float endZ { get; }

    protected override void OnInitializeBase() => Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        if (endZ <= Actor!.Position.Z / QbLogicMapCreatorManager.RoomScaleZ)
        {
            QbLogicMoveData.direction = Vector3.Zero;
        }

        Actor.MoveControl?.AIMoving(QbLogicMoveData);
    }
}
