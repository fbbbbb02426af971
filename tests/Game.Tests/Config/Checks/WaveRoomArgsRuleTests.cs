/*
 * Checks the CC0055 finding for a chapter whose GameType is 1 but whose GameArgs are short, empty
 * or missing. Each case but the first edits row 102 of the repository's Chapters.json and writes
 * it into a content copy; the whole check then runs and the findings of that code are counted.
 */
using Drevik.Config.Checks;
using Engine.Json;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

public sealed class WaveRoomArgsRuleTests
{
    private const string Rule = "CC0055";

    // Chapter 2 ships as a wave-room chapter with its four figures.
    [Theory]
    [InlineData(null, 1, 0)]
    [InlineData("[3, 10, 2, 15]", 1, 0)]
    [InlineData("[3, 10, 2]", 1, 1)]
    [InlineData("[]", 1, 1)]
    [InlineData("absent", 1, 1)]
    [InlineData("[]", 0, 0)]
    public void A_wave_room_chapter_needs_its_four_wave_figures(string? args, int gameType, int findings)
    {
        using var copy = new ContentCopy();
        // Null leaves the copy untouched, and gameType is then not applied.
        if (args is not null)
        {
            var rows = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "Chapters.json")))!;
            var row = (IDictionary<string, object?>)rows["102"]!;
            row["GameType"] = gameType;
            if (args == "absent")
            {
                // A missing column and an empty list take separate paths but must both give one
                // finding.
                row.Remove("GameArgs");
            }
            else
            {
                row["GameArgs"] = JsonTree.Parse(args);
            }

            copy.Write("Chapters.json", JsonTree.Write(rows, new JsonWriteOptions { Indented = true }));
        }

        string[] found = [.. ContentCheck.Run(copy.Folder).Where(f => f.Code == Rule).Select(f => f.Message)];

        Assert.Equal(findings, found.Length);
        Assert.All(found, message => Assert.StartsWith("Chapters/102 is a wave-room chapter with ", message, StringComparison.Ordinal));
    }
}
