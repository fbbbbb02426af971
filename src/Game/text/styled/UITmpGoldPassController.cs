using Engine;
using Engine.Text;

namespace Drevik.Text.Styled;

/// <summary>
/// The golden-pass look of a styled text: the settings' gold gradient over every character (colour
/// tags included) on white, a shimmer sweeping the characters and an outline, switched on when the
/// whole text is one golden mark and off otherwise, which gives the label back its own colour and
/// presets. It sits beside the text component (<see cref="IGoldenPassText"/>) and its label on one
/// scene object; the text adds it, and it adds the shimmer (<see cref="AnimatedTextEffect"/>) beside
/// them when the object has none. The shimmer runs only on left-to-right text that is on screen.
/// </summary>
public sealed class UITmpGoldPassController : Behaviour
{
    private TextLabel? label;
    private IGoldenPassText? text;
    private AnimatedTextEffect? tmpEffect;
    private Color defaultColor;
    private bool defaultEnableOutline;
    private bool defaultEnableShadows;
    private bool initialized;
    private bool rtl;
    private bool switchedOn;
    private bool visible = true;

    /// <summary>Whether the look is on.</summary>
    public bool SwitchedOn => switchedOn;

    /// <summary>Whether the text was right to left when the look was last switched.</summary>
    public bool Rtl => rtl;

    /// <summary>The text's outline switch when the controller first found it, which switching off restores.</summary>
    public bool DefaultEnableOutline => defaultEnableOutline;

    public bool DefaultEnableShadows => defaultEnableShadows;

    /// <summary>The shimmer on the same object, once the controller has initialised.</summary>
    public AnimatedTextEffect? Effect => tmpEffect;

    /// <summary>Whether the text is on screen, as its visibility callbacks last told.</summary>
    public bool TextVisible => visible;

    /// <summary>
    /// Finds the text, its label and its shimmer the first time it can (adding the shimmer, switched
    /// off and set up from the text settings, when the label has none) and remembers the label's colour
    /// and the text's outline and shadow switches; false, tried again at the next call, while there is
    /// no label.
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
            if (tmpEffect is null)
            {
                tmpEffect = GetComponent<AnimatedTextEffect>() ?? GameObject.AddComponent<AnimatedTextEffect>();
                SetupEffect(tmpEffect);
            }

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

        ControlEffectActivity();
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

    /// <summary>
    /// Switches <paramref name="effect"/> off and gives it the text settings' shimmer: gradient, kind,
    /// mix, amplitude, duration and a character's share of it; it starts by itself and repeats.
    /// </summary>
    public static void SetupEffect(AnimatedTextEffect? effect)
    {
        if (effect is null)
        {
            return;
        }

        effect.Enabled = false;
        if (QbTextSettings.Load() is { } settings)
        {
            effect.Gradient = settings.TmpGoldenPassEffectGradient;
            effect.EffectType = settings.TmpGoldenPassEffectType;
            effect.Mix = settings.TmpGoldenPassEffectMix;
            effect.Amplitude = settings.TmpGoldenPassEffectAmplitude;
            effect.DurationInSeconds = settings.TmpGoldenPassEffectDurationInSeconds;
            effect.CharacterDurationRatio = settings.TmpGoldenPassEffectCharacterDurationRatio;
        }

        effect.PlayOnEnable = true;
        effect.Repeat = true;
    }

    /// <summary>The shimmer runs exactly while the look is on, the text left to right and on screen.</summary>
    public void ControlEffectActivity()
    {
        if (Initialize() && tmpEffect.IsAlive())
        {
            tmpEffect!.Enabled = !rtl && switchedOn && visible;
        }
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

    protected override void OnBecameVisible()
    {
        visible = true;
        ControlEffectActivity();
    }

    protected override void OnBecameInvisible()
    {
        visible = false;
        ControlEffectActivity();
    }
}
