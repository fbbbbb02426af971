namespace Drevik.Battle.Rooms.Maps;

/// <summary>
/// A parsed tile map: its version, size and layers, each a grid addressed [x, y] (row 0 at the room's far edge).
/// The default record, without layers, stands for no map.
/// </summary>
public readonly struct LevelsData
{
    public LevelsData(int version, int width, int height, int[][,] levels)
    {
        Version = version;
        Width = width;
        Height = height;
        Levels = levels;
    }

    public int Version { get; }

    public int Width { get; }

    public int Height { get; }

    public int[][,]? Levels { get; }

    /// <summary>A map with a version, a size and at least one layer.</summary>
    public bool IsValid() => Version > 0 && Width > 0 && Height > 0 && Levels is { Length: > 0 };

    /// <summary>A one-layer map of that size whose every cell holds the code <paramref name="fill"/>.</summary>
    public static LevelsData Filled(int width, int height, int fill)
    {
        var layer = new int[width, height];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                layer[x, y] = fill;
            }
        }

        return new LevelsData(1, width, height, [layer]);
    }
}
