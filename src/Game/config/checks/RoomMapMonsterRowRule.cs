/*
 * Reports monster codes on maps that have no matching actor row, with one finding per cell, so a
 * code placed twice is reported twice.
 */
using System.Globalization;
using Drevik.Battle.Rooms;

namespace Drevik.Config.Checks;

/// <summary>Every monster code of a map is an <c>Actors</c> row: the room would otherwise lack that monster.</summary>
internal sealed class RoomMapMonsterRowRule : IContentRule
{
    public string Code => "CC0043";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        // The section name is taken from the member's name, so renaming that member changes which
        // section is searched.
        IReadOnlySet<string> actors = content.RowKeys(nameof(ConfigTableNamespace.Actors));
        foreach (var cell in RoomMapCells.Cells(content))
        {
            // Row keys are text, so the code is formatted culture-independently before the lookup.
            if (QbLogicMapCreatorManager.IsMonster(cell.Code) && !actors.Contains(cell.Code.ToString(CultureInfo.InvariantCulture)))
            {
                yield return new ContentFinding(cell.File, cell.Line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}: monster {1} has no Actors row", RoomMapCells.Where(cell.Entry, cell.Layer, cell.X, cell.Y), cell.Code));
            }
        }
    }
}
