using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Widgets;
using Engine.UI;

namespace Drevik.UI.Paged;

/// <summary>A reel panel that shows one line of text.</summary>
public sealed class UIVerticalPanelTextItem : UIBase, IFakeVerticalPanelScrollItem
{
    public CanvasGroup? AlphaGroup { get; set; }

    public QbText? Text { get; set; }

    public RectTransform GetRectTransform() => rectTransform!;

    public CanvasGroup GetCanvasGroup() => AlphaGroup ?? GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public void SetActive(bool value) => GameObject.SetActive(value);

    /// <summary>Shows a <see cref="VerticalPanelTextItemData"/>; any other row is a caller's mistake.</summary>
    public void Refresh(IScrollItemData data)
    {
        if (data is not VerticalPanelTextItemData row)
        {
            throw new ArgumentException("A text panel shows text rows only, not " + (data?.GetType().Name ?? "none"), nameof(data));
        }

        if (Text is not null)
        {
            Text.text = row.Text;
        }
    }
}
