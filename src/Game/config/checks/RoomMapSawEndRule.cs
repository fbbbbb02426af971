/*
 * Checks that saw tracks on room maps are closed. It indexes all cells by map, layer and position,
 * then walks from each start marker in its direction until the matching end marker or the map's
 * edge.
 */
using System.Globalization;
using Drevik.Battle.Rooms;

namespace Drevik.Config.Checks;

/// <summary>
/// Every saw track start of a map has its end marker on its column or row, in its direction: without one the saw
/// runs to just outside the room.
/// </summary>
internal sealed class RoomMapSawEndRule : IContentRule
{
    public string Code => "CC0027";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        // Kept as a list because the cells are needed twice, for the index and for the search.
        var cells = RoomMapCells.Cells(content).ToList();
        // ToDictionary throws on a repeated key, so a map path must occur once among the entries.
        var codes = cells.ToDictionary(c => (c.Entry.Path, c.Layer, c.X, c.Y), c => c.Code);
        foreach (var cell in cells)
        {
            (int dx, int dy, int end) = cell.Code switch
            {
                QbLogicMapCreatorManager.TrapUpStart => (0, -1, QbLogicMapCreatorManager.TrapUpEnd),
                QbLogicMapCreatorManager.TrapDownStart => (0, 1, QbLogicMapCreatorManager.TrapDownEnd),
                QbLogicMapCreatorManager.TrapLeftStart => (-1, 0, QbLogicMapCreatorManager.TrapLeftEnd),
                QbLogicMapCreatorManager.TrapRightStart => (1, 0, QbLogicMapCreatorManager.TrapRightEnd),
                _ => (0, 0, 0),
            };
            // Zero stands for a cell that is no track start, so the end marker codes must be
            // non-zero.
            if (end == 0)
            {
                continue;
            }

            bool found = false;
            // Stepping off the map makes the lookup fail, which ends the walk. A right start at
            // (2, 4) tries (3, 4), (4, 4) and so on; other codes in between do not stop it, and
            // other layers are not searched.
            for (int x = cell.X + dx, y = cell.Y + dy; codes.TryGetValue((cell.Entry.Path, cell.Layer, x, y), out int code); x += dx, y += dy)
            {
                if (code == end)
                {
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                yield return new ContentFinding(cell.File, cell.Line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}: saw track start {1} has no end marker {2} in its direction", RoomMapCells.Where(cell.Entry, cell.Layer, cell.X, cell.Y), cell.Code, end));
            }
        }
    }
}
