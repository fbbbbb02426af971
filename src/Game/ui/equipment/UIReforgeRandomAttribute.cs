/*
 * Fills one reel cell from a ReforgeRandomItemData and gives the reel access to the cell's rect,
 * canvas group and active state.
 */
using Drevik.Meta.Equipment;
using Drevik.Text.Styled;
using Drevik.UI.Paged;
using Drevik.UI.Scroll;
using Drevik.UI.Widgets;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>A cell of a reforge reel: one candidate skill's name and value.</summary>
public sealed class UIReforgeRandomAttribute : UIBase, IFakeVerticalPanelScrollItem
{
    public QbText? NameText { get; set; }

    public QbText? ValueText { get; set; }

    public CanvasGroup? AlphaGroup { get; set; }

    public RectTransform GetRectTransform() => rectTransform!;

    /// <summary>
    /// Without an assigned group, a component on the object is used, and one is added only if none
    /// exists, so later calls find the same one.
    /// </summary>
    public CanvasGroup GetCanvasGroup() => AlphaGroup ?? GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public void SetActive(bool value) => GameObject.SetActive(value);

    /// <summary>Shows a candidate; any other row is ignored.</summary>
    public void Refresh(IScrollItemData data)
    {
        // A null item or a null Attribute also fails the match, leaving the previous texts in
        // place.
        if (data is not ReforgeRandomItemData { Attribute: { } attribute })
        {
            return;
        }

        NameText?.text = attribute.MapItemType ?? "";
        ValueText?.text = ReforgeSkillsHelper.GetStringValue(attribute.Percent, attribute.DigitalValue);
    }
}
