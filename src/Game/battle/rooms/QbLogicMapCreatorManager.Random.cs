using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms;

public sealed partial class QbLogicMapCreatorManager
{
    // Random points keep off the two outer cells of each side.
    private const int RandomBorder = 2;

    /// <summary>Draws before a search for an empty cell gives up: a room without one would loop for ever.</summary>
    public const int RandomPositionMaxDraws = 1000;

    // Reused by every RandomOutPositions call.
    private readonly List<Vector3> outPositions = new();

    /// <summary>
    /// The world position of a random empty cell of the room. A room that shows none in
    /// <see cref="RandomPositionMaxDraws"/> draws gets its last drawn cell, with a WARN. The zero vector before a room
    /// has set the grid.
    /// </summary>
    public Vector3 RandomPosition()
    {
        if (width < 1 || height < 1)
        {
            return Vector3.Zero;
        }

        int x = 0;
        int y = 0;
        for (int i = 0; i < RandomPositionMaxDraws; i++)
        {
            x = QbGameLogic.Random(0, width);
            y = QbGameLogic.Random(0, height);
            if (IsEmpty(x, y))
            {
                return GetWorldPosition(x, y);
            }
        }

        qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture,
            "RandomPosition: no empty cell in {0} draws; cell ({1}, {2}) is taken as it is", RandomPositionMaxDraws, x, y));
        return GetWorldPosition(x, y);
    }

    /// <summary>
    /// The world position of a random cell of one quarter of the room, whatever stands on it: 0 the left half of the
    /// columns in the first half of the rows, 1 the right half there, 2 and 3 the same in the second half of the rows
    /// (integer halves, the upper ends left out). Any other area is a random empty cell of the whole room.
    /// </summary>
    public Vector3 RandomPosition(int area)
    {
        if (area is < 0 or > 3)
        {
            return RandomPosition();
        }

        if (width < 1 || height < 1)
        {
            return Vector3.Zero;
        }

        int halfWidth = width / 2;
        int halfHeight = height / 2;
        bool right = area is 1 or 3;
        bool second = area is 2 or 3;
        int x = right ? QbGameLogic.Random(halfWidth, width) : QbGameLogic.Random(0, halfWidth);
        int y = second ? QbGameLogic.Random(halfHeight, height) : QbGameLogic.Random(0, halfHeight);
        return GetWorldPosition(x, y);
    }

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

    /// <summary>
    /// The world position of a random cell on the room's border: one of the four sides drawn, then a cell along it;
    /// what stands there is not looked at. The zero vector before a room has set the grid.
    /// </summary>
    public Vector3 RandomOutPosition()
    {
        if (width < 1 || height < 1)
        {
            return Vector3.Zero;
        }

        int side = QbGameLogic.Random(0, 4);
        return side switch
        {
            0 => GetWorldPosition(0, QbGameLogic.Random(0, height)),
            1 => GetWorldPosition(width - 1, QbGameLogic.Random(0, height)),
            2 => GetWorldPosition(QbGameLogic.Random(0, width), 0),
            _ => GetWorldPosition(QbGameLogic.Random(0, width), height - 1),
        };
    }

    /// <summary>
    /// <paramref name="count"/> border positions (<see cref="RandomOutPosition"/>), no two with the same x and z. A
    /// room with fewer border cells would draw for ever: after <see cref="RandomPositionMaxDraws"/> draws it gets
    /// the positions taken so far, with a WARN. The list is the builder's own, overwritten by the next call; empty
    /// before a room has set the grid.
    /// </summary>
    public IReadOnlyList<Vector3> RandomOutPositions(int count)
    {
        outPositions.Clear();
        if (width < 1 || height < 1 || count < 1)
        {
            return outPositions;
        }

        for (int draws = 0; outPositions.Count < count; draws++)
        {
            if (draws == RandomPositionMaxDraws)
            {
                qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture,
                    "RandomOutPositions: {0} of {1} distinct border cells in {2} draws; the room has no more", outPositions.Count, count, RandomPositionMaxDraws));
                break;
            }

            Vector3 p = RandomOutPosition();
            if (!Taken(p))
            {
                outPositions.Add(p);
            }
        }

        return outPositions;
    }

    private bool Taken(Vector3 p)
    {
        foreach (Vector3 q in outPositions)
        {
            if (q.X == p.X && q.Z == p.Z)
            {
                return true;
            }
        }

        return false;
    }
}
