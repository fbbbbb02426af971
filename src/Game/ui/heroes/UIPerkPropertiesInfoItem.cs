/*
 * Switches one perk line between its locked and unlocked look and writes its texts; each widget
 * reference is optional, and a step whose widget is null is skipped.
 */
using Drevik.Text.Styled;
using Engine;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>One property line of a perk: title and value while unlocked, a question mark (and a narrow place) while locked.</summary>
public sealed class UIPerkPropertiesInfoItem : Behaviour
{
    public QbText? PopertyTitle { get; set; }

    public QbText? PopertyValue { get; set; }

    public Image? AskSign { get; set; }

    public LayoutElement? Layout { get; set; }

    public float MinWidthNormal { get; set; } = 300f;

    public float MinWidthLocked { get; set; } = 60f;

    public int PerkCode { get; set; }

    public void SetTitle(string text)
    {
        if (PopertyTitle is not null)
        {
            PopertyTitle.text = text;
        }
    }

    public void SetValue(string text)
    {
        if (PopertyValue is not null)
        {
            PopertyValue.text = text;
        }
    }

    public void SetIsLocked(bool locked)
    {
        AskSign?.GameObject.SetActive(locked);
        PopertyTitle?.GameObject.SetActive(!locked);
        PopertyValue?.GameObject.SetActive(!locked);
        if (Layout is not null)
        {
            // Minimum and preferred width get the same value, so with the defaults the line asks
            // the layout for 60 while locked and 300 once unlocked; hiding the texts alone would
            // leave that request unchanged.
            float width = locked ? MinWidthLocked : MinWidthNormal;
            Layout.MinWidth = width;
            Layout.PreferredWidth = width;
        }
    }
}
