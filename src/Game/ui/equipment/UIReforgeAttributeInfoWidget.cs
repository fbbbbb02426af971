/*
 * Shows one row widget per reforged attribute and reuses the rows between refreshes. Refresh pairs
 * items with rows by index, requests rows that are missing and hides the surplus without removing
 * it.
 */
using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Equipment;

/// <summary>The reforge view's section: a row per skill, and before the first reforge a line on what it does.</summary>
public sealed class UIReforgeAttributeInfoWidget : UIBase
{
    public QbText? InfoText { get; set; }

    public GameObject? InfoGroup { get; set; }

    public Transform? RowsRoot { get; set; }

    public List<UIReforgeAttributeRowWidget> Rows { get; } = [];

    public void Refresh(List<AttributeReforgeData> items, bool showNext)
    {
        ArgumentNullException.ThrowIfNull(items);
        InfoGroup?.SetActive(!showNext);
        for (int i = 0; i < items.Count; i++)
        {
            if (i >= Rows.Count)
            {
                Rows.Add(ReforgePolishTemplates.Request<UIReforgeAttributeRowWidget>(RowsRoot ?? GameObject.Transform));
            }

            UIReforgeAttributeRowWidget row = Rows[i];
            row.GameObject.SetActive(true);
            // Moving each shown row last in turn leaves the rows in item order, behind any hidden
            // ones.
            row.GameObject.Transform.SetAsLastSibling();
            row.Refresh(items[i]);
        }

        // With 5 rows and 3 items, rows 3 and 4 are hidden and wait for a longer list.
        for (int i = items.Count; i < Rows.Count; i++)
        {
            Rows[i].GameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InfoText?.text = Locale.Get("frpi_after_rerforge_init_title");
    }
}
