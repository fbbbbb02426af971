using System.Globalization;
using Drevik.Battle.Rooms.Objects.Items;

namespace Drevik.Config.Checks;

/// <summary>
/// A layer that places teleport doors places at least two: a lone door has no partner to send the hero to, so it
/// would do nothing in the room. Found at the lone door's row.
/// </summary>
internal sealed class RoomMapDoorPairRule : IContentRule
{
    public string Code => "CC0033";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        var doors = new Dictionary<(string Path, int Layer), List<(string File, int Line, int X, int Y, Packing.ShippedMaps.Entry Entry)>>();
        foreach (var cell in RoomMapCells.Cells(content))
        {
            if (cell.Code != QbMonoObject_MapItem_1151.Code)
            {
                continue;
            }

            if (!doors.TryGetValue((cell.Entry.Path, cell.Layer), out var list))
            {
                list = [];
                doors[(cell.Entry.Path, cell.Layer)] = list;
            }

            list.Add((cell.File, cell.Line, cell.X, cell.Y, cell.Entry));
        }

        foreach (((string _, int layer), var list) in doors)
        {
            if (list.Count == 1)
            {
                var door = list[0];
                yield return new ContentFinding(door.File, door.Line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}: teleport door {1} has no partner in its layer; doors are placed in pairs",
                    RoomMapCells.Where(door.Entry, layer, door.X, door.Y), QbMonoObject_MapItem_1151.Code));
            }
        }
    }
}
