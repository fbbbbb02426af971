using Drevik.Text.Styled;
using Drevik.UI.Widgets;

namespace Drevik.UI.Paged;

/// <summary>One text row of a <see cref="UIListWidget"/>.</summary>
public sealed class UIListItemWidget : UIBase
{
    public QbText? textItem { get; set; }

    public void SetText(string text)
    {
        if (textItem is not null)
        {
            textItem.text = text;
        }
    }
}
