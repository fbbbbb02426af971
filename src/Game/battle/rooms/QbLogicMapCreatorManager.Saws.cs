using System.Numerics;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Traps;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.Battle.Rooms;

// Saw tracks and trap cells of the current layer: a saw on each track start with caps at both ends, and every trap
// cell handed to the trap manager.
public sealed partial class QbLogicMapCreatorManager
{
    public const int SawCapUpper = 2011;
    public const int SawCapLower = 2012;
    public const int SawCapLeft = 2013;
    public const int SawCapRight = 2014;

    private readonly List<TrapMgr.TrapPlaceStruct> trapPlaces = new();

    /// <summary>The trap cells of the last walk, in walk order (the list handed to the trap manager).</summary>
    public IReadOnlyList<TrapMgr.TrapPlaceStruct> TrapPlaces => trapPlaces;

    /// <summary>
    /// Walks the current layer (x outer): each track start makes its saw and caps and tells the saw its track end;
    /// each trap cell becomes a trap place; then the room's trap manager gets the places, none or some.
    /// </summary>
    public void DealTrap()
    {
        trapPlaces.Clear();
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                int code = tiledata[x, y];
                if (code <= 0)
                {
                    continue;
                }

                switch (code)
                {
                    case TrapUpStart:
                        LayTrack(code, x, y, x, FindTrapUpEnd(x, y), SawCapLower, SawCapUpper);
                        break;
                    case TrapDownStart:
                        LayTrack(code, x, y, x, FindTrapDownEnd(x, y), SawCapUpper, SawCapLower);
                        break;
                    case TrapLeftStart:
                        LayTrack(code, x, y, FindTrapLeftEnd(x, y), y, SawCapRight, SawCapLeft);
                        break;
                    case TrapRightStart:
                        LayTrack(code, x, y, FindTrapRightEnd(x, y), y, SawCapLeft, SawCapRight);
                        break;
                    case (int)TileConfigType.trap:
                        trapPlaces.Add(new TrapMgr.TrapPlaceStruct(x, y, code));
                        break;
                }
            }
        }

        TrapMgr.instance.AddTraps(trapPlaces);
    }

    /// <summary>Prepares the trap manager for the room: the chapter's style, the location and the room's size.</summary>
    public void InitTrapMgr() =>
        TrapMgr.instance.InitRoomTraps(ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetStyleID(), mRoomCtrl, width, height);

    /// <summary>The nearest row above (toward row 0) holding the up track's end marker; −1 without one.</summary>
    public int FindTrapUpEnd(int x, int y)
    {
        for (int row = y - 1; row >= 0; row--)
        {
            if (tiledata[x, row] == TrapUpEnd)
            {
                return row;
            }
        }

        return -1;
    }

    /// <summary>The nearest row below holding the down track's end marker; −1 without one.</summary>
    public int FindTrapDownEnd(int x, int y)
    {
        for (int row = y + 1; row < height; row++)
        {
            if (tiledata[x, row] == TrapDownEnd)
            {
                return row;
            }
        }

        return -1;
    }

    /// <summary>The nearest column to the left holding the left track's end marker; −1 without one.</summary>
    public int FindTrapLeftEnd(int x, int y)
    {
        for (int column = x - 1; column >= 0; column--)
        {
            if (tiledata[column, y] == TrapLeftEnd)
            {
                return column;
            }
        }

        return -1;
    }

    /// <summary>The nearest column to the right holding the right track's end marker; −1 without one.</summary>
    public int FindTrapRightEnd(int x, int y)
    {
        for (int column = x + 1; column < width; column++)
        {
            if (tiledata[column, y] == TrapRightEnd)
            {
                return column;
            }
        }

        return -1;
    }

    // A missing end marker leaves the end just outside the room (row or column −1), as the search reports it.
    private void LayTrack(int code, int x, int y, int endX, int endY, int startCap, int endCap)
    {
        GameObject? saw = CreateMapItem(code, x, y);
        CreateMapItem(startCap, x, y);
        CreateMapItem(endCap, endX, endY);
        saw?.GetComponent<ISawTrack>()?.Setup(new Vector3(OffsetX + endX, 0f, OffsetY - endY));
    }
}
