using System.Globalization;
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Rooms.Maps;

// CurrentRoomData's parts, one file each beside this one:
//   .Cells        cell kinds and tests, the room type, the straight step between two cells
//   .RandomCells  random cells drawn from the caller's generator
/// <summary>
/// The entity path's room: its tile grid, the deploy entries of the player, allies and enemies, and the conversions
/// between cells and world points of that path (cells 1 wide and <see cref="ZScale"/> deep, rows growing toward −z).
/// The current game scope's; main thread only.
/// </summary>
public static partial class CurrentRoomData
{
    public const float ZScale = 1.23f;

    public static readonly (int X, int Y) RoomOffest21 = (-5, 10);
    public static readonly (int X, int Y) RoomOffest15 = (-5, 7);
    public static readonly (int X, int Y) RoomOffest11 = (-5, 5);

    private const string Tag = nameof(CurrentRoomData);

    public static int RoomId => S.RoomId;

    /// <summary>The offset in use: world x of column 0 and unscaled world z of row 0.</summary>
    public static (int X, int Y) RoomOffset => S.RoomOffset;

    public static QbActor Player => S.Player;

    public static List<QbActor> Allies => S.Allies;

    public static List<QbActor> Enemies => S.Enemies;

    /// <summary>Columns of the grid; 0 before the first refresh.</summary>
    public static int Width => S.Tiles?.GetLength(0) ?? 0;

    /// <summary>Rows of the grid; 0 before the first refresh.</summary>
    public static int Height => S.Tiles?.GetLength(1) ?? 0;

    private static State S => GameScope.Current.Get<State>();

    /// <summary>
    /// Fills the room from a grid [x, y]: monster and tower codes become enemy entries on ground cells, every other
    /// code its cell. An empty grid is logged and changes nothing further.
    /// </summary>
    public static void RefreshCurrentRoom(int roomId, int[,] grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        State s = S;
        s.RoomId = roomId;
        int w = grid.GetLength(0);
        int h = grid.GetLength(1);
        if (w == 0 || h == 0)
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Invalid tiledata. width {0} height {1}", w - 1, h - 1));
            return;
        }

        s.RoomOffset = h >= 21 ? RoomOffest21 : h >= 15 ? RoomOffest15 : h >= 11 ? RoomOffest11 : s.RoomOffset;
        s.Player = default;
        s.Allies.Clear();
        s.Enemies.Clear();
        s.Tiles = new TileData[w, h];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                int code = grid[x, y];
                if (code is (>= 3000 and <= 5999) or (>= 8000 and <= 8999))
                {
                    AddEnemy(code, x, y);
                    s.Tiles[x, y] = new TileData(0, TileType.ground);
                }
                else
                {
                    s.Tiles[x, y] = GetTileData(code);
                }
            }
        }
    }

    /// <summary>An enemy of the character row at the cell.</summary>
    public static void AddEnemy(int code, int x, int y)
    {
        Vector3 p = GetWorldPosition(x, y);
        Enemies.Add(new QbActor(new ActorClassDesc(ActorGeneralType.character, code), p.X, p.Z));
    }

    /// <summary>An ally of the character row, deployed at the origin.</summary>
    public static void AddAlly(int characterId) =>
        Allies.Add(new QbActor(new ActorClassDesc(ActorGeneralType.character, characterId), 0f, 0f));

    /// <summary>The player of the character row, deployed at the origin.</summary>
    public static void AddPlayerActor(int code) =>
        S.Player = new QbActor(new ActorClassDesc(ActorGeneralType.character, code), 0f, 0f);

    public static TileData GetTileData(int code) => new(code, GetTileType(code));

    public static TileType GetTileType(int code)
    {
        var config = (TileConfigType)code;
        if (Enum.IsDefined(config))
        {
            if (TileTypes.GroundValues.Contains(config))
            {
                return TileType.ground;
            }

            if (TileTypes.WaterValues.Contains(config))
            {
                return TileType.water;
            }

            if (TileTypes.WallValues.Contains(config))
            {
                return TileType.wall;
            }
        }

        return code < 0 ? TileType.invalid : TileType.ground;
    }

    public static Vector3 GetWorldPositionUnscale(int x, int y) => new(x + RoomOffset.X, 0f, RoomOffset.Y - y);

    public static Vector3 GetWorldPosition(int x, int y) => new(x + RoomOffset.X, 0f, (RoomOffset.Y - y) * ZScale);

    /// <summary>The room cell containing the point, rounded halves to even and clamped into the room.</summary>
    public static (int X, int Y) GetMapPos(Vector3 p)
    {
        int x = (int)MathF.Round(p.X - RoomOffset.X, MidpointRounding.ToEven);
        int y = (int)MathF.Round(RoomOffset.Y - (p.Z / ZScale), MidpointRounding.ToEven);
        x = Math.Max(Math.Min(x, Width - 1), 0);
        y = Math.Max(Math.Min(y, Height - 1), 0);
        return (x, y);
    }

    /// <summary>The cell inside the room; outside it, code −1 of kind out_of_bounds.</summary>
    public static TileData GetTile(int x, int y) =>
        S.Tiles is { } tiles && x >= 0 && y >= 0 && x < Width && y < Height ? tiles[x, y] : new TileData(-1, TileType.out_of_bounds);

    /// <summary>True only for a ground cell inside the room.</summary>
    public static bool IsEmpty(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && GetTile(x, y).TileType == TileType.ground;

    /// <summary>The ground cells on the square ring at distance <paramref name="range"/> around the point's cell, x-major; none when there are none.</summary>
    public static List<(int X, int Y)>? GetRoundSideEmpty(Vector3 p, int range)
    {
        (int cx, int cy) = GetMapPos(p);
        int x0 = Math.Clamp(cx - range, 0, Width);
        int x1 = Math.Clamp(cx + range + 1, 0, Width);
        int y0 = Math.Clamp(cy - range, 0, Height);
        int y1 = Math.Clamp(cy + range + 1, 0, Height);
        List<(int X, int Y)>? cells = null;
        for (int x = x0; x < x1; x++)
        {
            for (int y = y0; y < y1; y++)
            {
                bool onRing = x == cx - range || x == cx + range || y == cy - range || y == cy + range;
                if (onRing && GetTile(x, y).TileType == TileType.ground)
                {
                    (cells ??= []).Add((x, y));
                }
            }
        }

        return cells;
    }

    /// <summary>A free ring cell drawn with <paramref name="rnd"/> at the point's height; the point itself, without a draw, when there is none.</summary>
    public static Vector3 GetRandomFreePosOnSide(Vector3 p, int range, ref XorShiftRandom rnd)
    {
        if (GetRoundSideEmpty(p, range) is not { } cells)
        {
            return p;
        }

        (int x, int y) = cells[rnd.NextPick(cells.Count)];
        Vector3 world = GetWorldPosition(x, y);
        return new Vector3(world.X, p.Y, world.Z);
    }

    private sealed class State
    {
        public int RoomId;
        public QbLogicMapCreatorManager.QbRoomType RoomType;
        public (int X, int Y) RoomOffset;
        public TileData[,]? Tiles;
        public QbActor Player;
        public readonly List<QbActor> Allies = [];
        public readonly List<QbActor> Enemies = [];
    }
}
