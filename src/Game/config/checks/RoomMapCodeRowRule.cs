using System.Globalization;
using Drevik.Battle.Rooms;

namespace Drevik.Config.Checks;

/// <summary>Every map item or event code of a map has its <c>MapTiles</c> row: without one the cell stays plain ground, with an error.</summary>
internal sealed class RoomMapCodeRowRule : IContentRule
{
    public string Code => "CC0042";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        IReadOnlySet<string> rows = content.RowKeys(RoomMapCells.MapTilesSection);
        foreach (var cell in RoomMapCells.Cells(content))
        {
            if (RoomMapCells.IsItem(cell.Code) && !rows.Contains(cell.Code.ToString(CultureInfo.InvariantCulture)))
            {
                yield return new ContentFinding(cell.File, cell.Line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}: code {1} ({2}) has no {3} row", RoomMapCells.Where(cell.Entry, cell.Layer, cell.X, cell.Y), cell.Code,
                    QbLogicMapCreatorManager.GetMapItemType(cell.Code), RoomMapCells.MapTilesSection));
            }
        }
    }
}
