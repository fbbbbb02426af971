/*
 * Plants one fault in a copy of the shipped bullet rows or template files and compares the
 * findings of one code with the expected text, line number included. CC0015 stands for a template
 * file or entry that can't be read, CC0016 for a bullet row naming a template without an entry,
 * and CC0017 for an entry that nothing names. The edits are made on the file text, not on parsed
 * JSON, so that lines can be counted and stay as shipped. They therefore depend on the layout of
 * the shipped files, with one row or entry per line.
 */
using Drevik.Config.Checks;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

/// <summary>The three checks of the template files: each reads whole, every name a bullet row gives has its entry, every entry is named.</summary>
public sealed class BulletTemplateRulesTests
{
    private const string Templates = "content/templates/bullets.json";

    private const string SkillTemplates = "content/templates/skills.json";

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", file));

    private static string ShippedTemplates() => File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "templates", "bullets.json"));

    /// <summary>
    /// Runs the entire check but keeps one code, so an edit may set off other rules without
    /// disturbing the test.
    /// </summary>
    private static string[] Found(ContentCopy copy, string code) =>
        ContentCheck.Run(copy.Folder).Where(f => f.Code == code).Select(f => f.ToString()).ToArray();

    [Fact]
    public void The_shipped_content_has_no_finding_of_the_three_checks()
    {
        using var copy = new ContentCopy();

        Assert.DoesNotContain(ContentCheck.Run(copy.Folder), f => f.Code is "CC0015" or "CC0016" or "CC0017");
    }

    // Row 2101 of the shipped pack, changed in one column.
    [Theory]
    [InlineData("\"WeaponID\": 2101, ", "\"WeaponID\": 2101, \"qbid\": 7, ", "qbid names the template \"Bullet7\"")]
    [InlineData("\"ModelID\": \"Bullet_Spore\"", "\"ModelID\": \"Bullet_Nowhere\"", "ModelID names the template \"Bullet_Nowhere\"")]
    [InlineData("\"CreatePath\": \"\", \"CreateSoundID\": 3", "\"CreatePath\": \"Sparkle\", \"CreateSoundID\": 3", "CreatePath names the template \"QbBulletVfxEffect_Sparkle\"")]
    [InlineData("\"DeadEffectID\": 2", "\"DeadEffectID\": 301", "DeadEffectID names the template \"Vfx_BuffFire\"")]
    [InlineData("\"HittedEffectID\": 2", "\"HittedEffectID\": 302", "HittedEffectID names the template \"Vfx_BuffIce\"")]
    [InlineData("\"ModelID\": \"Bullet_Spore\"", "\"ModelID\": \"\"", null)]
    public void A_bullet_row_naming_a_template_without_an_entry_is_reported_at_its_column(string shipped, string changed, string? expected)
    {
        using var copy = new ContentCopy();
        string text = Shipped("WeaponsBullets.json");
        // The search is narrowed to the line of row 2101, from its key to the next newline,
        // because other rows can hold the same column text and must stay as they are.
        int row = text.IndexOf("\"2101\": {", StringComparison.Ordinal);
        int end = text.IndexOf('\n', row);
        // Replace does nothing when the text is absent, and the case that expects no finding would
        // then pass without testing anything.
        Assert.Contains(shipped, text[row..end], StringComparison.Ordinal);
        copy.Write("WeaponsBullets.json", text[..row] + text[row..end].Replace(shipped, changed, StringComparison.Ordinal) + text[end..]);

        string[] found = Found(copy, "CC0016");
        int line = text[..row].Count(c => c == '\n') + 1;

        // The finding gives the composed template name, not the column value: qbid 7 is looked up
        // as "Bullet7" and CreatePath "Sparkle" as "QbBulletVfxEffect_Sparkle". An empty ModelID
        // names nothing and is no finding.
        Assert.Equal(expected is null ? [] : ["content/config/game/WeaponsBullets.json(" + line + "): error CC0016: WeaponsBullets/2101 " + expected + ", which has no entry in " + Templates + " or " + SkillTemplates], found);
    }

    [Fact]
    public void An_entry_with_a_class_outside_the_table_is_reported_at_its_line_and_a_missing_file_once()
    {
        using var copy = new ContentCopy();
        string text = ShippedTemplates();
        // Finds the bracket that closes the list of entries, recognised by its indent of two
        // spaces. Inserting before it makes the new entry the last one.
        int last = text.LastIndexOf("\n  ]", StringComparison.Ordinal);
        copy.WriteTemplates("bullets.json", text[..last] + ",\n    {\"names\": [\"Bullet0\", \"Bullet_Phantom\"], \"class\": \"QbLogicBulletGhost\"}" + text[last..]);
        int line = text[..last].Count(c => c == '\n') + 2;
        // Entries are numbered from 0, so the count of shipped entries is the number of the added
        // one. It relies on each entry opening its own line at this indent.
        int entry = text.Split('\n').Count(l => l.StartsWith("    {\"names\"", StringComparison.Ordinal));

        Assert.Equal([Templates + "(" + line + "): error CC0015: entry " + entry + " \"Bullet0\": the class \"QbLogicBulletGhost\" is not one a template may carry"], Found(copy, "CC0015"));

        File.Delete(Path.Combine(copy.Folder, ContentCopy.TemplatesFolder, "bullets.json"));
        string missing = Assert.Single(Found(copy, "CC0015"));
        Assert.StartsWith(Templates + "(1): error CC0015: the templates file cannot be read: ", missing, StringComparison.Ordinal);
    }

    [Fact]
    public void An_entry_no_row_and_no_code_names_is_reported_at_its_line()
    {
        using var copy = new ContentCopy();
        string text = ShippedTemplates();
        int last = text.LastIndexOf("\n  ]", StringComparison.Ordinal);
        copy.WriteTemplates("bullets.json", text[..last] + ",\n    {\"names\": [\"Bullet_Orphan\"], \"model\": [{\"shape\": \"sphere\", \"color\": \"#ffffff\"}]}" + text[last..]);
        int line = text[..last].Count(c => c == '\n') + 2;

        Assert.Equal([Templates + "(" + line + "): error CC0017: the entry \"Bullet_Orphan\" is named by no bullet row, no Effects row and not by the code"], Found(copy, "CC0017"));
    }

    [Theory]
    [InlineData("bullets.json")]
    [InlineData("skills.json")]
    public void A_bad_entry_in_either_file_is_one_finding_naming_that_file_and_entry(string file)
    {
        using var copy = new ContentCopy();
        string text = File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "templates", file));
        int last = text.LastIndexOf("\n  ]", StringComparison.Ordinal);
        // The trigger is the number 1 where a boolean is required; numbers are not converted to
        // flags.
        copy.WriteTemplates(file, text[..last] + ",\n    {\"names\": [\"Broken_Area\"], \"colliders\": [{\"kind\": \"sphere\", \"radius\": 1, \"layer\": \"Map\", \"trigger\": 1}]}" + text[last..]);
        int line = text[..last].Count(c => c == '\n') + 2;
        int entry = text.Split('\n').Count(l => l.StartsWith("    {\"names\"", StringComparison.Ordinal));

        Assert.Equal(["content/templates/" + file + "(" + line + "): error CC0015: entry " + entry + " \"Broken_Area\": \"trigger\" must be true or false"], Found(copy, "CC0015"));
    }

    [Fact]
    public void A_name_the_skills_file_gives_again_is_its_finding_and_an_unused_area_is_reported_there()
    {
        using var copy = new ContentCopy();
        string text = File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "templates", "skills.json"));
        int last = text.LastIndexOf("\n  ]", StringComparison.Ordinal);
        // Two entries are added on consecutive lines. The first repeats a known name; the second
        // has a new name and an allowed class, so it passes the reader and fails only because
        // nothing names it, one line further down.
        copy.WriteTemplates("skills.json", text[..last] + ",\n    {\"names\": [\"Bullet0\"]},\n    {\"names\": [\"Unit_99_Orphan_logic\"], \"class\": \"QbLogicBossAttrJumpHit_5005\"}" + text[last..]);
        int line = text[..last].Count(c => c == '\n') + 2;

        // The added entry comes after every shipped one, so its index is their count.
        int entry = text.Split('\n').Count(l => l.TrimStart().StartsWith("{\"names\"", StringComparison.Ordinal));
        Assert.Equal([SkillTemplates + "(" + line + "): error CC0015: entry " + entry + " \"Bullet0\": the name \"Bullet0\" is taken by an earlier entry or file"], Found(copy, "CC0015"));
        Assert.Equal([SkillTemplates + "(" + (line + 1) + "): error CC0017: the entry \"Unit_99_Orphan_logic\" is named by no bullet row, no Effects row and not by the code"], Found(copy, "CC0017"));
    }
}
