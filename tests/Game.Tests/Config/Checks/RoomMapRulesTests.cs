/*
 * Tests the map rules by writing small or altered maps and config files into a disposable content
 * copy and running the full content check on it. Findings are filtered by code: CC0040 for maps
 * that do not convert, CC0041 for two maps shipping under one name, CC0042 to CC0044 and CC0033
 * for single cells, and CC0045 for rooms naming maps. Most expectations include the line, so the
 * line breaks in the written text matter.
 */
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Checks;

namespace Game.Tests.Config.Checks;

public sealed class RoomMapRulesTests
{
    private const string Maps = "content/maps/";

    /// <summary>
    /// Returns the findings as full text, in the order the check gives them; several tests below
    /// rely on that order.
    /// </summary>
    private static string[] Found(ContentCopy copy, string code) =>
        ContentCheck.Run(copy.Folder).Where(f => f.Code == code).Select(f => f.ToString()).ToArray();

    [Fact]
    public void The_shipped_maps_pass_every_map_rule()
    {
        using var copy = new ContentCopy();
        Assert.DoesNotContain(ContentCheck.Run(copy.Folder), f => f.Code is "CC0033" or "CC0040" or "CC0041" or "CC0042" or "CC0043" or "CC0044" or "CC0045");
    }

    // Maps that do not convert, each found at the line of its fault.
    [Theory]
    [InlineData("{\"version\": 0, \"width\": 2, \"height\": 1, \"layers\": [[[0, 0]]]}", 1, "version 0: a map's version is 1 to 255")]
    [InlineData("{\"version\": 1, \"width\": 2, \"height\": 2, \"layers\": [[\n[0, 0],\n[0]\n]]}", 3, "layer 0 row 1 has 1 cells, the width is 2")]
    [InlineData("{\"version\": 1, \"width\": 2, \"height\": 2, \"layers\": [[\n[0, 0]\n]]}", 2, "layer 0 has 1 rows, the height is 2")]
    [InlineData("{\"version\": 1, \"width\": 0, \"height\": 2, \"layers\": []}", 1, "width 0, height 2: both must be at least 1")]
    [InlineData("{\"version\": 1, \"width\": 1, \"height\": 1, \"layers\": []}", 1, "the map has no layer")]
    [InlineData("{\"version\": 1, \"width\": 1, \"height\": 1, \"layers\": [[\n[1.5]\n]]}", 2, "a cell code is not a whole number")]
    public void A_map_that_does_not_convert_is_found_at_its_line(string text, int line, string message)
    {
        using var copy = new ContentCopy();
        copy.WriteMap("lvl/Main1/broken", text);

        // The line breaks inside each case place the fault: the short row [0] is the third line of
        // its text, so 3 is expected. Comparing the whole array also proves that no other map of
        // the copy fails to convert.
        Assert.Equal([Maps + "lvl/Main1/broken.json(" + line + "): error CC0040: map lvl/Main1/broken does not convert: " + message], Found(copy, "CC0040"));
    }

