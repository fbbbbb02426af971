using Drevik.Text.Styled;
using Drevik.UI.Widgets;

namespace Drevik.UI.Messages;

/// <summary>A one-text content of the balloon: a resource, shop or skill hint.</summary>
public class UIInfoPopupTextItem : UIBase
{
    public QbText? InfoText { get; set; }

    public void SetText(string value)
    {
        if (InfoText is not null)
        {
            InfoText.text = value ?? "";
        }
    }
}
