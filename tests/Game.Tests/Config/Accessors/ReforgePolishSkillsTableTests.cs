/*
 * Checks the columns of ReforgePolishSkillsTable and its lookup by the pair of base id and
 * quality. Each test stores its own section through Store and then queries the table.
 * ConfigLoader.Reset runs before and after each test because the loaded config is shared static
 * state, but it does not empty the pair cache.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

/// <summary>
/// The pair cache lives for the whole process, so every test here asks for base ids of its own.
/// </summary>
public sealed class ReforgePolishSkillsTableTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    public ReforgePolishSkillsTableTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void ColumnsReadTheirValuesAndDefaults()
    {
        // Each G column gets ten times its number, so G3 holds 30 and a property that read a
        // neighbouring column would fail the loop below.
        var row = new System.Text.StringBuilder("""{"IdBase":101,"Quality":3,"Attribute":"Attack% + 2","PolishUp":-4""");
        for (int g = 1; g <= 16; g++)
        {
            row.Append(",\"G").Append(g).Append("\":").Append(g * 10);
        }

        Store("{\"1\":" + row.Append('}') + ",\"2\":{}}");
        var present = new ReforgePolishSkillsTable(1);
        var empty = new ReforgePolishSkillsTable(2);

        Assert.Equal((101, 3, "Attack% + 2", -4), (present.IdBase, present.Quality, present.Attribute, present.PolishUp));
        Assert.Equal((0, 0, "", 0), (empty.IdBase, empty.Quality, empty.Attribute, empty.PolishUp));
        for (int g = 1; g <= 16; g++)
        {
            Assert.Equal(g * 10, Grade(present, g));
            Assert.Equal(0, Grade(empty, g));
        }
    }

    [Fact]
    public void LookupFindsTheFirstRowOfThePairInSectionOrder()
    {
        Store("""
            {"1":{"IdBase":7101,"Quality":2},"2":{"IdBase":7101,"Quality":3},"3":{"IdBase":7102,"Quality":3},
            "4":{"IdBase":7101,"Quality":3}}
            """);

        // Rows 2 and 4 both hold the pair (7101, 3); the answer 2 shows that a search that hits
        // keeps the earlier row.
        Assert.Equal(2, ReforgePolishSkillsTable.GetConfigForEquip(7101, 3)?.Code);
        Assert.Equal(3, ReforgePolishSkillsTable.GetConfigForEquip(7102, 3)?.Code);
        Assert.Equal(1, ReforgePolishSkillsTable.GetConfigForEquip(7101, 2)?.Code);
    }

    [Fact]
    public void MissWalksEveryRowIntoTheCacheAndIsNotRemembered()
    {
        // Two rows share a pair: the walk keeps the later one.
        Store("""
            {"11":{"IdBase":7201,"Quality":1,"Attribute":"Attack + 1"},"12":{"IdBase":7202,"Quality":2},
            "13":{"IdBase":7201,"Quality":1,"Attribute":"Attack + 3"}}
            """);

        // No row matches, so the search runs to the end and caches all three rows on its way.
        Assert.Null(ReforgePolishSkillsTable.GetConfigForEquip(7299, 9));

        // With the rows gone from the store, what the walk cached still answers, with the rows it was made on.
        ConfigLoader.Reset();
        Store("""{"14":{"IdBase":7299,"Quality":9}}""");
        ReforgePolishSkillsTable? kept = ReforgePolishSkillsTable.GetConfigForEquip(7201, 1);
        Assert.Equal((13, "Attack + 3"), (kept?.Code, kept?.Attribute));
        Assert.Equal(12, ReforgePolishSkillsTable.GetConfigForEquip(7202, 2)?.Code);
        // This pair missed above. Finding row 14 now shows that a miss leaves no entry behind that
        // would hide a row loaded later.
        Assert.Equal(14, ReforgePolishSkillsTable.GetConfigForEquip(7299, 9)?.Code);
    }

    [Fact]
    public void HitIsServedFromTheCacheAfterAReload()
    {
        Store("""{"21":{"IdBase":7301,"Quality":4,"PolishUp":2}}""");
        Assert.Equal(21, ReforgePolishSkillsTable.GetConfigForEquip(7301, 4)?.Code);

        ConfigLoader.Reset();
        Store("""{"22":{"IdBase":7301,"Quality":4,"PolishUp":5}}""");
        // Row 22 now holds the pair, yet row 21 answers with its old PolishUp of 2, because the
        // cached row is returned before the new section is consulted.
        ReforgePolishSkillsTable? again = ReforgePolishSkillsTable.GetConfigForEquip(7301, 4);

        Assert.Equal((21, 2), (again?.Code, again?.PolishUp));
    }

    [Fact]
    public void MissingSectionFindsNothing()
    {
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"Other":{"1":{}}}}""", Md5));

        Assert.Null(ReforgePolishSkillsTable.GetConfigForEquip(7401, 1));
        Assert.Empty(ReforgePolishSkillsTable.GetAllItems());
    }

    [Fact]
    public void RowOfTheWrongKindFailsTheWalk()
    {
        // IdBase is the text "7501" here. It is not converted to a number, so the walk throws
        // instead of skipping the row.
        Store("""{"31":{"IdBase":"7501","Quality":1}}""");

        Assert.Throws<InvalidCastException>(() => ReforgePolishSkillsTable.GetConfigForEquip(7501, 1));
    }

    /// <summary>
    /// Reads G1 to G16 by a name built from the number, which lets the loops above cover the
    /// sixteen properties. The getter returns a boxed int, hence the cast.
    /// </summary>
    private static int Grade(ReforgePolishSkillsTable table, int grade) =>
        (int)typeof(ReforgePolishSkillsTable).GetProperty("G" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GetValue(table)!;

    /// <summary>
    /// Wraps the rows as the ReforgePolishSkills section and asserts that the config was accepted,
    /// so broken test JSON fails here and not later as a puzzling missed lookup.
    /// </summary>
    private static void Store(string rows) =>
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{\"ReforgePolishSkills\":" + rows + "}}", Md5));
}
