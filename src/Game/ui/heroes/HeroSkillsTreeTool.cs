using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Model.Processor;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;

namespace Drevik.UI.Heroes;

/// <summary>
/// A hero card's skill tree, built from the card's tree section and the player's learned nodes: rows of up to
/// four columns, each node hung from parents of the row above. Rebuilt on every refresh, never kept.
/// </summary>
public sealed partial class HeroSkillsTreeTool : ToolBase
{
    /// <summary>
    /// The card's tree. A node opens when every parent is learned and the player owns the card; a section that
    /// does not exist gives an empty tree with a WARN, and a node without a parent list is a root.
    /// </summary>
    public static TreeData GetTreeData(int cardCode)
    {
        var tree = new TreeData();
        string section = new CardsTable(cardCode).TreeTable;
        List<TreeCardTable> nodes = section.Length == 0 ? [] : [.. TreeCardTable.AllTreeItems(section)];
        if (nodes.Count == 0)
        {
            qbLog.Warn(nameof(HeroSkillsTreeTool), "Card " + cardCode + "'s tree section '" + section + "' has no nodes");
            return tree;
        }

        var columns = nodes.ToDictionary(node => node.Code, node => node.Column);
        bool owned = CardsHelper.GetCardItem(cardCode).Level > 0;
        foreach (TreeCardTable node in nodes)
        {
            TreeData.RowData row = tree.GetRow(node.Row);
            TreeData.ItemData item = row.GetItem(node.Column);
            item.Config = node;
            item.CardCode = cardCode;
            bool all = true;
            foreach (int parent in node.Parents ?? [])
            {
                if (parent == 0)
                {
                    continue;
                }

                item.Parents.Add(columns.TryGetValue(parent, out int column) ? column : new TreeCardTable(section, parent).Column);
                all = all && CardsHelper.IsTreeSkillActive(cardCode, parent);
            }

            item.Unlocked = all && owned;
        }

        return tree;
    }

    /// <summary>A new row data of the tree screen's deck: the card's view and its tree as it stands.</summary>
    public static HeroSkillsTreeData GetData(int cardCode) => new(CardsHelper.GetCardItem(cardCode), GetTreeData(cardCode));

    /// <summary>
    /// Learns the node: the command's dry run decides (its refusal shown, nothing changed); a clean run is applied
    /// and sent at once, then <paramref name="learned"/> runs. The client judges nothing itself.
    /// </summary>
    public static bool LearnSkill(TreeData.ItemData item, Action? learned)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!new LearnSkillAction(item.CardCode, item.Code).ExecuteAction(true))
        {
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        learned?.Invoke();
        return true;
    }
}
