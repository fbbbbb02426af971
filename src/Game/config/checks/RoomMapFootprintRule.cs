/*
 * Reports map items whose footprint crosses the map's edge, joining each item cell with the size
 * of its code.
 */
using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>Every item's footprint (right and up from its cell, by its <c>MapTiles</c> SizeX and SizeY) stays on the map.</summary>
internal sealed class RoomMapFootprintRule : IContentRule
{
    public string Code => "CC0044";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        Dictionary<int, (int SizeX, int SizeY)> sizes = RoomMapCells.Footprints(content);
        foreach (var cell in RoomMapCells.Cells(content))
        {
            // A code without a size is passed over here; RoomMapCodeRowRule reports missing rows.
            if (!RoomMapCells.IsItem(cell.Code) || !sizes.TryGetValue(cell.Code, out var size))
            {
                continue;
            }

            // Rows count downwards, so the footprint grows towards smaller y. On a map 10 wide,
            // SizeX 3 fits at x 7 (7 + 3 = 10) but not at x 8; SizeY 3 fits at y 2 (2 - 3 + 1 = 0)
            // but not at y 1.
            if (cell.X + size.SizeX > cell.Entry.Map!.Width || cell.Y - size.SizeY + 1 < 0)
            {
                yield return new ContentFinding(cell.File, cell.Line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}: item {1} of {2} x {3} cells leaves the map", RoomMapCells.Where(cell.Entry, cell.Layer, cell.X, cell.Y), cell.Code, size.SizeX, size.SizeY));
            }
        }
    }
}
