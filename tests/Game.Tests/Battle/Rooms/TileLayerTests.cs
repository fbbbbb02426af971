/*
 * Tests the path from a binary map file to the grids a room works with. GetLevelsDataFromBinaryMap
 * turns bytes into layers, SetRoom turns the first layer into footprint, obstacle and record
 * grids, and smaller tests cover the classing of cell codes and record kinds. Two helpers feed
 * them: MapFile writes the bytes of a file, and Map turns rows as drawn in the source into a
 * layer, which other room tests use as well. Layouts are written [y][x] while the grids are
 * indexed [x, y].
 */
using System.Buffers.Binary;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Game.Tests.Battle.Actors.Data;
using TestLog;

namespace Game.Tests.Battle.Rooms;

public sealed class TileLayerTests
{
    // Map items of the layout below: a stone, water, a 2 x 1 and a 1 x 2 block, food, and an event.
    private const string MapTileRows =
        """
        {
          "MapTiles": {
            "a": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 },
            "b": { "GoodID": 1006, "GoodsType": 101, "SizeX": 1, "SizeY": 1 },
            "c": { "GoodID": 1500, "GoodsType": 2, "SizeX": 2, "SizeY": 1 },
            "d": { "GoodID": 1600, "GoodsType": 1, "SizeX": 1, "SizeY": 2 },
            "e": { "GoodID": 500, "GoodsType": 301, "SizeX": 1, "SizeY": 1 },
            "f": { "GoodID": 9005, "GoodsType": 450, "SizeX": 1, "SizeY": 1 }
          }
        }
        """;

    // A 6 x 6 room, rows from the far edge (y 0) down; codes placed at their anchors.
    private static readonly int[][] Layout =
    [
        [1001, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 3001, 0],
        [0, 0, 500, 0, 0, 9005],
        [0, 1600, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0],
        [0, 0, 0, 1500, 0, 1006],
    ];

    /// <summary>
    /// The cases sit on both sides of the band edges. Codes 2005 and 2008 give Empty while 2009 to
    /// 2015 count as map items, so the 2000s are not one band.
    /// </summary>
    [Theory]
    [InlineData(0, QbLogicMapCreatorManager.QbMapItemType.Empty)]
    [InlineData(-4, QbLogicMapCreatorManager.QbMapItemType.Empty)]
    [InlineData(1, QbLogicMapCreatorManager.QbMapItemType.MapItem)]
    [InlineData(1999, QbLogicMapCreatorManager.QbMapItemType.MapItem)]
    [InlineData(2005, QbLogicMapCreatorManager.QbMapItemType.Empty)]
    [InlineData(2008, QbLogicMapCreatorManager.QbMapItemType.Empty)]
    [InlineData(2009, QbLogicMapCreatorManager.QbMapItemType.MapItem)]
    [InlineData(2011, QbLogicMapCreatorManager.QbMapItemType.MapItem)]
    [InlineData(2015, QbLogicMapCreatorManager.QbMapItemType.MapItem)]
    [InlineData(2016, QbLogicMapCreatorManager.QbMapItemType.Empty)]
    [InlineData(3000, QbLogicMapCreatorManager.QbMapItemType.Soldier)]
    [InlineData(4999, QbLogicMapCreatorManager.QbMapItemType.Soldier)]
    [InlineData(5000, QbLogicMapCreatorManager.QbMapItemType.Boss)]
    [InlineData(5999, QbLogicMapCreatorManager.QbMapItemType.Boss)]
    [InlineData(6000, QbLogicMapCreatorManager.QbMapItemType.Empty)]
    [InlineData(7999, QbLogicMapCreatorManager.QbMapItemType.Empty)]
    [InlineData(8000, QbLogicMapCreatorManager.QbMapItemType.Tower)]
    [InlineData(8999, QbLogicMapCreatorManager.QbMapItemType.Tower)]
    [InlineData(9000, QbLogicMapCreatorManager.QbMapItemType.Empty)]
    [InlineData(9001, QbLogicMapCreatorManager.QbMapItemType.Event)]
    public void Cell_codes_fall_into_their_kinds(int code, QbLogicMapCreatorManager.QbMapItemType kind)
    {
        // Soldiers, bosses and towers are the monster kinds, so IsMonster has to agree with
        // GetMapItemType for each code.
        bool monster = kind is QbLogicMapCreatorManager.QbMapItemType.Soldier or QbLogicMapCreatorManager.QbMapItemType.Boss
            or QbLogicMapCreatorManager.QbMapItemType.Tower;
        Assert.Equal((kind, monster), (QbLogicMapCreatorManager.GetMapItemType(code), QbLogicMapCreatorManager.IsMonster(code)));
    }

