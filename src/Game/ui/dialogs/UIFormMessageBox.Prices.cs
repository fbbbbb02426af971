using Drevik.Text.Styled;
using Engine;
using Engine.UI;

namespace Drevik.UI.Dialogs;

/// <summary>The yes button's label and price, and the column of counters.</summary>
public sealed partial class UIFormMessageBox
{
    /// <summary>Holder of the column of counters.</summary>
    public VerticalLayoutGroup? SmoothCountersLayout { get; set; }

    /// <summary>Caption above the counters.</summary>
    public QbText? SmoothCountersLabel { get; set; }

    private void SetYesLabelText(string value, QbFontStyle? fontStyle)
    {
        if (!ButtonYes.IsAlive() || !ButtonYes.TargetText.IsAlive())
        {
            return;
        }

        if (fontStyle is not null)
        {
            ButtonYes.TargetText.QbFontStyle = fontStyle;
        }

        ButtonYes.TargetText.text = value;
    }

    private void ResetCounterColumn()
    {
        if (SmoothCountersLayout.IsAlive())
        {
            SmoothCountersLayout.GameObject.SetActive(false);
        }

        if (SmoothCountersLabel.IsAlive())
        {
            SmoothCountersLabel.text = "";
            SmoothCountersLabel.GameObject.SetActive(false);
        }
    }
}
