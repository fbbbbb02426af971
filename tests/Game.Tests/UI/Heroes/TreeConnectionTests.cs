/*
 * Checks how the links between skill tree rows are worked out, first as a four-digit code per node
 * and then as line pieces per group. The constructor loads a small tree into the shared config
 * store, and each test puts a world into LibModel before it asks for a row, since the learned
 * nodes decide what is open. A group is the nodes of a row that hang from the same parents, and
 * GetPieces picks it by the parent's column, with an empty key for the root row.
 */
using System.Numerics;
using Drevik.Model;
using Drevik.UI.Heroes;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.UI.Heroes;

/// <summary>The tree's link codes and pieces over a small tree: every group shape the rows can hold.</summary>
public sealed class TreeConnectionTests : IDisposable
{
    // Row 1: root 1 (column 2). Row 2: 2, 3, 4 under 1 (columns 1-3). Row 3: 5, 6 under 2 (columns 2 and 4... parent
    // in column 1), 7 under 3 (column 3, parent in column 2). Row 4: 8 and 9 under 5 and 7 (columns 2 and 3).
    private const string Store = """
        {"configs": {
          "Cards": {"1": {"code": 1, "TreeTable": "TreeT"}},
          "TreeT": {
            "1": {"Cost": 1, "Parents": [0], "Row": 1, "Column": 2},
            "2": {"Cost": 1, "Parents": [1], "Row": 2, "Column": 1},
            "3": {"Cost": 1, "Parents": [1], "Row": 2, "Column": 2},
            "4": {"Cost": 1, "Parents": [1], "Row": 2, "Column": 3},
            "5": {"Cost": 1, "Parents": [3], "Row": 3, "Column": 2},
            "6": {"Cost": 1, "Parents": [3], "Row": 3, "Column": 4},
            "7": {"Cost": 1, "Parents": [4], "Row": 3, "Column": 1},
            "8": {"Cost": 1, "Parents": [5, 6], "Row": 4, "Column": 2},
            "9": {"Cost": 1, "Parents": [5, 6], "Row": 4, "Column": 4}
          }
        }}
        """;

    /// <summary>
    /// The test class is created anew for each case, so each one loads the tree here and Dispose
    /// clears it from the shared store afterwards.
    /// </summary>
    public TreeConnectionTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    /// <summary>
    /// The digits run clockwise: parent straight above, neighbour to the right in the group, the
    /// node's own link down, neighbour to the left. Row 2, column 1 has its parent in column 2 and
    /// a neighbour to the right, hence 0110. Node 7 stands alone in column 1 with its parent in
    /// column 3, hence 0010.
    /// </summary>
    public static TheoryData<int, int, string> Codes => new()
    {
        { 2, 1, "0110" }, { 2, 2, "1111" }, { 2, 3, "0011" },
        { 3, 2, "1110" }, { 3, 4, "0011" },
        { 3, 1, "0010" },
        { 4, 2, "1110" }, { 4, 4, "1011" },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_nodes_code_reads_its_place_in_its_group(int row, int column, string code)
    {
        Owned(learned: "");
        Assert.Equal(code, UITreeConnection.GetConnectionCode(column, HeroSkillsTreeTool.GetTreeData(1).GetRow(row)));
    }

    [Fact]
    public void The_junctions_stand_a_pitch_apart_and_a_bar_between_neighbours_is_110()
    {
        Owned(learned: "");
        var connection = new UITreeConnection();
        HeroSkillsTreeTool.TreeData.RowData row = HeroSkillsTreeTool.GetTreeData(1).GetRow(2);

        // Columns are 160 apart. A bar leaves 25 free at both ends, so neighbours get 160 - 50 =
        // 110, and the first bar starts at -240 + 25 = -215.
        Assert.Equal([-240f, -80f, 80f, 240f], Enumerable.Range(1, 4).Select(c => connection.Node(c).X));
        List<LinePiece> bars = [.. connection.GetPieces(row, "2").Where(p => p.Length == 110f && p.Angle == LinePiece.Right)];
        Assert.Equal(2, bars.Count);
        Assert.Equal(new Vector2(-215f, 0f), bars[0].Start);
    }

    [Fact]
    public void A_lone_node_whose_parent_is_not_above_gets_no_pieces_and_a_wide_group_one_long_bar()
    {
        Owned(learned: "");
        var connection = new UITreeConnection();
        HeroSkillsTreeTool.TreeData.RowData row = HeroSkillsTreeTool.GetTreeData(1).GetRow(3);

        Assert.False(connection.HasPattern("0010"));
        Assert.Empty(connection.GetPieces(row, "3"));
        // Nodes 5 and 6 stand in columns 2 and 4, so one bar spans two pitches: 320 - 50 = 270.
        Assert.Single(connection.GetPieces(row, "2"), p => p.Length == 270f && p.Angle == LinePiece.Right);
    }

    [Fact]
    public void The_first_rows_lone_node_gets_its_link_and_the_junction_above_it_highlighted_even_when_locked()
    {
        // An empty world owns no card and has learned nothing, so the highlight cannot come from
        // an open node.
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{}")!;
        var connection = new UITreeConnection();
        List<LinePiece> pieces = connection.GetPieces(HeroSkillsTreeTool.GetTreeData(1).GetRow(1), "");

        Assert.All(pieces, p => Assert.True(p.Highlight));
        Assert.DoesNotContain(pieces, p => p.Angle == LinePiece.Right && p.Length > 40f);
        Assert.Contains(pieces, p => p.Angle == LinePiece.Down && p.Start == connection.Node(2) + new Vector2(0f, 50f));
    }

    // A group is highlighted only while every node in it is open.
    [Theory]
    [InlineData("\"1\": 1, \"3\": 1", true)]
    [InlineData("\"1\": 1", false)]
    public void A_group_lights_up_only_when_all_its_nodes_are_open(string learned, bool lit)
    {
        // Nodes 5 and 6 hang from node 3: with 3 learned both are open, with only 1 learned both
        // stay locked.
        Owned(learned);
        var connection = new UITreeConnection();
        HeroSkillsTreeTool.TreeData.RowData row = HeroSkillsTreeTool.GetTreeData(1).GetRow(3);

        Assert.All(connection.GetPieces(row, "2"), p => Assert.Equal(lit, p.Highlight));
    }

    /// <summary>
    /// The argument is pasted in as the inside of hero 1's tree object, so it must be JSON pairs
    /// such as "1": 1, or empty for nothing learned.
    /// </summary>
    private static void Owned(string learned) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{\"cards\": {\"1\": {\"level\": 1}}, \"trees\": {\"1\": {" + learned + "}}}")!;
}
