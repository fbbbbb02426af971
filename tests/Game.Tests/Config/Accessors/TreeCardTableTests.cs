/*
 * Checks the accessor for the nodes of a hero tree, where the section name is chosen by the caller
 * and the node code picks the row. The constructor loads one tree and one Skills row, which lets
 * the icon tests follow a node's attribute into the second section. Dispose empties the store,
 * since it is shared by all tests.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class TreeCardTableTests : IDisposable
{
    private const string Tree = "HeroTree1";

    public TreeCardTableTests()
    {
        ConfigStore.Load("""
            {"configs":{
              "HeroTree1":{
                "1":{"Attribs":["6001"],"Cost":3,"Parents":[2,"3"],"Global":true,"QbIcon":41,"Row":2,"Column":3},
                "meta":{"Attribs":["6001"]},
                "2":{"Attribs":["6001","6002"],"QbIcon":42},
                "3":{"Attribs":["Attack + 5"],"QbIcon":43},
                "4":{"Attribs":["6404"]},
                "5":{"Attribs":[" 6001"]},
                "6":{"Attribs":["99999999999"],"QbIcon":46},
                "7":{"Global":1,"Cost":"3"}},
              "Skills":{"6001":{"QbIcon":"skill_6001"}}}}
            """);
    }

    public void Dispose() => ConfigStore.Reset();

    [Fact]
    public void ColumnsReadTheirKinds()
    {
        TreeCardTable node = TreeCardTable.GetTreeTable(Tree, 1);

        Assert.Equal(["6001"], node.Attribs);
        // The parent given as the text "3" is converted, unlike the strict columns of row 7.
        Assert.Equal([2, 3], node.Parents!);
        Assert.Equal((3, true, 41, 2, 3), (node.Cost, node.Global, node.QbIcon, node.Row, node.Column));
    }

    [Fact]
    public void MissingRowReadsTheDefaults()
    {
        var node = new TreeCardTable(Tree, 404);

        Assert.False(node.Exists);
        Assert.Empty(node.Attribs);
        Assert.Null(node.Parents);
        Assert.Equal((0, false, 0, 1, 1), (node.Cost, node.Global, node.QbIcon, node.Row, node.Column));
        Assert.False(node.IsSkill);
        Assert.Equal("0", node.GetIconName());
    }

    /// <summary>
    /// A node is a skill when its single attribute parses as a 32-bit integer; its icon then comes
    /// from that Skills row. 6404 has no such row, so its icon is empty, while 99999999999
    /// overflows and falls back to QbIcon 46, as do two attributes or a formula.
    /// </summary>
    [Theory]
    [InlineData(1, true, "skill_6001")]
    [InlineData(2, false, "42")]
    [InlineData(3, false, "43")]
    [InlineData(4, true, "")]
    [InlineData(5, true, "skill_6001")]
    [InlineData(6, false, "46")]
    public void SkillNodeIsOneIntegerAndShowsTheSkillIcon(int code, bool isSkill, string icon)
    {
        var node = new TreeCardTable(Tree, code);

        Assert.Equal(isSkill, node.IsSkill);
        Assert.Equal(icon, node.GetIconName());
    }

    [Fact]
    public void StrictColumnsFailOnOtherKinds()
    {
        var node = new TreeCardTable(Tree, 7);

        Assert.Throws<InvalidCastException>(() => node.Global);
        Assert.Throws<InvalidCastException>(() => node.Cost);
    }

    [Fact]
    public void AllTreeItemsWalksTheCodedRowsLazilyAndAfresh()
    {
        IEnumerable<TreeCardTable> items = TreeCardTable.AllTreeItems(Tree);

        // "meta" is skipped because its key is no integer, although its entry is an object like
        // the others.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], items.Select(n => n.Code));
        Assert.All(items, n => Assert.True(n.Exists));

        // The walk reads the store when it starts, not when the sequence is made.
        IEnumerable<TreeCardTable> later = TreeCardTable.AllTreeItems("HeroTree2");
        ConfigLoader.Reset();
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"HeroTree2":{"1":{},"2":{},"meta":{}}}}""", "0123456789abcdef0123456789abcdef"));
        Assert.Equal([1, 2], later.Select(n => n.Code));
    }
}
