/*
 * Builds the node widgets and links of one tree row from its row data, requesting both from the
 * object pool by template name. Refresh detaches and destroys the widgets it made before, places
 * one node per item by its column, then has RefreshConnections replace the links. Each link group
 * is drawn by a UITreeConnection from the row data and the group's key.
 */
using System.Globalization;
using System.Numerics;
using Drevik.UI.Extensions;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.UI.Heroes;

/// <summary>
/// One row of the skill tree: four places, one per column, holding the row's node widgets, and a holder of the
/// links to the row above. Its nodes and links are made anew (and the old ones destroyed) on every refresh.
/// </summary>
public sealed class UISkillsTreeRow : Behaviour
{
    public const string NodeTemplateName = nameof(UISkillTreeItem);
    public const string ConnectionTemplateName = nameof(UITreeConnection);

    private List<GameObject> widgets = [];

    /// <summary>One place per column; column n uses entry n - 1.</summary>
    public List<RectTransform> Placeholders { get; set; } = [];

    public Transform? Connections { get; set; }

    public Color DefaultConnectionColor { get; set; } = new(0.35f, 0.38f, 0.5f, 1f);

    public Color HighlightedConnectionColor { get; set; } = new(1f, 0.82f, 0.35f, 1f);

    public Color OutlineColor { get; set; } = new(0.2f, 0.1f, 0f, 1f);

    /// <summary>The node widgets of the last refresh.</summary>
    public IEnumerable<UISkillTreeItem> Nodes => widgets.Where(w => w.IsAlive()).Select(w => w.GetComponent<UISkillTreeItem>()!).Where(n => n is not null);

    /// <summary>The connection widgets of the last refresh.</summary>
    public IEnumerable<UITreeConnection> ConnectionWidgets =>
        Connections is null ? [] : Enumerable.Range(0, Connections.ChildCount).Select(i => Connections.GetChild(i).GameObject.GetComponent<UITreeConnection>()).OfType<UITreeConnection>();

    public void Refresh(HeroSkillsTreeTool.TreeData.RowData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        foreach (GameObject widget in widgets)
        {
            // Detaching first empties the place at once, whatever moment Destroy removes the
            // widget.
            widget.Transform.SetParent(null, worldPositionStays: false);
            EngineObject.Destroy(widget);
        }

        widgets.Clear();
        foreach (HeroSkillsTreeTool.TreeData.ItemData item in row.Items)
        {
            // An item without a config goes to column 1. With four places, columns 1 to 4 use
            // entries 0 to 3, while 0 or 5 is logged and skipped.
            int column = item.Config?.Column ?? 1;
            if (column < 1 || column > Placeholders.Count)
            {
                qbLog.Warn(this, "Tree node " + item.Code.ToString(CultureInfo.InvariantCulture) + " stands in column " + column.ToString(CultureInfo.InvariantCulture) + ", outside the row");
                continue;
            }

            if (QbObjectsPool.instance.request_object(NodeTemplateName, true, false) is not { } obj || obj.GetComponent<UISkillTreeItem>() is not { } node)
            {
                continue;
            }

            obj.Transform.SetParent(Placeholders[column - 1], worldPositionStays: true);
            if (node.rectTransform is { } rect)
            {
                rect.Expand();
            }

            // Reparenting kept the world placement, so local position and scale are reset to fit
            // the node to its new place.
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            node.RefreshBase(item);
            widgets.Add(obj);
        }

        RefreshConnections(row);
    }

    private void RefreshConnections(HeroSkillsTreeTool.TreeData.RowData row)
    {
        if (Connections is null)
        {
            return;
        }

        // Runs from last to first because detaching a child shifts the indices after it. Detaching
        // also keeps old links out of ConnectionWidgets, which reads the children directly.
        for (int i = Connections.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = Connections.GetChild(i).GameObject;
            child.Transform.SetParent(null, worldPositionStays: false);
            EngineObject.Destroy(child);
        }

        // For row 1 the connection ignores the key and draws all the row's columns, so a second
        // key would repeat the same lines; without any key row 1 gets no links.
        IEnumerable<string> keys = row.Row == 1 ? [.. row.Connections.Keys.Take(1)] : row.Connections.Keys;
        foreach (string key in keys)
        {
            if (QbObjectsPool.instance.request_object(ConnectionTemplateName, true, false)?.GetComponent<UITreeConnection>() is not { } connection)
            {
                continue;
            }

            connection.DrawConnection(row, key);
            connection.Transform.SetParent(Connections, worldPositionStays: false);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A clone starts with an empty list of its own, so its first Refresh destroys no widget
        // listed by its source.
        widgets = [];
    }
}
