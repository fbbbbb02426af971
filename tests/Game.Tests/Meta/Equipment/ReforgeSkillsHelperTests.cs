using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Config;
using TestLog;

namespace Game.Tests.Meta.Equipment;

public sealed class ReforgeSkillsHelperTests : IDisposable
{
    // Skill 11 on quality 1 has a grade-3 bonus; 12 starts at 0; 13 is negative; 14 is a percent; 11 on quality 2
    // is another row, which the quality-1 item must not take.
    private const string Store = """
        {"configs": {
          "Equipment": {"1010101": {"Id": 1010101, "Position": 1, "Quality": 1, "Attributes": ["Attack + 30"], "MaxLevel": 20}},
          "ReforgePolishSkills": {
            "1": {"IdBase": 11, "Quality": 2, "Attribute": "Attack + 90", "PolishUp": 9},
            "2": {"IdBase": 11, "Quality": 1, "Attribute": "Attack + 20", "PolishUp": 3, "G3": 7},
            "3": {"IdBase": 12, "Quality": 1, "Attribute": "Attack + 0", "PolishUp": 4},
            "4": {"IdBase": 13, "Quality": 1, "Attribute": "Attack - 10", "PolishUp": 2},
            "5": {"IdBase": 14, "Quality": 1, "Attribute": "Crit% + 1.5", "PolishUp": 50}
          }}}
        """;

    public ReforgeSkillsHelperTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    // A grade adds its column (none for grade 0 or a grade without one); polishing moves away from zero, and an
    // attribute at 0 grows. Key 0 is skipped; the world's key order is kept.
    [Theory]
    [InlineData("""{"11": 1}""", 0, 0, "Attack 20")]
    [InlineData("""{"11": 1}""", 3, 0, "Attack 27")]
    [InlineData("""{"11": 1}""", 2, 2, "Attack 26")]
    [InlineData("""{"12": 1}""", 0, 2, "Attack 8")]
    [InlineData("""{"13": 1}""", 0, 2, "Attack -14")]
    [InlineData("""{"14": 1, "0": 1, "11": 1}""", 0, 1, "Crit% 200|Attack 23")]
    [InlineData("""{}""", 0, 1, "")]
    public void Each_reforge_skill_gives_its_rows_attribute_raised_by_grade_and_polish(string skills, int grade, int polish, string expected)
    {
        SetItem("\"skills\": " + skills + ", \"Grade\": " + grade.ToString(CultureInfo.InvariantCulture));

        List<MapTileTable.MapItemData>? attributes = ReforgeSkillsHelper.GetPolishReforgeAttributes("r1", polish);

        Assert.Equal(expected, string.Join("|", attributes!.Select(a => a.MapItemType + " " + a.Value.ToString(CultureInfo.InvariantCulture))));
    }

    [Theory]
    [InlineData("\"Grade\": 1")]
    [InlineData("\"skills\": [11]")]
    [InlineData("\"skills\": null")]
    public void An_item_without_a_map_of_skills_has_no_reforge_attributes(string fields)
    {
        SetItem(fields);

        Assert.Null(ReforgeSkillsHelper.GetPolishReforgeAttributes("r1", 3));
        Assert.Null(ReforgeSkillsHelper.GetPolishReforgeAttributes("not-owned", 3));
    }

    // A key that is not a number is the world's fault (ERROR); a skill without a row for the quality only adds nothing.
    [Fact]
    public void A_broken_key_and_a_skill_without_a_row_are_skipped()
    {
        SetItem("\"skills\": {\"x\": 1, \"99\": 1, \"11\": 1}");
        using var expectedLog = LogExpectations.Error("the reforge skill \"x\" of item r1 is not a number");

        List<MapTileTable.MapItemData> attributes = ReforgeSkillsHelper.GetPolishReforgeAttributes("r1", 0)!;

        Assert.Equal(["Attack"], attributes.Select(a => a.MapItemType));
    }

    [Fact]
    public void The_polish_count_is_the_worlds_and_0_when_never_polished()
    {
        SetItem("\"polished\": 4");

        Assert.Equal(4, new EquipmentData(1010101, "r1").PolishedCount);
        Assert.Equal(0, new EquipmentData(1010101, "other").PolishedCount);
    }

    // An integer change counts at 0.5 s per 10; any change with decimals takes 0.5 s.
    [Theory]
    [InlineData(0f, 100f, 5f)]
    [InlineData(100f, 80f, 1f)]
    [InlineData(1f, 1.5f, 0.5f)]
    [InlineData(0.25f, 3f, 0.5f)]
    public void A_value_counts_at_the_pace_of_its_digits(float from, float to, float seconds)
    {
        ReforgeSkillsHelper.GetDigitsAfterPoint(from, to, out _, out _, out int digits);

        Assert.Equal(seconds, ReforgeSkillsHelper.GetDigitsAnimationDuration(digits, from, to), 4);
    }

    // The new skill is found among the candidates by name, value and kind; a near value still matches.
    [Fact]
    public void The_chosen_skill_is_found_by_name_value_and_kind()
    {
        List<MapTileTable.MapItemVisualData> candidates = [Visual("Attack", 4f, false), Visual("Crit%", 1f, true), Visual("Attack", 5f, false)];

        Assert.Equal(2, ReforgeSkillsHelper.GetChosenReforgeRandomSkill(candidates, Visual("Attack", 5.00001f, false)));
        Assert.Equal(-1, ReforgeSkillsHelper.GetChosenReforgeRandomSkill(candidates, Visual("Attack", 1f, true)));
        Assert.Equal(-1, ReforgeSkillsHelper.GetChosenReforgeRandomSkill(null, Visual("Attack", 4f, false)));
        Assert.Equal(-1, ReforgeSkillsHelper.GetChosenReforgeRandomSkill(candidates, null));
    }

    // A program without the price functions: each price is logged and reads 0.
    [Fact]
    public void A_missing_price_logs_and_reads_0()
    {
        SetItem("\"skills\": {\"11\": 1}");
        using var reforge = LogExpectations.Error("reforge_price returned nil value");
        using var polish = LogExpectations.Error("polish_price returned nil value");
        Drevik.Model.Lua.LuaHelper.Instance.Init("function unrelated() return 1 end");
        try
        {
            Assert.Equal(0, ReforgeSkillsHelper.GetReforgeCost(null).Value);
            Assert.Equal(0, ReforgeSkillsHelper.GetPolishCost(new EquipmentData(1010101, "r1")).Value);
        }
        finally
        {
            Drevik.Model.Lua.LuaHelper.Instance.Dispose();
        }
    }

    private static MapTileTable.MapItemVisualData Visual(string name, float value, bool percent) => new() { MapItemType = name, DigitalValue = value, Percent = percent };

    private static void SetItem(string fields) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{\"equip\": {\"list\": {\"r1\": {\"EquipID\": 1010101, " + fields + "}}}}")!;
}
