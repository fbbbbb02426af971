using Drevik.Text.Styled;
using Engine;
using Engine.Text;

namespace Game.Tests.Text.Styled;

/// <summary>
/// A stand-in for the styled text component on a label's object: it applies its style with the style's own
/// helpers the way the component does, and counts the style applications the golden-pass look asks for.
/// </summary>
internal sealed class GoldenText : Behaviour, IGoldenPassText
{
    public QbFontStyle Style { get; set; } = new();

    public bool Rtl { get; set; }

    public TextLabel? Second { get; set; }

    public bool EnableOutline { get; set; } = true;

    public bool EnableShadows { get; set; } = true;

    public int StyleApplications { get; private set; }

    public bool HasArabicTextMesh => Second is not null;

    public TextLabel? ArabicTextMesh => Second;

    private TextLabel Label => GetComponent<TextLabel>()!;

    public bool IsRTL() => Rtl;

    public void ControlPreset(bool outlineAndShadows, bool outline, bool shadow) =>
        Label.Preset = outlineAndShadows ? Style.OutlineAndShadowPreset
            : outline ? Style.OutlinePreset
            : shadow ? Style.ShadowPreset
            : Style.DefaultPreset;

    public void ControlFontStyle(bool skipGrayScale)
    {
        StyleApplications++;
        Style.ApplyTo(Label, keepColor: false);
        Label.Preset = Style.ChoosePreset(EnableOutline, EnableShadows);
    }
}
