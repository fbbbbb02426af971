using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Pools;

namespace Drevik.UI.Paged;

/// <summary>A plain vertical list of text rows; rows are reused in place, made from the object pool when short, and only switched off when surplus.</summary>
public sealed class UIListWidget : UIBase
{
    public void Refresh(List<string> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var rows = new List<UIListItemWidget>();
        GameObject.GetComponentsInChildren(true, rows);
        for (int i = data.Count; i < rows.Count; i++)
        {
            rows[i].GameObject.SetActive(false);
        }

        for (int i = 0; i < data.Count; i++)
        {
            UIListItemWidget? row = i < rows.Count
                ? rows[i]
                : QbObjectsPool.instance.request_object(nameof(UIListItemWidget), activate: true, ignoreSetupObject: false)?.GetComponent<UIListItemWidget>();
            if (row is null)
            {
                continue;
            }

            row.Transform.SetParent(Transform, worldPositionStays: false);
            row.GameObject.SetActive(true);
            row.SetText(data[i]);
        }
    }
}