    // A record's kind gives its group; a kind outside the bands keeps the group of the kind before it.
    [Theory]
    [InlineData(0, QbTmxMapItemsParentType.Obstacle_GroundUp, false)]
    [InlineData(99, QbTmxMapItemsParentType.Obstacle_GroundUp, false)]
    [InlineData(100, QbTmxMapItemsParentType.Obstacle_GroundDown, false)]
    [InlineData(199, QbTmxMapItemsParentType.Obstacle_GroundDown, false)]
    [InlineData(200, QbTmxMapItemsParentType.Through_Trap, true)]
    [InlineData(300, QbTmxMapItemsParentType.Food, true)]
    [InlineData(399, QbTmxMapItemsParentType.Food, true)]
    [InlineData(400, QbTmxMapItemsParentType.Equip, true)]
    [InlineData(899, QbTmxMapItemsParentType.Equip, true)]
    [InlineData(950, QbTmxMapItemsParentType.Food, true)]
    public void A_records_kind_sets_its_group_and_whether_the_cell_is_free(int typeId, QbTmxMapItemsParentType group, bool empty)
    {
        // Created with kind 301, which is in the Food band. That is why 950, outside the bands,
        // still expects Food after Initialize.
        var record = new QbTmxMapItemsData(77, 301);
        record.Initialize(typeId);

        Assert.Equal((group, empty, typeId, 77), (record.ParentType, record.IsEmpty(), record.TypeId, record.MapItemId));
        // A record that was given no item counts as free.
        Assert.True(new QbTmxMapItemsData().IsEmpty());
    }

    [Fact]
    public void A_map_file_reads_its_layers_row_by_row_with_x_fastest()
    {
        // Each value is ten times its place in the file, so a value read back tells which position
        // it came from.
        int[] cells = Enumerable.Range(0, 12).Select(i => i * 10).ToArray();

        // Version 3, width 2, height 3 and 2 layers. A cell's place is layer * 6 + y * 2 + x, so
        // cell (1, 2) of layer 1 is at 6 + 4 + 1 = 11 and holds 110.
        LevelsData map = QbLogicMapCreatorManager.GetLevelsDataFromBinaryMap(MapFile(3, 2, 3, 2, cells));

        Assert.True(map.IsValid());
        Assert.Equal((3, 2, 3, 2), (map.Version, map.Width, map.Height, map.Levels!.Length));
        // Layer 1 starts after the 6 cells of layer 0; cell (1, 2) is the 6th of its layer.
        Assert.Equal((0, 10, 20, 50, 60, 110), (map.Levels[0][0, 0], map.Levels[0][1, 0], map.Levels[0][0, 1], map.Levels[0][1, 2], map.Levels[1][0, 0], map.Levels[1][1, 2]));
    }