    [Fact]
    public void Two_paths_differing_in_case_ship_as_one_resource()
    {
        using var copy = new ContentCopy();
        // The same map is written again under an upper-case path, so the path's case is the only
        // difference between the two.
        copy.WriteMap("lvl/Main1/C01R01N", File.ReadAllText(Path.Combine(copy.Folder, "maps", "lvl", "Main1", "c01r01N.json")));

        string[] found = Found(copy, "CC0041");

        Assert.Single(found);
        // The finding names the upper-case map as the other one, which means it stands on the
        // lower-case map.
        Assert.Contains("as map lvl/Main1/C01R01N does", found[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Two_paths_whose_hashes_collide_ship_as_one_resource()
    {
        using var copy = new ContentCopy();
        string map = File.ReadAllText(Path.Combine(copy.Folder, "maps", "lvl", "Main1", "c01r01N.json"));
        // Checks the premise first: both paths must give the same binary path. If the path hashing
        // changes, this line fails and a new colliding pair has to be found, rather than the rule
        // being blamed.
        Assert.Equal(QbMapHelper.CreateBinaryFilePath("lvl/Main1/tada1"), QbMapHelper.CreateBinaryFilePath("lvl/Main1/taeap"));
        copy.WriteMap("lvl/Main1/tada1", map);
        copy.WriteMap("lvl/Main1/taeap", map);

        string[] found = Found(copy, "CC0041");

        Assert.Single(found);
        // The expected text stops after "ta", which both names share, so it holds whichever of the
        // two maps the finding refers to.
        Assert.Contains("ships as " + QbMapHelper.CreateBinaryFilePath("lvl/Main1/tada1") + ", as map lvl/Main1/ta", found[0], StringComparison.Ordinal);
    }

    // Cells pointing at rows that are missing, and a footprint off the grid: each names the file, line and cell.
    [Theory]
    [InlineData("[[0, 0, 1900], [0, 0, 0]]", "CC0042", 2, "map lvl/Main1/cells layer 0 cell (2, 0): code 1900 (MapItem) has no MapTiles row")]
    [InlineData("[[0, 0, 0], [9016, 0, 0]]", "CC0042", 3, "map lvl/Main1/cells layer 0 cell (0, 1): code 9016 (Event) has no MapTiles row")]
    [InlineData("[[0, 3999, 0], [0, 0, 0]]", "CC0043", 2, "map lvl/Main1/cells layer 0 cell (1, 0): monster 3999 has no Actors row")]
    [InlineData("[[0, 0, 1008], [0, 0, 0]]", "CC0044", 2, "map lvl/Main1/cells layer 0 cell (2, 0): item 1008 of 2 x 1 cells leaves the map")]
    [InlineData("[[0, 0, 0], [1009, 0, 0]]", "CC0044", -1, null)]
    [InlineData("[[1009, 0, 0], [0, 0, 0]]", "CC0044", 2, "map lvl/Main1/cells layer 0 cell (0, 0): item 1009 of 1 x 2 cells leaves the map")]
    [InlineData("[[0, 0, 0], [0, 1151, 0]]", "CC0033", 3, "map lvl/Main1/cells layer 0 cell (1, 1): teleport door 1151 has no partner in its layer; doors are placed in pairs")]
    [InlineData("[[1151, 0, 0], [0, 0, 1151]]", "CC0033", -1, null)]
    public void Cells_name_rows_that_exist_and_footprints_stay_on_the_map(string rows, string code, int line, string? message)
    {
        using var copy = new ContentCopy();
        // Row y is written on line y + 2. Item 1008 is two cells wide, so from column 2 it would
        // need column 3 of a map three wide. Item 1009 is two cells high and reaches towards row
        // 0: placed in row 1 it fits, in row 0 it leaves the map.
        copy.WriteMap("lvl/Main1/cells", "{\"version\": 1, \"width\": 3, \"height\": 2, \"layers\": [\n" + rows.Replace("], [", "],\n[", StringComparison.Ordinal) + "\n]}");

        // Only the case's own code is compared, so whatever other rules say about the same small
        // map does not matter here.
        Assert.Equal(message is null ? [] : [Maps + "lvl/Main1/cells.json(" + line + "): error " + code + ": " + message], Found(copy, code));
    }

    // The second list is read as the first, and the chapter's TiledID picks the folder its maps are looked up in.
    [Theory]
    [InlineData("Levels1.json", "\"IDs1\": [\"c01r01N\"]", "\"IDs1\": [\"c01r01N\", \"c01r99N\"]", 2,
        "Levels1/1 IDs1 names map c01r99N, but content/maps/ has no lvl/Main1/c01r99N.json")]
    [InlineData("Chapters.json", "\"TiledID\": 1,", "\"TiledID\": 2,", 2,
        "Levels1/1 IDs names map c01r01N, but content/maps/ has no lvl/Main2/c01r01N.json")]
    public void A_chapter_rooms_maps_are_looked_up_in_both_lists_at_the_chapters_folder(string file, string from, string to, int line, string first)
    {
        using var copy = new ContentCopy();
        string path = Path.Combine(copy.Folder, "config", "game", file);
        string text = File.ReadAllText(path);
        // Makes sure the shipped file still holds the text to be changed; a reworded file fails
        // here with a clear message, before ReplaceFirst runs.
        Assert.Contains(from, text, StringComparison.Ordinal);
        copy.Write(file, ReplaceFirst(text, from, to));

        string[] found = Found(copy, "CC0045");

        // Only the first finding is compared, because a changed TiledID moves the lookup of the
        // chapter's other maps as well. The finding stands in Levels1.json even when Chapters.json
        // was the file edited.
        Assert.Equal("content/config/game/Levels1.json(" + line + "): error CC0045: " + first, found[0]);
    }

    [Fact]
    public void A_chapter_room_naming_a_map_that_is_not_shipped_is_found_at_its_entry()
    {
        using var copy = new ContentCopy();
        // Only the map file goes; the rows naming it stay as shipped, which is the state the rule
        // has to notice.
        File.Delete(Path.Combine(copy.Folder, "maps", "lvl", "Main1", "c01r03N2.json"));

        string[] found = Found(copy, "CC0045");

        // The duel's rooms of the chapter name the same map.
        Assert.Equal(2, found.Length);
        // The order matters: the chapter's own room comes first, then the duel's.
        Assert.StartsWith("content/config/game/Levels1.json(4): error CC0045: Levels1/3 IDs names map c01r03N2", found[0], StringComparison.Ordinal);
        Assert.StartsWith("content/config/game/NetLevels1.json(4): error CC0045: NetLevels1/3 IDs names map c01r03N2", found[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Replaces the first occurrence only, leaving later rows with the same text alone. The text
    /// must occur: a missing one gives index -1, and the slice below throws.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
