/*
 * Runs the whole content check on temporary copies of the repository's configuration and looks at
 * the findings CC0051 and CC0052. Each breaking case makes its own ContentCopy, edits shipped text
 * by string search, writes it into the copy and compares the formatted findings, so the
 * repository's files are only read. The edits rely on exact spellings in the shipped JSON, so
 * reformatting those files or renaming the rows used here breaks the tests.
 */
using Drevik.Config.Checks;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

/// <summary>The two checks of the effect rows: every row names a template that exists, every effect the code plays has its row.</summary>
public sealed class EffectRowRulesTests
{
    private const string EffectsFile = "content/config/game/Effects.json";

    private static string Shipped() => File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "Effects.json"));

    /// <summary>
    /// Filtering by code keeps findings of other rules, which an edited copy may also raise, out of
    /// the comparison.
    /// </summary>
    private static string[] Found(ContentCopy copy, string code) =>
        ContentCheck.Run(copy.Folder).Where(f => f.Code == code).Select(f => f.ToString()).ToArray();

    [Fact]
    public void The_shipped_content_has_no_finding_of_the_two_checks()
    {
        using var copy = new ContentCopy();

        Assert.DoesNotContain(ContentCheck.Run(copy.Folder), f => f.Code is "CC0051" or "CC0052");
    }

    // Row 5 of the shipped pack with another EffectName: a code template and a file entry both count.
    [Theory]
    [InlineData("Vfx_Nowhere", true)]
    [InlineData("Vfx_BuffFire", false)] // registered by the code
    [InlineData("Vfx_BloodOrganic", false)] // an entry of the bullet templates file
    [InlineData("", true)]
    public void A_row_naming_no_template_is_reported_at_its_column(string name, bool reported)
    {
        using var copy = new ContentCopy();
        string text = Shipped();
        const string row = "\"EffectName\": \"Vfx_FrostRing\"";
        // Takes the first match, which must lie in row 5 because the expected text names
        // Effects/5.
        int at = text.IndexOf(row, StringComparison.Ordinal);
        copy.Write("Effects.json", text[..at] + "\"EffectName\": \"" + name + "\"" + text[(at + row.Length)..]);
        int line = text[..at].Count(c => c == '\n') + 1;

        string[] expected = reported
            ? [EffectsFile + "(" + line + "): error CC0051: Effects/5 EffectName = \"" + name + "\" is no effect template: the code registers none of that name and no template file has an entry for it"]
            : [];
        Assert.Equal(expected, Found(copy, "CC0051"));
    }

    [Fact]
    public void A_template_entry_taken_out_of_the_file_leaves_its_rows_reported()
    {
        using var copy = new ContentCopy();
        string templates = File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "templates", "bullets.json"));
        // Replace leaves the text as it is when the spelling is not found; the check would then
        // find nothing and Assert.Single would fail.
        copy.WriteTemplates("bullets.json", templates.Replace("\"names\": [\"Vfx_LevelUp\"]", "\"names\": [\"Vfx_LevelUpOld\"]", StringComparison.Ordinal));

        string found = Assert.Single(Found(copy, "CC0051"));
        Assert.Contains("Effects/3000012 EffectName = \"Vfx_LevelUp\" is no effect template", found, StringComparison.Ordinal);
    }

    [Fact]
    public void An_effect_the_code_plays_without_its_row_is_reported_with_the_constant()
    {
        using var copy = new ContentCopy();
        string text = Shipped();
        int row = text.IndexOf("\"3000012\": {", StringComparison.Ordinal);
        // The row must stand on one line, since the cut runs from its key through the next
        // newline, trailing comma included.
        int end = text.IndexOf('\n', row);
        copy.Write("Effects.json", text[..row] + text[(end + 1)..]);

        string found = Assert.Single(Found(copy, "CC0052"));
        Assert.StartsWith(EffectsFile + "(1): error CC0052: Effects has no row 3000012, the effect QbActorHero.LevelUpEffectId plays", found, StringComparison.Ordinal);
    }
}