    // Files that make no map: a header alone, a stray byte, a version of 0, no cells, a cut header, nothing.
    [Theory]
    [InlineData(1, 2, 3, 0, 0, -1, null)]
    [InlineData(1, 2, 3, 1, 1, -1, "must be: 33, actual: 34")]
    [InlineData(1, 2, 3, 2, 5, -1, "must be: 57, actual: 62")]
    [InlineData(0, 2, 3, 1, 0, -1, null)]
    [InlineData(1, 0, 3, 1, 0, -1, null)]
    [InlineData(1, -2, 3, 0, 0, -1, null)]
    [InlineData(1, 2, 3, 1, 0, 5, "must be: 9, actual: 5")]
    [InlineData(1, 2, 3, 1, 0, 0, null)]
    public void A_broken_map_file_is_no_map(int version, int w, int h, int layers, int extra, int cutTo, string? error)
    {
        // The right size is 9 header bytes plus 4 per cell: 2 x 3 cells in one layer make 9 + 24 =
        // 33. With five stray bytes after two layers the message still names 57, the size of the
        // whole layers that fit into 62.
        byte[] bytes = MapFile(version, w, h, layers, new int[Math.Max(0, w * h * layers)]);
        // A cutTo of 0 or more sets the length outright; -1 keeps the file and adds the extra
        // bytes, which are zeros.
        Array.Resize(ref bytes, cutTo >= 0 ? cutTo : bytes.Length + extra);
        using IDisposable? expected = error is null ? null : LogExpectations.Error("wrong binary map file size -> " + error);

        Assert.False(QbLogicMapCreatorManager.GetLevelsDataFromBinaryMap(bytes).IsValid());
        // Null gives an invalid map, as an empty file does.
        Assert.False(QbLogicMapCreatorManager.GetLevelsDataFromBinaryMap(null).IsValid());
    }

