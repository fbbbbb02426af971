using System.Numerics;
using Drevik.Battle.Rooms.Maps;
using Engine;

namespace Drevik.Battle.Rooms;

// QbLogicMapCreatorManager's parts, one file each beside this one:
//   .Bomberman   the bomber mode's bomb and danger grids
//   .Calls       summon and split places, and the monsters made there
//   .CreateData  the created monsters' record and room types
//   .Fly         goal cells for flyers and walkers: the square queries and free ring cells
//   .Random      random cells and positions, bounded draws
//   .Tiles       the tile layer and the grids read from it
/// <summary>
/// The current room's grid: its size in cells and its offset, and the conversions between world positions and
/// cells. A cell (x, y) lies at world (offsetX + x, 0, (offsetY − y) × 1.23); rows grow toward −z. It also keeps
/// whether the current room is a wave room and whether its waves have begun.
/// </summary>
public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>The depth of one cell.</summary>
    public const float RoomScaleZ = 1.23f;

    public int width { get; private set; }

    public int height { get; private set; }

    public float OffsetX { get; private set; }

    public float OffsetY { get; private set; }

    /// <summary>Sets the current room's size and offset; its cells are all clear ground.</summary>
    public void SetRoom(int cellsWide, int cellsHigh, float offsetX, float offsetY) =>
        SetRoom(LevelsData.Filled(Math.Max(1, cellsWide), Math.Max(1, cellsHigh), 0), offsetX, offsetY);

    public Vector3 GetWorldPosition(int x, int y) => new(OffsetX + x, 0f, (OffsetY - y) * RoomScaleZ);

    public Vector3 GetWorldPosition(Int2 cell) => GetWorldPosition(cell.X, cell.Y);

    /// <summary>
    /// The cell of a world position, rounding a first decimal of 5 or more up (never for a negative offset), kept in
    /// the room; (0, 0) before a room is set.
    /// </summary>
    public Int2 GetRoomXY(Vector3 position)
    {
        int cx = Round(position.X - OffsetX);
        int cy = Round(OffsetY + (position.Z / -RoomScaleZ));
        return new Int2(Math.Clamp(cx, 0, Math.Max(0, width - 1)), Math.Clamp(cy, 0, Math.Max(0, height - 1)));
    }

    /// <summary>True for a cell of the room.</summary>
    public bool IsValid(int x, int y) => x >= 0 && x < width && y >= 0 && y < height;

    public bool IsValid(Int2 cell) => IsValid(cell.X, cell.Y);

    /// <summary>The cell of a world position, kept off the room's border cells.</summary>
    public Int2 GetRoomXYInside(Vector3 position)
    {
        Int2 cell = GetRoomXY(position);
        return new Int2(Math.Clamp(cell.X, 1, Math.Max(1, width - 1)), Math.Clamp(cell.Y, 1, Math.Max(1, height - 1)));
    }

    private static int Round(float d)
    {
        int whole = (int)d;
        return ((int)(10f * d)) % 10 > 4 ? whole + 1 : whole;
    }

    // The wave room's start: the room chain marks a wave room when it builds one; its first start releases the waves.

    /// <summary>True while the current room is a wave room; a new room clears it until the chain marks it again.</summary>
    public bool IsWaveRoom { get; private set; }

    /// <summary>The waves of the current wave room have begun.</summary>
    public bool waveroom_startwave { get; private set; }

    /// <summary>Raised once per wave room when its waves begin.</summary>
    public event Action? OnWaveRoomStartWave;

    /// <summary>The current room is a wave room whose waves have not begun.</summary>
    public void SetWaveRoom()
    {
        IsWaveRoom = true;
        waveroom_startwave = false;
    }

    /// <summary>
    /// Starts the current wave room's waves: the first wave comes out unless the room has none left. Only the first
    /// call counts, and a room without waves ignores it.
    /// </summary>
    public void WaveRoomCreateStartWave()
    {
        if (!IsWaveRoom || waveroom_startwave)
        {
            return;
        }

        waveroom_startwave = true;
        OnWaveRoomStartWave?.Invoke();
        if (waveroom_currentwave < get_max_wave())
        {
            WaveRoomCreateNextWave();
        }
    }
}
