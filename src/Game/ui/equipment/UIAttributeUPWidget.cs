using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Equipment;

/// <summary>One before-and-after row: a name, the old value, an arrow and the new value.</summary>
public sealed class UIAttributeUPWidget : UIBase
{
    public QbText? AttributeName { get; set; }

    public QbText? Before { get; set; }

    public QbText? After { get; set; }

    public GameObject? ArrayIcon { get; set; }

    public void RefreshAttribute(string name, string before, string after)
    {
        SetText(AttributeName, name);
        SetText(Before, before);
        SetText(After, after);
        After?.GameObject.SetActive(true);
        ArrayIcon?.SetActive(true);
    }

    /// <summary>A row with no arrow: the value shows only when there is one.</summary>
    public void RefreshAdditionalText(string name, string type, string value)
    {
        SetText(AttributeName, name);
        SetText(Before, type);
        SetText(After, value);
        After?.GameObject.SetActive(!string.IsNullOrEmpty(value));
        ArrayIcon?.SetActive(false);
    }

    public void SetShown(bool shown) => GameObject.SetActive(shown);

    private static void SetText(QbText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