    // What each cell of the small layout becomes: its footprint code, obstacle code, group and the item's own code.
    [Theory]
    [InlineData(0, 0, 1001, 1001, QbTmxMapItemsParentType.Obstacle_GroundUp, 1001)]
    [InlineData(5, 5, 1006, 1006, QbTmxMapItemsParentType.Obstacle_GroundDown, 1006)]
    [InlineData(3, 5, 1500, 1500, QbTmxMapItemsParentType.Obstacle_GroundUp, 1500)]
    [InlineData(4, 5, 1500, 1500, QbTmxMapItemsParentType.Obstacle_GroundUp, 0)]
    [InlineData(1, 3, 1600, 1600, QbTmxMapItemsParentType.Obstacle_GroundUp, 1600)]
    [InlineData(1, 2, 1600, 1600, QbTmxMapItemsParentType.Obstacle_GroundUp, 0)]
    [InlineData(1, 4, 0, 0, QbTmxMapItemsParentType.None, 0)]
    [InlineData(2, 2, 500, 0, QbTmxMapItemsParentType.Food, 500)]
    [InlineData(5, 2, 9005, 0, QbTmxMapItemsParentType.Equip, 9005)]
    [InlineData(4, 1, 3001, 0, QbTmxMapItemsParentType.None, 3001)]
    [InlineData(3, 3, 0, 0, QbTmxMapItemsParentType.None, 0)]
    public void A_rooms_layer_gives_footprints_obstacles_and_item_records(int x, int y, int real, int obstacle, QbTmxMapItemsParentType group, int itemId)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(MapTileRows));
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;

        // Only a valid map makes SetRoom return true, and the grids below are filled by this call.
        Assert.True(map.SetRoom(Map(Layout), 0f, 0f));

        QbTmxMapItemsData record = map.TmxMapItemsList[x, y];
        // A block's code goes into each cell it covers, but its record only into the anchor. The 2
        // x 1 block at (3, 5) also marks (4, 5), and the 1 x 2 block at (1, 3) reaches up to (1,
        // 2), not down to (1, 4); the item code at both covered cells is 0.
        Assert.Equal((real, obstacle, obstacle, group, itemId), (map.RoomRealRect[x, y], map.findpathRect[x, y], map.mCallRect[x, y], record.ParentType, record.MapItemId));
        // GetMapItemId returns the code from the file, so a covered cell such as (4, 5) gives 0
        // there while IsEmpty is false. Food, events and soldiers leave their cells walkable.
        Assert.Equal((Layout[y][x], obstacle == 0 && group is not QbTmxMapItemsParentType.Obstacle_GroundDown), (map.GetMapItemId(x, y), map.IsEmpty(x, y)));
        // The two grids start with equal values but are separate arrays, so a mark written to one
        // does not show in the other.
        Assert.NotSame(map.findpathRect, map.mCallRect);
        Assert.Equal((6, 6, 6), (map.width, map.height, map.RoomHeight));
    }

    [Fact]
    public void A_map_item_without_a_row_is_logged_and_its_cell_stays_free()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(MapTileRows));
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        using IDisposable expected = LogExpectations.Error("mapItems is null 1700");

        // 1700 lies in the map item band but has no row in the table, so its size and kind are
        // unknown.
        map.SetRoom(Map([[0, 1700], [0, 0]]), 0f, 0f);

        // What stays free is the cell's record; both grids still hold 1700.
        Assert.Equal((1700, 1700, true), (map.RoomRealRect[1, 0], map.findpathRect[1, 0], map.TmxMapItemsList[1, 0].IsEmpty()));
    }

    [Fact]
    public void A_footprint_past_the_rooms_edge_marks_only_the_cells_inside()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(MapTileRows));
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;

        // The 2 x 1 block at the right edge and the 1 x 2 block on the top row reach out of a 3 x 2 room.
        map.SetRoom(Map([[1600, 0, 1500], [0, 0, 0]]), 0f, 0f);

        // The array is written [x, y], so each inner pair is a column. The 1 x 2 block would also
        // take (0, -1) and the 2 x 1 block (3, 0); both cells are outside and are dropped without
        // an exception.
        Assert.Equal(new[,] { { 1600, 0 }, { 0, 0 }, { 1500, 0 } }, map.findpathRect);
    }

    [Fact]
    public void An_invalid_map_is_logged_and_the_room_stays_as_it_was()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(MapTileRows));
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        // Offsets other than zero, so that a failed call which reset them would be noticed.
        map.SetRoom(Map(Layout), 2f, 3f);
        using IDisposable expected = LogExpectations.Error("SetRoom -> the map is not valid");

        // The default value has no layers at all, while the next map has a sound layer but version
        // 0. Both have to be refused before anything in the room changes.
        Assert.False(map.SetRoom(default, 0f, 0f));
        Assert.False(map.SetRoom(new LevelsData(0, 2, 2, [new int[2, 2]]), 0f, 0f));
        Assert.Equal((6, 6, 2f, 3f, 1001), (map.width, map.RoomHeight, map.OffsetX, map.OffsetY, map.findpathRect[0, 0]));
    }

    [Fact]
    public void A_room_of_a_size_alone_is_all_free_ground()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(MapTileRows));
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        // Fills the room first, so that stones left over from the old layout would show up after
        // the resize.
        map.SetRoom(Map(Layout), 0f, 0f);

        map.SetRoom(4, 3, -1f, 1f);

        Assert.Equal((4, 3, 3), (map.width, map.height, map.RoomHeight));
        // A new array is all zeros, and its dimensions are compared along with its values.
        Assert.Equal(new int[4, 3], map.findpathRect);
        Assert.True(map.IsEmpty(3, 2));
    }

    /// <summary>A one-layer map from rows listed from the far edge down.</summary>
    internal static LevelsData Map(int[][] rows)
    {
        // The width comes from the first row. A shorter row leaves zeros at its end, a longer one
        // throws, and an empty list of rows throws here.
        var layer = new int[rows[0].Length, rows.Length];
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                layer[x, y] = rows[y][x];
            }
        }

        // Version 1, because a map of version 0 is not valid and SetRoom would refuse it.
        return new LevelsData(1, rows[0].Length, rows.Length, [layer]);
    }

    /// <summary>
    /// Writes the layout the reader expects: the version in byte 0, width and height as
    /// little-endian 32-bit numbers at 1 and 5, then the cells from byte 9.
    /// </summary>
    private static byte[] MapFile(int version, int w, int h, int layers, int[] cells)
    {
        // The lower bound of zero keeps the 9 header bytes even when a negative size would make
        // the product negative.
        byte[] bytes = new byte[9 + (4 * Math.Max(0, w * h * layers))];
        bytes[0] = (byte)version;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), w);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), h);
        // Stops at the end of the buffer as well as of the cells, so surplus cells are left out
        // instead of throwing.
        for (int i = 0; i < cells.Length && (9 + (4 * i)) < bytes.Length; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(9 + (4 * i)), cells[i]);
        }

        return bytes;
    }
}
