using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Rooms;

public sealed partial class QbLogicMapCreatorManager
{
    // Random points keep off the two outer cells of each side.
    private const int RandomBorder = 2;

    /// <summary>
    /// The world point of a random cell whose x and y are each drawn from <paramref name="range"/> cells below
    /// the actor's cell up to (not including) <paramref name="range"/> cells above it, kept off the room's two
    /// outer cells; walls are not avoided. The zero vector without an actor; the actor's own position before a
    /// room has set the grid.
    /// </summary>
    public Vector3 RandomPositionRange(QbActorBase? unit, int range)
    {
        if (!unit.IsAlive())
        {
            return Vector3.Zero;
        }

        if (width < 1 || height < 1)
        {
            return unit!.Position;
        }

        Int2 cell = GetRoomXY(unit!.Position);
        int x = QbGameLogic.Random(cell.X - range, cell.X + range);
        int y = QbGameLogic.Random(cell.Y - range, cell.Y + range);
        x = Math.Clamp(x, RandomBorder, Math.Max(RandomBorder, width - RandomBorder));
        y = Math.Clamp(y, RandomBorder, Math.Max(RandomBorder, height - RandomBorder));
        return GetWorldPosition(x, y);
    }
}
