/*
 * Checks every way EquipmentTable turns an Equipment row into values: plain columns, defaults,
 * derived properties, counts and the list of all equips. The Defaults and Present tables name a
 * property and its expected value, and Read fetches that property by reflection, so one test body
 * serves them all. Each test stores its own rows in the static ConfigLoader, which the constructor
 * and Dispose reset.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class EquipmentTableTests : IDisposable
{
    /// <summary>
    /// Passed with each load whatever the rows are; Store relies on ApplyConfig accepting it.
    /// </summary>
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    public EquipmentTableTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    // What a code without a row reads; the non-zero defaults are what the item screens rely on.
    public static TheoryData<string, object?> Defaults => new()
    {
        { nameof(EquipmentTable.IdBase), 0 },
        { nameof(EquipmentTable.UpgradeNeed), 1 },
        { nameof(EquipmentTable.MaxLevel), -1 },
        { nameof(EquipmentTable.CardId), 0 },
        { nameof(EquipmentTable.PolishCount), 1 },
        { nameof(EquipmentTable.ReforgeSkills), null },
        { nameof(EquipmentTable.EquipIcon), -1 },
        { nameof(EquipmentTable.QbIcon), -1 },
        { nameof(EquipmentTable.Quality), 6 },
        { nameof(EquipmentTable.Position), 0 },
        { nameof(EquipmentTable.BreakNeed), 0 },
        { nameof(EquipmentTable.Type), EquipType.Equip },
        { nameof(EquipmentTable.PropType), 0 },
        { nameof(EquipmentTable.Overlying), false },
        { nameof(EquipmentTable.Attributes), null },
        { nameof(EquipmentTable.AdditionSkills), null },
        { nameof(EquipmentTable.ReforgeSkillsCount), 1 },
        { nameof(EquipmentTable.AttributesUp), null },
        { nameof(EquipmentTable.CardCost), null },
        { nameof(EquipmentTable.CoinCost), null },
        { nameof(EquipmentTable.Skills), null },
        { nameof(EquipmentTable.ShowQualityGoldImage), false },
    };

    // Each property against the column it must read; every value differs from its default and from the others.
    public static TheoryData<string, object?> Present => new()
    {
        { nameof(EquipmentTable.IdBase), 1010101 },
        { nameof(EquipmentTable.UpgradeNeed), 30102 },
        { nameof(EquipmentTable.MaxLevel), 80 },
        { nameof(EquipmentTable.CardId), 4 },
        { nameof(EquipmentTable.PolishCount), 7 },
        { nameof(EquipmentTable.ReforgeSkills), new[] { "101", "102" } },
        { nameof(EquipmentTable.EquipIcon), 1010103 },
        { nameof(EquipmentTable.QbIcon), 55 },
        { nameof(EquipmentTable.Quality), 3 },
        { nameof(EquipmentTable.Position), 5 },
        { nameof(EquipmentTable.BreakNeed), 2 },
        { nameof(EquipmentTable.Type), EquipType.Material },
        { nameof(EquipmentTable.PropType), 1 },
        { nameof(EquipmentTable.Overlying), true },
        { nameof(EquipmentTable.Attributes), new[] { "Attack + 10", "HPMax% + 5" } },
        { nameof(EquipmentTable.AdditionSkills), new[] { "1001", "EquipBaby:Attack + 3" } },
        { nameof(EquipmentTable.ReforgeSkillsCount), 3 },
        { nameof(EquipmentTable.AttributesUp), new[] { 20, 1 } },
        { nameof(EquipmentTable.CardCost), new[] { 1, 2 } },
        { nameof(EquipmentTable.CoinCost), new[] { 300, 600 } },
        { nameof(EquipmentTable.Skills), new[] { 2001 } },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void CodeWithoutRowReadsTheColumnDefaults(string property, object? expected)
    {
        // The section holds another code, so it is the row that is missing here and not the whole
        // section.
        Store("""{"1010101":{"Quality":2}}""");
        var table = new EquipmentTable(999);

        Assert.False(table.Exists);
        Assert.Equal(999, table.EquipCode);
        Assert.Equal(expected, Read(table, property));
    }

    /// <summary>
    /// Several columns are converted on the way. ReforgeSkills [101,"102"] comes out as texts,
    /// AttributesUp [20,"1"] as integers, and Overlying 1 as true. The row has no Type column: Type
    /// follows from PropType, where 1 gives Material.
    /// </summary>
    [Theory]
    [MemberData(nameof(Present))]
    public void EachPropertyReadsItsColumn(string property, object? expected)
    {
        Store("""
            {"7":{"IdBase":1010101,"UpgradeNeed":30102,"MaxLevel":80,"CardId":4,"PolishCount":7,
            "ReforgeSkills":[101,"102"],"EquipIcon":1010103,"QbIcon":55,"Quality":3,"Position":5,"BreakNeed":2,
            "PropType":1,"Overlying":1,"Attributes":["Attack + 10","HPMax% + 5"],
            "AdditionSkills":[1001,"EquipBaby:Attack + 3"],"ReforgeSkillsCount":3,"AttributesUp":[20,"1"],
            "CardCost":[1,2],"CoinCost":[300,600],"Skills":[2001]}}
            """);

        EquipmentTable table = EquipmentTable.GetTableByEquipID(7);

        Assert.True(table.Exists);
        Assert.Equal(expected, Read(table, property));
    }

    /// <summary>
    /// The image needs a Quality of 5 and an Overlying that is 0 or absent. In the last case
    /// Quality is absent and reads its default of 6, so the answer is false.
    /// </summary>
    [Theory]
    [InlineData("\"Quality\":5", true)]
    [InlineData("\"Quality\":5,\"Overlying\":0", true)]
    [InlineData("\"Quality\":5,\"Overlying\":1", false)]
    [InlineData("\"Quality\":4", false)]
    [InlineData("\"Overlying\":0", false)]
    public void GoldImageOnlyForSingleItemsOfQualityFive(string columns, bool expected)
    {
        Store("{\"1\":{" + columns + "}}");

        Assert.Equal(expected, new EquipmentTable(1).ShowQualityGoldImage);
    }

    /// <summary>
    /// The count is the length of Attributes plus that of Skills, such as 2 + 1 = 3 in the first
    /// case. An absent list adds 0, and so does a missing row.
    /// </summary>
    [Theory]
    [InlineData("\"Attributes\":[\"Attack + 1\",\"HPMax + 2\"],\"Skills\":[5]", 3)]
    [InlineData("\"Attributes\":[],\"Skills\":[5,6]", 2)]
    [InlineData("\"Attributes\":[\"Attack + 1\"]", 1)]
    [InlineData("\"Skills\":[5]", 1)]
    [InlineData("", 0)]
    public void AttributeCountAddsAttributesAndSkills(string columns, int expected)
    {
        Store("{\"1\":{" + columns + "}}");

        Assert.Equal(expected, new EquipmentTable(1).GetAttributeAllCount());
        Assert.Equal(0, new EquipmentTable(2).GetAttributeAllCount());
    }

    /// <summary>
    /// A column that is present but null fails, unlike an absent one, which reads its default.
    /// Overlying wants a number, so JSON true is refused. List items may be numeric text, which is
    /// why "x" fails as a bad format and not as a bad cast.
    /// </summary>
    [Theory]
    [InlineData("Quality", "2.5", typeof(InvalidCastException))]
    [InlineData("Quality", "\"3\"", typeof(InvalidCastException))]
    [InlineData("MaxLevel", "null", typeof(InvalidCastException))]
    [InlineData("Overlying", "true", typeof(InvalidCastException))]
    [InlineData("PropType", "\"1\"", typeof(InvalidCastException))]
    [InlineData("AttributesUp", "[1,\"x\"]", typeof(FormatException))]
    public void WrongKindFailsTheRead(string column, string json, Type failure)
    {
        Store("{\"1\":{\"" + column + "\":" + json + "}}");
        var table = new EquipmentTable(1);
        // A PropType of the wrong kind is checked through Type, which is worked out from it; the
        // other columns share their property's name.
        string property = column == "PropType" ? nameof(EquipmentTable.Type) : column;

        // Reflection wraps whatever a getter throws in TargetInvocationException, so the real
        // failure is the inner one. IsAssignableFrom also accepts types derived from the expected
        // exception.
        Exception e = Assert.Throws<System.Reflection.TargetInvocationException>(() => Read(table, property));
        Assert.IsAssignableFrom(failure, e.InnerException);
    }

    [Fact]
    public void AllEquipsFollowTheSectionOrderAndSkipOtherKeys()
    {
        Store("""{"30101":{"Quality":1},"x":{"Quality":2},"1010101":{"Quality":3},"007":{"Quality":4}}""");

        // The key 007 is listed as code 7, but the row is then looked up under "7", which is not
        // in the section. That entry therefore reports Exists as false and the default Quality of
        // 6. The key x is no integer and is skipped.
        Assert.Equal(
            new[] { (30101, 1, true), (1010101, 3, true), (7, 6, false) },
            EquipmentTable.GetAllEquips().Select(t => (t.EquipCode, t.Quality, t.Exists)));
    }

    /// <summary>
    /// The name must match a public property exactly. For an unknown name GetProperty returns null,
    /// and the ! only quiets the compiler, so the call would fail with a NullReferenceException.
    /// </summary>
    private static object? Read(EquipmentTable table, string property) =>
        typeof(EquipmentTable).GetProperty(property)!.GetValue(table);

    private static void Store(string rows) =>
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{\"Equipment\":" + rows + "}}", Md5));
}
