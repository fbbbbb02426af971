/*
 * Checks that a chapter with GameType 1 is reported when its GameArgs hold fewer than four
 * numbers, and that other chapters are not. One test runs the whole check on an unaltered content
 * copy; the other replaces Chapters.json with two rows and compares the full text of the findings.
 */
using Drevik.Config.Checks;

namespace Game.Tests.Config.Checks;

public sealed class WaveChapterArgsRuleTests
{
    private const string Code = "CC0057";

    [Fact]
    public void The_shipped_wave_chapter_gives_its_four_numbers()
    {
        using var copy = new ContentCopy();

        Assert.DoesNotContain(ContentCheck.Run(copy.Folder), f => f.Code == Code);
    }

    // Only a wave chapter needs the numbers; a list of four or more is whole, a missing list holds none.
    [Theory]
    [InlineData("\"GameType\": 1, \"GameArgs\": [3, 10, 2]", 3)]
    [InlineData("\"GameType\": 1, \"GameArgs\": []", 0)]
    [InlineData("\"GameType\": 1", 0)]
    [InlineData("\"GameType\": 1, \"GameArgs\": [3, 10, 2, 15]", -1)]
    [InlineData("\"GameType\": 1, \"GameArgs\": [3, 10, 2, 15, 9]", -1)]
    [InlineData("\"GameType\": 0, \"GameArgs\": []", -1)]
    public void A_wave_chapter_short_of_its_four_numbers_is_found_at_its_line(string columns, int held)
    {
        using var copy = new ContentCopy();
        // Chapter 102 stands on the third line of this text, hence the (3) expected below; chapter
        // 101 has GameType 0, so its empty list must add no finding.
        copy.Write("Chapters.json", "{\n"
            + "  \"101\": {\"ID\": 101, \"TiledID\": 1, \"GameType\": 0, \"GameArgs\": []},\n"
            + "  \"102\": {\"ID\": 102, \"TiledID\": 2, " + columns + "}\n"
            + "}\n");

        string[] found = ContentCheck.Run(copy.Folder).Where(f => f.Code == Code).Select(f => f.ToString()).ToArray();

        // A held of -1 means no finding at all.
        Assert.Equal(held < 0 ? [] : ["content/config/game/Chapters.json(3): error " + Code + ": Chapters/102 is a wave-room chapter (GameType 1), but its GameArgs hold "
            + held + " of the 4 numbers [room waves, seconds, boss waves, seconds]"], found);
    }
}
