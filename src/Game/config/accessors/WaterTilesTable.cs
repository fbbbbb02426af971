namespace Drevik.Config.Accessors;

/// <summary>
/// One row of "WaterTiles", keyed by a water tile id; the room builder takes the row's <see cref="ConfigTable.qbid"/>
/// as the sprite number of that tile.
/// </summary>
public sealed class WaterTilesTable : ConfigTable
{
    public const string TABLE_NAME = "WaterTiles";

    public WaterTilesTable(int code)
        : base(TABLE_NAME, code)
    {
    }

    /// <summary>A new accessor per row whose key is an integer, in stored order; the section is read afresh per walk.</summary>
    public static IEnumerable<WaterTilesTable> AllTiles => EnumerateRows(TABLE_NAME, static code => new WaterTilesTable(code));
}
