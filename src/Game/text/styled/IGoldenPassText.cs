using Engine.Text;

namespace Drevik.Text.Styled;

/// <summary>
/// What the golden-pass look needs of the styled text it sits on (the text component implements it
/// on the same scene object): its effect switches, its direction, its second right-to-left label and
/// the two ways it puts its style's presets back.
/// </summary>
public interface IGoldenPassText
{
    /// <summary>Whether the text may use its style's outline presets.</summary>
    bool EnableOutline { get; set; }

    /// <summary>Whether the text may use its style's shadow presets.</summary>
    bool EnableShadows { get; set; }

    /// <summary>The plain label drawn over the main one for right-to-left languages, when there is one.</summary>
    bool HasArabicTextMesh { get; }

    TextLabel? ArabicTextMesh { get; }

    /// <summary>Whether the text is laid out right to left now.</summary>
    bool IsRTL();

    /// <summary>Puts the style's outline-and-shadow, outline, shadow or plain preset on the label: the first flag set, else plain.</summary>
    void ControlPreset(bool outlineAndShadows, bool outline, bool shadow);

    /// <summary>Applies the style again (face, size, colour, spacings, preset), the grey step skipped when <paramref name="skipGrayScale"/>.</summary>
    void ControlFontStyle(bool skipGrayScale);
}
