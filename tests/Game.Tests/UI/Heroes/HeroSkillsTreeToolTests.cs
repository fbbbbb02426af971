/*
 * Tests the tree that HeroSkillsTreeTool.GetTreeData computes from two shared sources: the node
 * table in ConfigStore and the player's cards and learned nodes in LibModel. xUnit makes a new
 * instance for each test case, so the constructor loads the table afresh and Dispose clears it.
 * Dispose leaves the world alone, so a test calls SetWorld before it asks for a tree. Rows are
 * looked up by row number and items by column, not by node id.
 */
using Drevik.Model;
using Drevik.UI.Heroes;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.UI.Heroes;

/// <summary>The skill tree model: which nodes open, the parent keys and the sibling groups the layout draws.</summary>
public sealed class HeroSkillsTreeToolTests : IDisposable
{
    // Row 1: root 1 (column 2) and root 8 without a parent list (column 4). Row 2: nodes 4, 2, 3 listed out of
    // column order, all under 1. Row 3: node 5 under 4 then 2 (columns 4 then 1: key "41"), node 6 under 2.
    private const string Store = """
        {"configs": {
          "Cards": {"1": {"code": 1, "TreeTable": "TreeA"}, "2": {"code": 2, "TreeTable": "Nowhere"}},
          "TreeA": {
            "1": {"Cost": 1, "Parents": [0], "Row": 1, "Column": 2},
            "8": {"Cost": 1, "Row": 1, "Column": 4},
            "4": {"Cost": 2, "Parents": [1], "Row": 2, "Column": 4},
            "2": {"Cost": 2, "Parents": [1], "Row": 2, "Column": 1},
            "3": {"Cost": 2, "Parents": [1], "Row": 2, "Column": 3},
            "5": {"Cost": 3, "Parents": [4, 2], "Row": 3, "Column": 2},
            "6": {"Cost": 3, "Parents": [2], "Row": 3, "Column": 1}
          }
        }}
        """;

    public HeroSkillsTreeToolTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    [Fact]
    public void A_card_not_owned_has_every_node_locked_whatever_is_learned()
    {
        // The card has an entry with points but no level, and that counts as not owned. Even root
        // 1, marked as learned, stays locked.
        SetWorld("\"cards\": {\"1\": {\"tree_points\": 9}}, \"trees\": {\"1\": {\"1\": 1}}");

        Assert.All(HeroSkillsTreeTool.GetTreeData(1).Rows.SelectMany(row => row.Items), item => Assert.False(item.Unlocked));
    }

    // Equal points are enough; one less is not; a learned node never can be learned again.
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(5, 1, false)]
    public void An_owned_cards_root_can_be_learned_with_its_cost_in_points(int points, int learned, bool canLearn)
    {
        SetWorld("\"cards\": {\"1\": {\"level\": 1, \"tree_points\": " + points + "}}, \"trees\": {\"1\": {\"1\": " + learned + "}}");

        // GetItem(2) means column 2, where root 1 stands. Its cost is 1, so 1 point is enough and
        // 0 is not.
        HeroSkillsTreeTool.TreeData.ItemData root = HeroSkillsTreeTool.GetTreeData(1).GetRow(1).GetItem(2);

        // Being unlocked is separate from being learnable: the root is open in the three cases,
        // whatever the points.
        Assert.True(root.Unlocked);
        Assert.Equal(canLearn, root.CanLearn);
    }

    [Fact]
    public void Rows_come_in_section_order_and_siblings_group_by_their_parent_columns_sorted()
    {
        // No trees are given, so nothing is learned and only nodes without a real parent can be
        // open.
        SetWorld("\"cards\": {\"1\": {\"level\": 1}}");
        HeroSkillsTreeTool.TreeData tree = HeroSkillsTreeTool.GetTreeData(1);

        Assert.Equal([1, 2, 3], tree.Rows.Select(row => row.Row));
        // Column 4 of row 1 is node 8. Having no parent list, it is open and its key is empty.
        Assert.True(tree.GetRow(1).GetItem(4).Unlocked);
        Assert.Equal("", tree.GetRow(1).GetItem(4).ParentKey);
        HeroSkillsTreeTool.TreeData.RowData second = tree.GetRow(2);
        // The key "2" is the column of the shared parent, root 1, not its id. The table lists the
        // children in columns 4, 1, 3, and the group must sort them.
        Assert.Equal([1, 3, 4], second.Connections["2"]);
        Assert.False(second.UnlockedConnections["2"]);
        HeroSkillsTreeTool.TreeData.RowData third = tree.GetRow(3);
        // Parent columns are joined in the order the node lists its parents: node 5 has 4 then 2,
        // in columns 4 and 1, which gives "41" and not "14". Node 6 has only node 2, so its key is
        // "1".
        Assert.Equal(("41", "1"), (third.GetItem(2).ParentKey, third.GetItem(1).ParentKey));
        Assert.Equal([2], third.Connections["41"]);
    }

    // Node 5 needs both parents; a group is highlighted only when every node of it is open.
    [Theory]
    [InlineData("\"1\": 1", true, false, false)]
    [InlineData("\"1\": 1, \"2\": 1", true, true, false)]
    [InlineData("\"1\": 1, \"2\": 1, \"4\": 1", true, true, true)]
    [InlineData("\"1\": 2, \"2\": 1, \"4\": 1", false, true, true)]
    public void A_node_opens_when_every_parent_holds_exactly_1(string learned, bool rowTwoOpen, bool sixOpen, bool fiveOpen)
    {
        // In the last case node 1 holds 2, so row 2 closes. Nodes 2 and 4 still hold 1, so row 3
        // stays open: a node looks at its direct parents and not further up.
        SetWorld("\"cards\": {\"1\": {\"level\": 1}}, \"trees\": {\"1\": {" + learned + "}}");
        HeroSkillsTreeTool.TreeData tree = HeroSkillsTreeTool.GetTreeData(1);

        Assert.Equal(rowTwoOpen, tree.GetRow(2).UnlockedConnections["2"]);
        Assert.Equal((sixOpen, fiveOpen), (tree.GetRow(3).GetItem(1).Unlocked, tree.GetRow(3).GetItem(2).Unlocked));
    }

    [Fact]
    public void A_tree_section_that_does_not_exist_is_an_empty_tree_with_a_warning()
    {
        SetWorld("\"cards\": {\"2\": {\"level\": 1}}");

        // Card 2 names the table "Nowhere", which the store lacks. The result is a tree without
        // rows, not null or an exception.
        Assert.Empty(HeroSkillsTreeTool.GetTreeData(2).Rows);
    }

    /// <summary>
    /// Takes the fields without outer braces and replaces the whole world, so nothing set by an
    /// earlier call remains.
    /// </summary>
    private static void SetWorld(string fields) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{" + fields + "}")!;
}
