/*
 * Gives the room-map rules a shared view of the shipped maps. Cells flattens converted maps into
 * one tuple per cell, Footprints reads item sizes from the content rows, and IsItem and Where let
 * the rules select cells and word their findings alike. Nothing is cached: each enumeration of
 * Cells reads the map folder again, so a rule needing two passes should keep a list.
 */
using System.Globalization;
using Drevik.Battle.Rooms;
using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>What the room-map rules read: the maps of content/maps/ and the footprints of the <c>MapTiles</c> rows.</summary>
internal static class RoomMapCells
{
    public const string MapTilesSection = "MapTiles";

    /// <summary>Every cell of every map that converts, with where a finding about it points.</summary>
    public static IEnumerable<(ShippedMaps.Entry Entry, string File, int Line, int Layer, int X, int Y, int Code)> Cells(ContentSnapshot content)
    {
        foreach (ShippedMaps.Entry entry in ShippedMaps.Read(content.ContentFolder).Entries)
        {
            // Maps that failed to convert have no cells to give; RoomMapFileRule reports their
            // problem.
            if (entry.Map is not { } map)
            {
                continue;
            }

            string file = content.Display(entry.File);
            for (int l = 0; l < map.Layers.Count; l++)
            {
                for (int y = 0; y < map.Height; y++)
                {
                    for (int x = 0; x < map.Width; x++)
                    {
                        // Source lines are indexed by layer and then row, while cells are indexed
                        // by x and then y.
                        yield return (entry, file, map.RowLines[l][y], l, x, y, map.Layers[l][x, y]);
                    }
                }
            }
        }
    }

    /// <summary>The footprint (SizeX, SizeY) of each <c>MapTiles</c> code.</summary>
    public static Dictionary<int, (int SizeX, int SizeY)> Footprints(ContentSnapshot content)
    {
        var sizes = new Dictionary<int, (int, int)>();
        // When several files hold the same code, the last one enumerated wins.
        foreach (SectionFile file in content.Sections.Where(f => f.Section == MapTilesSection))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                // Rows that are not objects and keys that are not integers are skipped, so their
                // codes have no footprint.
                if (value is IDictionary<string, object?> row && int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
                {
                    sizes[code] = (Int(row, "SizeX"), Int(row, "SizeY"));
                }
            }
        }

        return sizes;
    }

    public static bool IsItem(int code) =>
        QbLogicMapCreatorManager.GetMapItemType(code) is QbLogicMapCreatorManager.QbMapItemType.MapItem or QbLogicMapCreatorManager.QbMapItemType.Event;

    public static string Where(ShippedMaps.Entry entry, int layer, int x, int y) =>
        string.Format(CultureInfo.InvariantCulture, "map {0} layer {1} cell ({2}, {3})", entry.Path, layer, x, y);

    /// <summary>
    /// A missing or non-integer column counts as 1, so a row without sizes covers just its own
    /// cell. A long outside the int range makes the conversion throw.
    /// </summary>
    private static int Int(IDictionary<string, object?> row, string column) =>
        row.TryGetValue(column, out object? v) && v is int or long ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 1;
}
