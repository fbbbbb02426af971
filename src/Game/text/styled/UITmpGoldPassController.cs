using Engine;
using Engine.Text;

namespace Drevik.Text.Styled;

/// <summary>
/// The golden-pass look of a styled text: the settings' gold gradient over every character (colour
/// tags included) on white, and an outline, switched on when the whole text is one golden mark and
/// off otherwise, which gives the label back its own colour and presets. It sits beside the text
/// component (<see cref="IGoldenPassText"/>) and its label on one scene object; the text adds it.
/// </summary>
public sealed class UITmpGoldPassController : Behaviour
{
    private TextLabel? label;
    private IGoldenPassText? text;
    private Color defaultColor;
    private bool defaultEnableOutline;
    private bool defaultEnableShadows;
    private bool initialized;
    private bool rtl;
    private bool switchedOn;

    /// <summary>Whether the look is on.</summary>
    public bool SwitchedOn => switchedOn;

    /// <summary>Whether the text was right to left when the look was last switched.</summary>
    public bool Rtl => rtl;

    /// <summary>The text's outline switch when the controller first found it, which switching off restores.</summary>
    public bool DefaultEnableOutline => defaultEnableOutline;

    public bool DefaultEnableShadows => defaultEnableShadows;

    /// <summary>
    /// Finds the text and its label the first time it can and remembers the label's colour and the
    /// text's outline and shadow switches; false, tried again at the next call, while there is no label.
    /// </summary>
    public bool Initialize()
    {
        if (initialized)
        {
            return true;
        }

        text = GetComponent<IGoldenPassText>();
        if (text is not null)
        {
            defaultEnableOutline = text.EnableOutline;
            defaultEnableShadows = text.EnableShadows;
        }

        label = GetComponent<TextLabel>();
        if (label is not null)
        {
            defaultColor = label.Color;
        }

        initialized = label is not null;
        return initialized;
    }

    /// <summary>
    /// Switches the look on or off; nothing when it already is so or there is no label. On with
    /// <paramref name="useColorGradient"/>: the gradient for the text's direction over white, winning
    /// over colour tags; otherwise no gradient and the remembered colour. The outline follows the look,
    /// or the text's own switch when the look is off.
    /// </summary>
    public void SwitchOn(bool value, bool useColorGradient)
    {
        if (!Initialize() || value == switchedOn)
        {
            return;
        }

        switchedOn = value;
        rtl = text?.IsRTL() ?? label!.IsRightToLeft;
        bool gradient = useColorGradient && value;
        ColorGradient? preset = gradient ? QbTextSettings.Load()?.GetGradientPreset(rtl) : null;
        Color colour = gradient ? Color.White : defaultColor;
        SetTmpGradientProperties(label!, gradient, preset, gradient, colour);
        if (text is { HasArabicTextMesh: true, ArabicTextMesh: { } second })
        {
            SetTmpGradientProperties(second, gradient, preset, gradient, colour);
        }

        if (text is not null)
        {
            bool outline = value || defaultEnableOutline;
            if (text.EnableOutline != outline)
            {
                text.EnableOutline = outline;
                if (outline)
                {
                    text.ControlPreset(false, true, false);
                }
                else
                {
                    text.ControlFontStyle(true);
                }
            }
        }

        label!.ForceMeshUpdate();
    }

    /// <summary>Puts a gradient (or none, when <paramref name="enableVertexGradient"/> is off), its win over colour tags and a colour on <paramref name="target"/>.</summary>
    public static void SetTmpGradientProperties(TextLabel target, bool enableVertexGradient, ColorGradient? colorGradientPreset, bool overrideColorTags, Color color)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.ColorGradient = enableVertexGradient ? colorGradientPreset : null;
        target.OverrideColorTags = overrideColorTags;
        target.Color = color;
    }

    protected override void Awake() => Initialize();
}
