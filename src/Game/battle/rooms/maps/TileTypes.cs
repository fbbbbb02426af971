/*
 * Sorts cell codes into three sets, built once and shared, so a code's kind is found by testing
 * membership; a code listed in none matches no kind here.
 */
namespace Drevik.Battle.Rooms.Maps;

/// <summary>The cell codes that read as wall, water or ground.</summary>
public static class TileTypes
{
    public static readonly IReadOnlySet<TileConfigType> WallValues = new HashSet<TileConfigType>
    {
        TileConfigType.wall1, TileConfigType.wall2, TileConfigType.wall3, TileConfigType.wall4,
    };

    public static readonly IReadOnlySet<TileConfigType> WaterValues = new HashSet<TileConfigType>
    {
        TileConfigType.water1, TileConfigType.water2, TileConfigType.water3, TileConfigType.water4, TileConfigType.water5,
    };

    /// <summary>
    /// Holds trap beside plain ground, so membership alone cannot tell the two apart.
    /// </summary>
    public static readonly IReadOnlySet<TileConfigType> GroundValues = new HashSet<TileConfigType>
    {
        TileConfigType.ground, TileConfigType.trap,
    };
}
