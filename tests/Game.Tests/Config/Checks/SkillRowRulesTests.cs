/*
 * Tests that skill rows and skill classes find each other. One test looks at the classes and
 * templates the game declares; the others alter shipped content in a disposable copy, run the full
 * content check and pick out one code from CC0021 to CC0024. Row edits go through Change, while
 * the template test filters lines of the template file.
 */
using System.Globalization;
using Drevik.Config.Checks;
using Engine.Json;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

public sealed class SkillRowRulesTests
{
    [Fact]
    public void The_game_declares_its_numbered_skill_classes_and_the_shields_template()
    {
        IReadOnlySet<string> classes = ContentDeclarations.Game.SkillClasses;

        Assert.Contains("QbLogicSkill_6000004", classes);
        Assert.Contains("QbLogicSkill_6000089", classes);
        Assert.DoesNotContain(classes, c => !c.StartsWith("QbLogicSkill_", StringComparison.Ordinal));
        // The shield class takes one template, which has the same name as the class; the last test
        // removes exactly that one.
        Assert.Equal(["QbLogicSkill_6000015"], ContentDeclarations.Game.SkillTemplates["QbLogicSkill_6000015"]);
    }

    // A change to one shipped row (section, row, column, new value) and what the four skill checks then say.
    [Theory]
    [InlineData("SingleSkill", "6004", "qbid", null, "CC0021",
        "SingleSkill has no row whose qbid is 6000004, so the skill class QbLogicSkill_6000004 is never made")]
    [InlineData("Skills", "1300004", "Effects", "", "CC0022",
        "SingleSkill/6004 names QbLogicSkill_6000004, but no Skills row lists 6004 in its Effects, so no skill carries it")]
    [InlineData("SingleSkill", "6004", "qbid", 6999999L, "CC0023", "SingleSkill/6004 has qbid 6999999, but there is no skill class QbLogicSkill_6999999")]
    [InlineData("SingleSkill", "6004", "qbid", 6000004L, "CC0023", null)]
    public void A_skill_row_and_its_class_find_each_other_both_ways(string section, string row, string column, object? value, string code, string? expected)
    {
        using var copy = new ContentCopy();
        Change(copy, section, row, rows =>
        {
            var map = (JsonMap)rows[row]!;
            if (value is null)
            {
                // A null in the case data means the column is taken out, not set to null, and the
                // column must have been there.
                Assert.True(map.Remove(column));
            }
            else
            {
                // The Effects case stores an empty list: row 1300004 remains, but 6004 is then
                // listed by no skill.
                map[column] = value is "" ? Array.Empty<int>() : value;
            }
        });

        // One edit can break several rules. With qbid 6999999, row 6004 names no class (CC0023)
        // and class 6000004 also loses its row (CC0021), so each case looks at its own code only.
        string[] found = ContentCheck.Run(copy.Folder).Where(f => f.Code == code).Select(f => f.Message).ToArray();

        Assert.Equal(expected is null ? [] : [expected], found);
    }

    [Fact]
    public void The_shields_template_is_asked_for_once_a_row_names_its_class()
    {
        using var copy = new ContentCopy();
        string file = Path.Combine(PackedContent.RepositoryContent(), ContentCopy.TemplatesFolder, "skills.json");
        // Drops each line holding the quoted name, which relies on the template entry taking up a
        // single line. The skill row 6015 stays and still asks for it.
        copy.WriteTemplates("skills.json", string.Join('\n', File.ReadAllLines(file).Where(l => !l.Contains("\"QbLogicSkill_6000015\"", StringComparison.Ordinal))));

        ContentFinding finding = Assert.Single(ContentCheck.Run(copy.Folder), f => f.Code == "CC0024");

        Assert.StartsWith("SingleSkill/6015 names QbLogicSkill_6000015, which takes the template \"QbLogicSkill_6000015\"", finding.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts from the repository's section, not the copy's, so all edits to one section belong in
    /// one callback.
    /// </summary>
    private static void Change(ContentCopy copy, string section, string row, Action<JsonMap> change)
    {
        string file = section + ".json";
        var rows = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", file)))!;
        Assert.True(rows.ContainsKey(row), section + " has no row " + row.ToString(CultureInfo.InvariantCulture));
        change(rows);
        copy.Write(file, JsonTree.Write(rows, new JsonWriteOptions { Indented = true }));
    }
}
