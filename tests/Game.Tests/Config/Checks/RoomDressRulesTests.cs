/*
 * Tests three room checks through the full content check: CC0027 for saw tracks, CC0028 for water
 * tile rows and CC0029 for the trap mapping. Each test prepares a disposable content copy, writes
 * the file its case needs, and filters the findings by code. Expected texts include file and line,
 * so the line breaks in the written JSON are part of each case.
 */
using Drevik.Config.Checks;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

/// <summary>The checks on saw tracks, water tile rows and the trap models' mapping.</summary>
public sealed class RoomDressRulesTests
{
    private static string[] Found(ContentCopy copy, string code) =>
        ContentCheck.Run(copy.Folder).Where(f => f.Code == code).Select(f => f.ToString()).ToArray();

    [Fact]
    public void The_shipped_content_passes_the_saw_water_and_trap_checks()
    {
        using var copy = new ContentCopy();
        // The trap mapping is brought into the copy by hand so that CC0029 has the shipped rows to
        // judge. The folder must be made first, as File.Copy creates none, and the copy throws if
        // the target already exists.
        string mapping = Path.Combine(PackedContent.RepositoryContent(), "resources", TrapMappingPairRule.MappingFile);
        Directory.CreateDirectory(Path.Combine(copy.Folder, "resources", "Traps"));
        File.Copy(mapping, Path.Combine(copy.Folder, "resources", TrapMappingPairRule.MappingFile));

        Assert.DoesNotContain(ContentCheck.Run(copy.Folder), f => f.Code is "CC0027" or "CC0028" or "CC0029");
    }

    // Track starts on a 5 × 3 map, rows from the far edge; the end must lie in the start's direction.
    [Theory]
    [InlineData("[[0, 0, 2002, 0, 0], [0, 0, 0, 0, 0], [0, 0, 2001, 0, 0]]", -1, null)]
    [InlineData("[[0, 0, 0, 0, 0], [0, 0, 0, 0, 0], [0, 0, 2001, 0, 2002]]", 4, "map lvl/Main1/saws layer 0 cell (2, 2): saw track start 2001 has no end marker 2002 in its direction")]
    [InlineData("[[0, 0, 2003, 0, 0], [0, 0, 0, 0, 0], [0, 0, 2004, 0, 0]]", -1, null)]
    [InlineData("[[0, 0, 2004, 0, 0], [0, 0, 0, 0, 0], [0, 0, 2003, 0, 0]]", 4, "map lvl/Main1/saws layer 0 cell (2, 2): saw track start 2003 has no end marker 2004 in its direction")]
    [InlineData("[[2006, 0, 0, 0, 2005], [0, 0, 0, 0, 0], [0, 0, 0, 0, 0]]", -1, null)]
    [InlineData("[[0, 2007, 0, 2006, 0], [0, 0, 0, 0, 0], [0, 0, 0, 0, 0]]", 2, "map lvl/Main1/saws layer 0 cell (1, 0): saw track start 2007 has no end marker 2008 in its direction")]
    public void A_saw_track_start_needs_its_end_marker_in_its_direction(string rows, int line, string? message)
    {
        using var copy = new ContentCopy();
        copy.WriteMap("lvl/Main1/saws", "{\"version\": 1, \"width\": 5, \"height\": 3, \"layers\": [\n" + rows.Replace("], [", "],\n[", StringComparison.Ordinal) + "\n]}");

        Assert.Equal(message is null ? [] : ["content/maps/lvl/Main1/saws.json(" + line + "): error CC0027: " + message], Found(copy, "CC0027"));
    }

    [Fact]
    public void A_water_tiles_row_without_tiles_is_found()
    {
        using var copy = new ContentCopy();
        copy.Write("WaterTiles.json", "{\n  \"1\": {\"code\": 1, \"Mask\": \"111111111\", \"ID\": [1], \"qbid\": 100},\n  \"2\": {\"code\": 2, \"Mask\": \"_0_111_1_\", \"ID\": [], \"qbid\": 101}\n}\n");

        Assert.Equal(["content/config/game/WaterTiles.json(3): error CC0028: WaterTiles row 2 (mask _0_111_1_) names no tile in ID"], Found(copy, "CC0028"));
    }

    [Fact]
    public void A_trap_pair_mapped_twice_is_found_at_its_second_row()
    {
        using var copy = new ContentCopy();
        Directory.CreateDirectory(Path.Combine(copy.Folder, "resources", "Traps"));
        File.WriteAllText(Path.Combine(copy.Folder, "resources", TrapMappingPairRule.MappingFile), """
            {
              "data": [
                {"styleId": 1, "mapItemId": 1004, "trapModelSkin": "a", "trapModelStatic": "b"},
                {"styleId": 2, "mapItemId": 1004, "trapModelSkin": "a", "trapModelStatic": "b"},
                {"styleId": 1, "mapItemId": 1004, "trapModelSkin": "c", "trapModelStatic": "d"}
              ]
            }
            """);

        Assert.Equal(["content/resources/Traps/TrapMapping.json(5): error CC0029: style 1 and code 1004 are mapped again (first on line 3); only the first row is used"], Found(copy, "CC0029"));
    }
}
