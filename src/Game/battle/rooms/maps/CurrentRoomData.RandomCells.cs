using System.Globalization;
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms.Maps;

/// <summary>Random cells of the room drawn from the caller's generator, for summons placed by the entity path.</summary>
public static partial class CurrentRoomData
{
    /// <summary>The draws <see cref="RandomPosition"/> makes at most before it takes the first ground cell.</summary>
    public const int MaxPositionDraws = 1000;

    /// <summary>
    /// The world point of a random cell: area 0 the whole room, 1 the right half of the upper rows, 2 the left half
    /// of the lower rows, 3 the right half of the lower rows (halves rounded down, column drawn before row); any
    /// other area a random ground cell. Only the last tests the cell.
    /// </summary>
    public static Vector3 GetRandomPos(int area, ref XorShiftRandom rnd)
    {
        int w = Width;
        int h = Height;
        int x;
        int y;
        switch (area)
        {
            case 0:
                x = rnd.NextPick(w);
                y = rnd.NextPick(h);
                break;
            case 1:
                x = (w / 2) + rnd.NextPick(w - (w / 2));
                y = rnd.NextPick(h / 2);
                break;
            case 2:
                x = rnd.NextPick(w / 2);
                y = (h / 2) + rnd.NextPick(h - (h / 2));
                break;
            case 3:
                x = (w / 2) + rnd.NextPick(w - (w / 2));
                y = (h / 2) + rnd.NextPick(h - (h / 2));
                break;
            default:
                return RandomPosition(ref rnd);
        }

        return GetWorldPosition(x, y);
    }

    /// <summary>
    /// Draws <see cref="GetRandomPos"/> until the squared distance from <paramref name="pos"/> reaches
    /// <paramref name="minDistance"/>, at most <paramref name="maxTries"/> draws more; the last draw stands even when
    /// still too close.
    /// </summary>
    public static Vector3 GetRandomPosInTries(int area, Vector3 pos, int minDistance, int maxTries, ref XorShiftRandom rnd)
    {
        Vector3 q = GetRandomPos(area, ref rnd);
        for (int tries = 0; tries < maxTries && Vector3.DistanceSquared(pos, q) < minDistance; tries++)
        {
            q = GetRandomPos(area, ref rnd);
        }

        return q;
    }

    /// <summary>
    /// The world point of a ground cell drawn over the whole room, column before row, at most
    /// <see cref="MaxPositionDraws"/> draws. When none of them lands on ground, the first ground cell in scan order
    /// (column by column) answers, and a room without ground (or without a grid) answers cell (0, 0); both with a WARN.
    /// </summary>
    public static Vector3 RandomPosition(ref XorShiftRandom rnd)
    {
        if (FirstGround() is not { } first)
        {
            qbLog.Warn(Tag, "RandomPosition: the room has no empty cell; cell (0, 0) answers");
            return GetWorldPosition(0, 0);
        }

        for (int draw = 0; draw < MaxPositionDraws; draw++)
        {
            int x = rnd.NextPick(Width);
            int y = rnd.NextPick(Height);
            if (IsEmpty(x, y))
            {
                return GetWorldPosition(x, y);
            }
        }

        qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "RandomPosition: no empty cell in {0} draws; the first one, ({1}, {2}), answers", MaxPositionDraws, first.X, first.Y));
        return GetWorldPosition(first.X, first.Y);
    }

    // The first ground cell, column by column; none in a room without one.
    private static (int X, int Y)? FirstGround()
    {
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                if (IsEmpty(x, y))
                {
                    return (x, y);
                }
            }
        }

        return null;
    }
}
