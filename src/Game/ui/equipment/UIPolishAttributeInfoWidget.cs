/*
 * Fills one section from a row item, creating row widgets only when the list is too short and
 * hiding the surplus instead of destroying it.
 */
using Drevik.Meta.Equipment;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Equipment;

/// <summary>One section of the polish view: its title and a row per attribute, rows reused in order.</summary>
public sealed class UIPolishAttributeInfoWidget : UIBase
{
    public QbText? SectionTitleText { get; set; }

    public Transform? RowsRoot { get; set; }

    public List<UIPolishAttributeRowWidget> Rows { get; } = [];

    public void Refresh(PolishRowDataItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        SectionTitleText?.text = row.SectionName;
        for (int i = 0; i < row.Items.Count; i++)
        {
            if (i >= Rows.Count)
            {
                Rows.Add(ReforgePolishTemplates.Request<UIPolishAttributeRowWidget>(RowsRoot ?? GameObject.Transform));
            }

            UIPolishAttributeRowWidget widget = Rows[i];
            widget.GameObject.SetActive(true);
            // Moving rows last in index order makes their sibling order follow the item order.
            widget.GameObject.Transform.SetAsLastSibling();
            widget.Refresh(row.Items[i]);
        }

        // With 5 rows held and 3 items, rows 3 and 4 are hidden but kept for a longer section.
        for (int i = row.Items.Count; i < Rows.Count; i++)
        {
            Rows[i].GameObject.SetActive(false);
        }
    }
}
