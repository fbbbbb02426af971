using System.Globalization;
using Drevik.Battle.Actors;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The panel names the room cell under the pointer and its code in the room's map (1001 stone, 1006 water, 0 ground).
public sealed partial class BattleRoomScene
{
    internal string MapStatusLine()
    {
        if (QbGameLogic.Managers?.MapCreatorManager is not { width: > 0 } map || PointerOnFloor(Input.MousePosition) is not { } point)
        {
            return "Cell: -";
        }

        Int2 cell = map.GetRoomXY(point);
        return string.Format(CultureInfo.InvariantCulture, "Cell ({0}, {1}): code {2}, {3}", cell.X, cell.Y, map.GetMapItemId(cell.X, cell.Y),
            map.findpathRect[cell.X, cell.Y] == 0 ? "free" : "blocked");
    }
}
