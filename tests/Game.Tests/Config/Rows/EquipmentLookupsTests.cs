/*
 * Loads a small JSON Equipment section into the config store, takes the table from the
 * representation manager and checks the lists and lookups built from its rows. The quality and
 * experience lists are empty until Init has run, so tests of those call it first; the slot,
 * attribute and skill lookups are read without it. Each test opens a TableEngine before it loads
 * rows. The store is static, so the constructor and Dispose reset it around every test to keep
 * rows from reaching the next one.
 */
using ConfigTableNamespace;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Game.Tests.Config.Tables;

namespace Game.Tests.Config.Rows;

/// <summary>The indexes the Equipment table builds for drops and the local save: items by quality, experience items, slots.</summary>
public sealed class EquipmentLookupsTests : IDisposable
{
    // Out of id order on purpose: every list follows the table's order, not the ids'.
    private const string Items = """
        {"Equipment":{
        "2010101":{"Id":2010101,"Quality":1,"Position":2},
        "30102":{"Id":30102,"Quality":1,"Overlying":1,"PropType":1},
        "1010101":{"Id":1010101,"Quality":1,"Position":1,"Attributes":["Attack + 100","HPMax% + 5"],"AttributesUp":[20,1],"Skills":[2001]},
        "1010102":{"Id":1010102,"Quality":2,"Position":1,"Attributes":["Attack + 120"],"AdditionSkills":["1000014","Speed% + 5","-3","HPMax + 40"]},
        "30101":{"Id":30101,"Quality":2,"Overlying":5,"PropType":1},
        "6010105":{"Id":6010105,"Quality":5,"Position":6,"Skills":[3001,3002]},
        "5010101":{"Id":5010101,"Quality":1,"Position":5}}}
        """;

    public EquipmentLookupsTests() => ConfigStore.Reset();

    public void Dispose() => ConfigStore.Reset();

    [Fact]
    public void InitListsSingleItemsByQualityAndStackingItemsApart()
    {
        using var engine = new TableEngine();
        EquipmentRepresentation table = Load(Items);

        table.Init();

        // The stacking rows 30102 and 30101 have qualities 1 and 2 as well, yet they must be
        // missing from these lists.
        Assert.Equal(new[] { 2010101, 1010101, 5010101 }, table.GetQuality(1));
        Assert.Equal(new[] { 1010102 }, table.GetQuality(2));
        Assert.Equal(new[] { 6010105 }, table.GetQuality(5));
        // A quality that no row has gives null, not an empty list, so callers have to check for
        // it.
        Assert.Null(table.GetQuality(3));
        // The experience list is seen only through its draws, which come in random order; sorting
        // and reversing gives a fixed order to compare.
        Assert.Equal(new[] { 30102, 30101 }, Draws(table.RandomEquipExp).Order().Reverse());
    }

    [Fact]
    public void SecondInitRebuildsWithoutListingAnyIdTwice()
    {
        using var engine = new TableEngine();
        EquipmentRepresentation table = Load(Items);

        table.Init();
        // An Init that appended instead of rebuilding would leave six ids under quality 1 here.
        table.Init();

        Assert.Equal(new[] { 2010101, 1010101, 5010101 }, table.GetQuality(1));
        Assert.Equal(new[] { 30101, 30102 }, Draws(table.RandomEquipExp).Order());
    }

    [Fact]
    public void DrawsCoverTheWholeListAndNothingElse()
    {
        using var engine = new TableEngine();
        EquipmentRepresentation table = Load(Items);
        table.Init();

        Assert.Equal(new[] { 1010101, 2010101, 5010101 }, Draws(() => table.RandomByQuality(1)).Order());
        Assert.Equal(new[] { 1010102 }, Draws(() => table.RandomByQuality(2)));
        Assert.Equal(0, table.RandomByQuality(3));
    }

    [Fact]
    public void NothingToDrawGivesZero()
    {
        using var engine = new TableEngine();
        EquipmentRepresentation before = Load(Items);

        // Before Init the lists exist but are empty.
        Assert.Null(before.GetQuality(1));
        Assert.Equal(0, before.RandomByQuality(1));
        Assert.Equal(0, before.RandomEquipExp());

        // Row 7 sets no Overlying, so it counts as a single item: quality 1 can draw it while the
        // experience list stays empty even after Init.
        EquipmentRepresentation noStacks = Load("""{"Equipment":{"7":{"Id":7,"Quality":1}}}""");
        noStacks.Init();
        Assert.Equal(0, noStacks.RandomEquipExp());
        Assert.Equal(7, noStacks.RandomByQuality(1));
    }

    [Theory]
    [InlineData(1, new[] { 1010101, 1010102 })]
    [InlineData(0, new[] { 30102, 30101 })]
    [InlineData(6, new[] { 6010105 })]
    [InlineData(9, new int[0])]
    public void SlotListsEveryRowOfThePosition(int position, int[] expected)
    {
        using var engine = new TableEngine();

        // Rows 30102 and 30101 name no Position and read as 0, which is why slot 0 finds them. An
        // unused slot gives an empty list, not null.
        Assert.Equal(expected, Load(Items).GetListByPosition(position));
    }

    [Theory]
    [InlineData(1010101, 3)]
    [InlineData(1010102, 1)]
    [InlineData(6010105, 2)]
    [InlineData(30101, 0)]
    [InlineData(424242, 0)]
    public void AttributeCountAddsAttributesAndSkills(int id, int expected)
    {
        using var engine = new TableEngine();

        // Row 1010101 has two Attributes and one Skills entry, so 3. Row 1010102 gives 1 because
        // its four AdditionSkills are not counted. A row with neither column and an id without a
        // row both give 0.
        Assert.Equal(expected, Load(Items).GetAttributeAllCount(id));
    }

    // Without a language table a text shows its key: the skill's description key, the attribute's name key.
    [Theory]
    [InlineData(1010102, "skill_desc_1000014|QbParam_Speed% + 5%|skill_desc_-3|QbParam_HPMax + 40", "1000014 -3")]
    [InlineData(1010101, "", "")]
    [InlineData(424242, "", "")]
    public void Additional_skills_show_as_descriptions_and_attribute_texts_in_their_order(int id, string shown, string skills)
    {
        using var engine = new TableEngine();
        // The returned table is not needed: the static methods below find the row through EquipID
        // in the loaded config.
        Load(Items);
        var one = new LocalSave.EquipOne { EquipID = id };

        // Entries that are whole numbers, such as 1000014 and -3, are shown as skills and the
        // others as attributes, where a percent name also puts % after its value.
        Assert.Equal(shown, string.Join("|", EquipmentRepresentation.GetEquipShowAddAttributes(one)));
        Assert.Equal(skills, string.Join(" ", EquipmentRepresentation.GetAdditionSkills_ui(one)));
        // For 1010101 both lists are empty although the row has Skills 2001, so GetSkills answers
        // from AdditionSkills and not from that column.
        Assert.Equal(EquipmentRepresentation.GetSkills(one), EquipmentRepresentation.GetAdditionSkills_ui(one));
    }

    // Enough draws that missing one of three ids by chance is out of the question (below 1e-30).
    private static int[] Draws(Func<int> draw) => Enumerable.Range(0, 200).Select(_ => draw()).Distinct().ToArray();

    private static EquipmentRepresentation Load(string filled)
    {
        // One test loads twice, so each load starts from a reset loader, and the table is fetched
        // only once the new text is in.
        ConfigLoader.Reset();
        ConfigStore.Load(ConfigStore.EverySection(filled));
        return ConfigTableRepresentationManager.Instance.EquipmentRepresentation;
    }
}
