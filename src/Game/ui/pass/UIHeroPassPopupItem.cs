using Drevik.Text.Styled;
using Engine;

namespace Drevik.UI.Pass;

/// <summary>The words inside a pass cell's hint balloon.</summary>
public sealed class UIHeroPassPopupItem : Behaviour
{
    public QbText? InfoText { get; set; }

    public void SetText(string value)
    {
        if (InfoText is not null)
        {
            InfoText.text = value;
        }
    }
}
