using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The aim's dummies of the cast: one behind the inner wall, one under the floor, which the hero's automatic aim must
// pass over (the weapons room reads the aim).
public sealed partial class BattleRoomScene
{
    /// <summary>The cell of the dummy behind the inner wall, out of the hero's line of fire.</summary>
    public static readonly (int X, int Y) WallDummyCell = (4, 4);

    /// <summary>The cell of the dummy sunk under the floor, which the aim never takes.</summary>
    public static readonly (int X, int Y) UndergroundDummyCell = (2, 12);

    /// <summary>Both cells, in the order the dummies are placed.</summary>
    public static readonly (int X, int Y)[] AimDummyCells = [WallDummyCell, UndergroundDummyCell];

    /// <summary>The underground dummy's height.</summary>
    public const float UndergroundHeight = -1.5f;

    private readonly QbActorBase?[] aimDummies = new QbActorBase?[AimDummyCells.Length];

    /// <summary>The dummy behind the inner wall, while it stands.</summary>
    public QbActorBase? WallDummy => aimDummies[0].IsAlive() ? aimDummies[0] : null;

    /// <summary>The dummy under the floor, while it stands.</summary>
    public QbActorBase? UndergroundDummy => aimDummies[1].IsAlive() ? aimDummies[1] : null;

    // Like the dummy row, these stand beside the cast (out of Placed) and come back with the dummy switch.
    private void PlaceAimDummies()
    {
        for (int i = 0; i < aimDummies.Length; i++)
        {
            RemoveActor(aimDummies[i]);

            (int x, int y) = AimDummyCells[i];
            int count = placed.Count;
            Spawn(DummyId, x, y);
            aimDummies[i] = placed.Count > count ? placed[^1] : null;
            if (placed.Count > count)
            {
                placed.RemoveAt(count);
            }
        }

        if (aimDummies[1] is { } sunk)
        {
            Vector3 at = sunk.Position;
            sunk.SetPosition(new Vector3(at.X, UndergroundHeight, at.Z));
        }
    }
}
