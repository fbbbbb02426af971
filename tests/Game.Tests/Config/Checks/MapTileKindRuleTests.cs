/*
 * Runs the content check on a disposable copy of the game content and keeps the findings of one
 * code, CC0046. The shipped tile rows must give none. The theory then replaces the tile file with
 * two rows and compares the complete finding text, location included.
 */
using Drevik.Config.Checks;

namespace Game.Tests.Config.Checks;

public sealed class MapTileKindRuleTests
{
    private const string Code = "CC0046";

    [Fact]
    public void The_shipped_tile_rows_agree_with_their_codes()
    {
        using var copy = new ContentCopy();

        Assert.DoesNotContain(ContentCheck.Run(copy.Folder), f => f.Code == Code);
    }

    // One row after the stone: a monster code never has a row, walls rise from the ground, the water cell is sunk.
    [Theory]
    [InlineData(3001, 4, "MapTiles/3001: 3001 is a Soldier code; a map cell of it makes that monster, never this row's object")]
    [InlineData(5001, 1, "MapTiles/5001: 5001 is a Boss code; a map cell of it makes that monster, never this row's object")]
    [InlineData(8001, 1, "MapTiles/8001: 8001 is a Tower code; a map cell of it makes that monster, never this row's object")]
    [InlineData(1007, 101, "MapTiles/1007 is a wall, but its GoodsType 101 is not below 100: walkers would cross it")]
    [InlineData(1009, 99, null)]
    [InlineData(1006, 2, "MapTiles/1006 is water, but its GoodsType 2 is not 100-199: it would not be a sunk obstacle")]
    [InlineData(1006, 200, "MapTiles/1006 is water, but its GoodsType 200 is not 100-199: it would not be a sunk obstacle")]
    [InlineData(1006, 199, null)]
    [InlineData(1101, 2, null)]
    [InlineData(2001, 3, null)]
    public void A_tile_row_contradicting_its_codes_kind_is_found_at_its_line(int code, int goodsType, string? message)
    {
        using var copy = new ContentCopy();
        copy.Write("MapTiles.json", "{\n"
            + "  \"1001\": {\"GoodID\": 1001, \"qbid\": 1001, \"GoodsType\": 1, \"SizeX\": 1, \"SizeY\": 1},\n"
            + "  \"" + code + "\": {\"GoodID\": " + code + ", \"qbid\": " + code + ", \"GoodsType\": " + goodsType + ", \"SizeX\": 1, \"SizeY\": 1}\n"
            + "}\n");

        string[] found = ContentCheck.Run(copy.Folder).Where(f => f.Code == Code).Select(f => f.ToString()).ToArray();

        // The whole array is compared, so an extra finding, say on row 1001, fails too. The water
        // cases mark the upper edge: 199 passes, 200 is reported.
        Assert.Equal(message is null ? [] : ["content/config/game/MapTiles.json(3): error " + Code + ": " + message], found);
    }
}
