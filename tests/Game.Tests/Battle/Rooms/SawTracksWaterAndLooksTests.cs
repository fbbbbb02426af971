/*
 * Tests three things the room builder decides from cell codes: where a saw track ends and which
 * caps it gets, which tile a water cell takes from its neighbours, and which looks stone-like
 * objects draw from. The track tests build a whole map through MapBuildRoom and read
 * MapItemsCreated. The water tests fill a grid by SetRoom, or pass a mask directly, against the
 * small WaterTiles table. The last test runs on the shipped tables and checks that the names the
 * builder can ask for exist in the atlas.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Objects;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Assets;

namespace Game.Tests.Battle.Rooms;

/// <summary>The room builder's saw tracks, water tiles and the looks of stone-like objects.</summary>
public sealed class SawTracksWaterAndLooksTests
{
    // A small WaterTiles table: an exact single cell, two "_" rules in order, and a row without tiles before a rule that fits.
    private const string WaterRows =
        """
        {
          "WaterTiles": {
            "6": { "code": 6, "Mask": "000010000", "ID": [6], "qbid": 115 },
            "7": { "code": 7, "Mask": "_1_111_1_", "ID": [7, 8], "qbid": 100 },
            "8": { "code": 8, "Mask": "_1_111___", "ID": [9], "qbid": 102 },
            "9": { "code": 9, "Mask": "_0_011_1_", "ID": [], "qbid": 105 },
            "10": { "code": 10, "Mask": "_0_01____", "ID": [10], "qbid": 105 },
            "11": { "code": 11, "Mask": "000011000", "ID": [], "qbid": 105 }
          },
          "MapTiles": {
            "w": { "GoodID": 1006, "GoodsType": 101, "SizeX": 1, "SizeY": 1 }
          }
        }
        """;

    // start code, start cell, end markers, cap at the start, cap at the end, the end cell the saw is told.
    public static TheoryData<int, int, int, int[], int, int, int, int> Tracks => new()
    {
        { 2001, 4, 9, [4, 3, 4, 1], 2012, 2011, 4, 3 },
        { 2001, 4, 9, [], 2012, 2011, 4, -1 },
        { 2003, 2, 1, [2, 6, 2, 8], 2011, 2012, 2, 6 },
        { 2005, 8, 5, [3, 5, 1, 5], 2014, 2013, 3, 5 },
        { 2007, 2, 5, [], 2013, 2014, -1, 5 },
        { 2007, 1, 7, [9, 7], 2013, 2014, 9, 7 },
    };

    /// <summary>
    /// Starts 2001 and 2003 run along a column, 2005 and 2007 along a row. The first case has
    /// markers at (4, 3) and (4, 1); from (4, 9) the nearer one, (4, 3), wins. Without a marker the
    /// coordinate along the track is -1: 2001 at (4, 9) ends at (4, -1), and 2007 at (2, 5) at (-1,
    /// 5).
    /// </summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_start_gets_its_saw_its_caps_and_the_nearest_end(int start, int x, int y, int[] ends, int startCap, int endCap, int endX, int endY)
    {
        using var room = new MapBuildRoom();
        string saw = start.ToString(CultureInfo.InvariantCulture);
        // Registering a template under the saw's code makes the builder create it, and the
        // recorder on it receives the end through ISawTrack.
        Templates.Register(saw, b => b.Root(saw).AddComponent<TrackEndRecorder>());
        var cells = new List<(int, int, int)> { (x, y, start) };
        for (int i = 0; i < ends.Length; i += 2)
        {
            // The ends array is flat, x then y, and a marker's code is its start's code plus one:
            // 2002 closes 2001.
            cells.Add((ends[i], ends[i + 1], start + 1));
        }

        room.AddMap("t_saw", MapBuildRoom.Open([.. cells]));
        room.Build("t_saw");

        QbLogicMapCreatorManager map = MapBuildRoom.Map;
        var made = map.MapItemsCreated.Select(o => (o.Name.Replace("(Clone)", "", StringComparison.Ordinal), o.Transform.LocalPosition)).ToList();
        // Rows count down from the far edge, so a larger cy gives a smaller z.
        Vector3 Cell(int cx, int cy) => new(map.OffsetX + cx, 0f, map.OffsetY - cy);
        // The order matters here: the saw first, then the cap at the start, then the cap at the
        // end.
        Assert.Equal(
            new[] { (saw, Cell(x, y)), (startCap.ToString(CultureInfo.InvariantCulture), Cell(x, y)), (endCap.ToString(CultureInfo.InvariantCulture), Cell(endX, endY)) },
            made);
        Assert.Equal(Cell(endX, endY), map.MapItemsCreated[0].GetComponent<TrackEndRecorder>()!.End);
    }

    [Fact]
    public void End_markers_make_no_object_and_a_track_gets_its_caps_whatever_its_saw()
    {
        using var room = new MapBuildRoom();
        // 2001 and its marker 2002 share column 4. The 2006 would close a 2005 track, but none
        // starts in this map.
        room.AddMap("t_caps", MapBuildRoom.Open((4, 9, 2001), (4, 3, 2002), (6, 2, 2006)));

        room.Build("t_caps");

        // The saw itself only where its template is registered; a lone end marker makes nothing.
        Assert.Equal(["2012", "2011"], MapBuildRoom.Map.MapItemsCreated.Select(o => o.Name.Replace("(Clone)", "", StringComparison.Ordinal)).Where(n => n != "2001"));
    }

    // A lone cell, a 3 × 3 pond's centre, the top-left corner cell of a pond, the middle of a two-row strip's near row.
    [Theory]
    [InlineData(8, 2, "000010000", 6)]
    [InlineData(4, 4, "111111111", -7)]
    [InlineData(0, 0, "000011011", 10)]
    [InlineData(8, 8, "111111000", 9)]
    public void A_water_cell_reads_its_neighbours_and_takes_the_first_fitting_row(int x, int y, string mask, int tile)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(WaterRows));
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        int[][] rows = Enumerable.Range(0, 11).Select(_ => new int[11]).ToArray();
        // The cells form four separate groups: one cell at (8, 2), a 2 x 2 pond in the corner, a 3
        // x 3 pond centred on (4, 4), and a strip of rows 7 and 8 from x 7 to 9. No group touches
        // another, so each mask shows only its own water.
        foreach ((int cx, int cy) in new[] { (8, 2), (0, 0), (1, 0), (0, 1), (1, 1) }
                     .Concat(from px in Enumerable.Range(3, 3) from py in Enumerable.Range(3, 3) select (px, py))
                     .Concat(from px in Enumerable.Range(7, 3) select (px, 7))
                     .Concat(from px in Enumerable.Range(7, 3) select (px, 8)))
        {
            rows[cy][cx] = QbLogicMapCreatorManager.WaterID;
        }

        map.SetRoom(TileLayerTests.Map(rows), -5f, 6f);
        var seen = new HashSet<int>();
        // Row 7 offers two tiles, and one call shows only one of them. If both are equally likely,
        // 40 calls miss one about once in 550 billion runs.
        for (int i = 0; i < 40; i++)
        {
            seen.Add(map.water_checkround(x, y));
        }

        Assert.Equal(mask, MaskOf(map, x, y));

        // A negative tile stands for a row of two tiles, drawn among at random.
        Assert.Equal(tile > 0 ? [tile] : [-tile, -tile + 1], seen.Order());
    }

    /// <summary>
    /// A "_" in a rule matches either digit. "000011010" fits row 9, which has no tiles, so the
    /// search goes on to row 10. "010010000" has water above but none to the left or right, which
    /// rules out each row.
    /// </summary>
    [Theory]
    [InlineData("010010000", QbLogicMapCreatorManager.WaterFallbackTile)]
    [InlineData("000011000", 10)]
    [InlineData("000011010", 10)]
    public void A_mask_no_row_fits_gives_1501_and_a_row_without_tiles_is_passed_over(string mask, int tile)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(WaterRows));
        Assert.Equal(tile, QbGameLogic.Managers!.MapCreatorManager.checkwaterid(mask));
    }

    [Fact]
    public void Style_2_weighs_the_looks_of_element_1_and_names_their_sprites_and_shadows()
    {
        using var room = new ActorRoom();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;

        var weights = map.ElementData(2)[1].list.Select(e => (e.m_id, e.weight));

        // The weights add up to 17, so look 1 comes up in about 15 of 17 draws.
        Assert.Equal([(1, 15), (2, 1), (3, 1)], weights);
        Assert.Equal(4, map.ElementData(2).Count);
        // Compares references: styles 1 and 13 share one table, so a change made through one would
        // show in the other.
        Assert.Same(map.ElementData(1), map.ElementData(13));
        // Element and look are each padded to two digits, element first.
        Assert.Equal(("map_object_0102", "shadow_03"), (QbLogicMapCreatorManager.ElementSpriteName(1, 2), QbLogicMapCreatorManager.ElementShadowName(3)));
    }

    [Fact]
    public void The_location_atlas_draws_every_look_of_every_style_and_every_shipped_water_tile()
    {
        using var room = new ShippedBattleRoom(withViews: false);
        // One atlas, that of the default style, has to hold the names for all the styles looped
        // over below.
        var names = ProceduralAtlases.SpriteNames(AtlasesManager.LocationAtlasPrefix + ProceduralAtlases.DefaultRoomStyle).ToHashSet();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;

        foreach (int style in QbLogicMapCreatorManager.WeightStrings.Keys)
        {
            foreach ((int element, Quorbin.Core.Randomness.QbLogicWeightedRnd pick) in map.ElementData(style))
            {
                Assert.All(pick.list, look => Assert.Contains(QbLogicMapCreatorManager.ElementSpriteName(element, look.m_id), names));
                Assert.Contains(QbLogicMapCreatorManager.ElementShadowName(element), names);
            }
        }

        foreach (Drevik.Config.Accessors.WaterTilesTable tile in Drevik.Config.Accessors.WaterTilesTable.AllTiles)
        {
            Assert.Contains(tile.qbid.ToString(CultureInfo.InvariantCulture), names);
        }
    }

    /// <summary>
    /// Reads the 3 x 3 block row by row from y - 1, so the cell itself is the fifth digit. Cells
    /// outside the room must read as 0: the corner cell (0, 0) gives "000011011".
    /// </summary>
    private static string MaskOf(QbLogicMapCreatorManager map, int x, int y) =>
        string.Concat(from dy in new[] { -1, 0, 1 } from dx in new[] { -1, 0, 1 } select map.IsWater(x + dx, y + dy) ? '1' : '0');

    /// <summary>A saw that keeps the track end it is told.</summary>
    private sealed class TrackEndRecorder : Behaviour, ISawTrack
    {
        /// <summary>
        /// Starts as NaN, which equals no expected cell, so a saw that was never told its end fails
        /// the comparison.
        /// </summary>
        public Vector3 End { get; private set; } = new(float.NaN);

        public void Setup(Vector3 end) => End = end;
    }
}
