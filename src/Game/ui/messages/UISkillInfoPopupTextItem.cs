using Drevik.Text.Styled;

namespace Drevik.UI.Messages;

/// <summary>The skill hint of the choose-skill, pause and event screens: a title and a description.</summary>
public sealed class UISkillInfoPopupTextItem : UIInfoPopupTextItem
{
    public QbText? DescText { get; set; }

    public void SetDescription(string value)
    {
        if (DescText is not null)
        {
            DescText.text = value ?? "";
        }
    }
}
