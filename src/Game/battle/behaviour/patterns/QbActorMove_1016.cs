using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A walk along the grid path to a random free cell of the room quarter diagonally opposite the own hero; it never
/// ends by itself. A quarter without a free cell gives no goal, and the walk then ends at its start.
/// </summary>
public class QbActorMove_1016 : QbActorMovePathChaseBase
{
    private readonly List<Int2> cells = new();

    public QbActorMove_1016(QbActorBase? actor)
        : base(actor)
    {
    }

    /// <summary>The cell walked to.</summary>
    public Int2 GoalCell { get; private set; }

    protected override Vector3 Goal => nextpos;

    protected override void OnInitializeBase()
    {
        target = QbGameLogic.Self;
        if (!OwnHeroHere())
        {
            Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
            return;
        }

        if (FarQuarterCell() is not { } cell)
        {
            Complete();
            return;
        }

        GoalCell = cell;
        nextpos = QbGameLogic.Managers!.MapCreatorManager.GetWorldPosition(cell);
        Find();
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        UpdateMoveData();
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }

    // A free cell of the quarter across from the hero's: the middle row and column count with the lower halves, so
    // the far quarter of a hero in a lower half starts one past the middle.
    private Int2? FarQuarterCell()
    {
        if (QbGameLogic.Managers?.MapCreatorManager is not { } map || map.width < 1 || map.height < 1)
        {
            return null;
        }

        int halfWidth = map.width / 2;
        int halfHeight = map.height / 2;
        Int2 hero = map.GetRoomXY(target!.Position);
        (int x0, int x1) = hero.X <= halfWidth ? (halfWidth + 1, map.width) : (0, halfWidth);
        (int y0, int y1) = hero.Y <= halfHeight ? (halfHeight + 1, map.height) : (0, halfHeight);
        int[,] grid = map.findpathRect;
        cells.Clear();
        for (int x = x0; x < x1 && x < grid.GetLength(0); x++)
        {
            for (int y = y0; y < y1 && y < grid.GetLength(1); y++)
            {
                if (grid[x, y] == 0)
                {
                    cells.Add(new Int2(x, y));
                }
            }
        }

        return cells.Count == 0 ? null : cells[QbGameLogic.Random(0, cells.Count)];
    }
}
