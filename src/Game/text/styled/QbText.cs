using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using Drevik.Config;
using Engine;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Text.Styled;

// QbText's parts, one file each beside this one:
//   .Countdown  the once-a-second refresh of time stamps
//   .Format     the game's markup turned into the label's
/// <summary>
/// The text component of every screen, on the same object as an engine <see cref="TextLabel"/>: code
/// sets a raw text through <see cref="text"/>, the component formats it (<see cref="FormatValue"/>:
/// the game's own colour, golden-pass and time markup, durations, sprites, right-to-left order) and
/// hands the result to the label. It puts its font style on the label, shows a grey form for disabled
/// controls, keeps texts with live time stamps ticking once a second, and for right-to-left languages
/// with outlined or shadowed styles draws a second plain label over the first.
/// </summary>
public sealed partial class QbText : Behaviour, IGoldenPassText
{
    /// <summary>The special symbols after a "#": "@" a time stamp, "&amp;" the golden-pass look.</summary>
    public const string SpecialSymbolsRegexString = "([@]|[\\&])";

    /// <summary>Put before a colour letter to find the colour used with outlines and shadows.</summary>
    public const string ShadowOutlineColorTegPref = "l";

    // The engine's invisible break: it stops a typed "#" or "<" from opening markup and draws nothing.
    private const char InvisibleBreak = '\u200B';


    private readonly Dictionary<string, string> arabicSymbolsMap = new(StringComparer.Ordinal);

    private TextLabel? textMesh;
    private TextLabel? arabicTextMesh;
    private bool hasGoldenPassController;
    private UITmpGoldPassController? goldPassController;
    // What the formatting acts on: the accent it drops, specials and colour tags, tags and sprites, durations.
    private static readonly SearchValues<char> FormattedMarks = SearchValues.Create("\u00B4#<[");

    private string unformattedText = "";
    // Set when the label's characters are the raw text too (plain characters shown without a string).
    private bool rawInLabel;
    private bool containsTimeSpecialSymbol;
    private bool? isRtl;
    private bool overrideStyleColor;
    private Color overridenColor;
    private QbFontStyle? qbFontStyle;
    private bool ignoreRtl;
    private bool forceRtl;
    private bool grayScale;
    private string? timeInPastFormatString;
    private string? timeInFutureFormatString;
    private bool generateTimeBecameInThePastEvent;

    // Formats a screen set: the catalogue's defaults never replace them.
    private bool ownTimeFormats;

    public QbText()
    {
        CanColorByTags = true;
        EnableOutline = true;
        EnableShadows = true;
        for (int i = 1; i <= 9; i++)
        {
            arabicSymbolsMap[((char)('\u06F0' + i)).ToString()] = i.ToString(CultureInfo.InvariantCulture);
        }

        arabicSymbolsMap["\u06F0"] = "0";
        arabicSymbolsMap["\u066C"] = ",";
    }

    /// <summary>
    /// Raised after a tick whose formatting met a time stamp at or before the server time, at every such tick; the
    /// current game scope's listeners.
    /// </summary>
    public static event Action<QbText>? TimeBecameInThePast
    {
        add => GameScope.Current.Get<TickListeners>().TimeBecameInThePast += value;
        remove => GameScope.Current.Get<TickListeners>().TimeBecameInThePast -= value;
    }

    /// <summary>Raised after every tick of a time text; the current game scope's listeners.</summary>
    public static event Action<QbText>? UpdateTextTickEvent
    {
        add => GameScope.Current.Get<TickListeners>().UpdateTextTick += value;
        remove => GameScope.Current.Get<TickListeners>().UpdateTextTick -= value;
    }

    public bool EnableOutline { get; set; }

    public bool EnableShadows { get; set; }

    /// <summary>Colour tags become label colour markup.</summary>
    public bool CanColorByTags { get; set; }

    /// <summary>The grey state never changes this text's colour.</summary>
    public bool IgnoreGrayscale { get; set; }

    /// <summary>Keep the text a target of touches.</summary>
    public bool DontSwitchOffRaycastTarget { get; set; }

    /// <summary>Treat the text as right to left whatever the language; a change on a live label lays it out again.</summary>
    public bool ForceRTL
    {
        get => forceRtl;
        set
        {
            if (forceRtl == value)
            {
                return;
            }

            forceRtl = value;
            ControlDirection();
        }
    }

    /// <summary>How time stamps are written.</summary>
    public TimeFormatType TimeFormat { get; set; }

    /// <summary>The shared settings, loaded on first use; null when none are shipped.</summary>
    public static QbTextSettings? Settings => QbTextSettings.Load();

    /// <summary>The formatted text the label shows; setting formats a raw text (nothing when it and the direction are unchanged).</summary>
    public string text
    {
        get => textMesh?.Text ?? "";
        set
        {
            value ??= "";
            bool rtl = IsRTL();
            if (isRtl == rtl && string.Equals(RawText, value, StringComparison.Ordinal))
            {
                return;
            }

            isRtl = rtl;
            SetText(value);
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> as setting <see cref="text"/> does, but formats each raw text once into
    /// <paramref name="formatted"/> and shows it from there afterwards, for a label that cycles through a few texts
    /// every frame. The entries hold for the writing direction they were made in: the caller drops them whenever
    /// the language may have changed. A text with time stamps is always formatted anew.
    /// </summary>
    public void SetTextReusing(string? value, Dictionary<string, string> formatted)
    {
        ArgumentNullException.ThrowIfNull(formatted);
        value ??= "";
        if (textMesh is null || containsTimeSpecialSymbol || !formatted.TryGetValue(value, out string? shown))
        {
            text = value;
            if (textMesh is not null && !containsTimeSpecialSymbol)
            {
                formatted[value] = textMesh.Text;
            }

            return;
        }

        if (string.Equals(RawText, value, StringComparison.Ordinal))
        {
            return;
        }

        textMesh.Text = shown;
        RawText = value;
        ControlRegistration();
        if (textMesh.EnableAutoSizing)
        {
            ControlBestFit();
        }

        if (arabicTextMesh is not null)
        {
            arabicTextMesh.Text = shown;
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> as setting <see cref="text"/> does, for a text that changes every frame (a
    /// counting number): plain characters in a left-to-right language go to the label as characters, with no string
    /// made; a text with anything to format (tags, specials, durations, Arabic letters) or in a right-to-left
    /// language is formatted as a string.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (textMesh is null || arabicTextMesh is not null || value.ContainsAny(FormattedMarks) || ArabicRuns.HasArabic(value) || IsRTL())
        {
            text = new string(value);
            return;
        }

        if (isRtl == false && value.SequenceEqual(rawInLabel ? textMesh.Shown : unformattedText.AsSpan()))
        {
            return;
        }

        isRtl = false;
        containsTimeSpecialSymbol = false;
        stampsOnly = false;
        ControlGoldPassControllerActivity(false);
        textMesh.SetText(value);
        unformattedText = "";
        rawInLabel = true;
        ControlRegistration();
        if (textMesh.EnableAutoSizing)
        {
            ControlBestFit();
        }
    }

    // The raw text; characters shown as they stand become its string only when it is read.
    private string RawText
    {
        get
        {
            if (rawInLabel)
            {
                unformattedText = textMesh?.Text ?? "";
                rawInLabel = false;
            }

            return unformattedText;
        }

        set
        {
            unformattedText = value;
            rawInLabel = false;
        }
    }

    /// <summary>The raw text, read and written without formatting.</summary>
    public string UnformattedText
    {
        get => RawText;
        set => RawText = value ?? "";
    }

    public bool ContainsTimeSpecialSymbol
    {
        get => containsTimeSpecialSymbol;
        set => containsTimeSpecialSymbol = value;
    }

    public TextLabel? TextMesh => textMesh;

    public TextLabel? ArabicTextMesh => arabicTextMesh;

    public bool HasArabicTextMesh => arabicTextMesh is not null;

    public UITmpGoldPassController? GoldPassController
    {
        get => goldPassController;
        set
        {
            goldPassController = value;
            hasGoldenPassController = value is not null;
        }
    }

    public bool IgnoreRTL
    {
        get => ignoreRtl;
        set
        {
            ignoreRtl = value;
            if (value)
            {
                DestroyArabicTextMesh();
            }
        }
    }

    /// <summary>The style in use; a new one drops the second label and a set colour, then is applied.</summary>
    public QbFontStyle? QbFontStyle
    {
        get => qbFontStyle;
        set
        {
            if (ReferenceEquals(value, qbFontStyle))
            {
                return;
            }

            qbFontStyle = value;
            DestroyArabicTextMesh();
            overrideStyleColor = false;
            ControlFontStyle(false);
        }
    }

    /// <summary>The label's colour; setting it overrides the style's colour on both labels. (The first letter is a Cyrillic "с".)</summary>
    public Color сolor
    {
        get => textMesh?.Color ?? Color.White;
        set
        {
            overrideStyleColor = true;
            overridenColor = value;
            SetColor(value);
        }
    }

    public bool GrayScale
    {
        get => grayScale;
        set
        {
            grayScale = value;
            ControlGrayScale();
        }
    }

    public float fontSize
    {
        get => textMesh?.FontSize ?? 0f;
        set => Both(l => l.FontSize = value);
    }

    /// <summary>Bold or italic when the label is exactly that, else normal; the second label copies the style.</summary>
    public FontStyle fontStyle
    {
        get => textMesh?.FontStyle is FontStyle.Bold or FontStyle.Italic ? textMesh.FontStyle : FontStyle.Normal;
        set
        {
            if (textMesh is null)
            {
                return;
            }

            textMesh.FontStyle = value is FontStyle.Bold or FontStyle.Italic ? value : FontStyle.Normal;
            if (arabicTextMesh is not null)
            {
                arabicTextMesh.FontStyle = textMesh.FontStyle;
            }
        }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => textMesh is { WordWrapping: false } ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap;
        set => Both(l => l.WordWrapping = value == HorizontalWrapMode.Wrap);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => textMesh is { Overflow: TextOverflow.Overflow } ? VerticalWrapMode.Overflow : VerticalWrapMode.Truncate;
        set => Both(l => l.Overflow = value == VerticalWrapMode.Overflow ? TextOverflow.Overflow : TextOverflow.Truncate);
    }

    public TextAlignment alignment
    {
        get => textMesh?.Alignment ?? TextAlignment.MiddleCenter;
        set => Both(l => l.Alignment = value);
    }

    public bool resizeTextForBestFit
    {
        get => textMesh?.EnableAutoSizing ?? false;
        set
        {
            if (textMesh is null || textMesh.EnableAutoSizing == value)
            {
                return;
            }

            textMesh.EnableAutoSizing = value;
            if (arabicTextMesh is not null)
            {
                arabicTextMesh.EnableAutoSizing = value;
            }

            if (value)
            {
                ControlBestFit();
            }
            else if (qbFontStyle is not null)
            {
                fontSize = qbFontStyle.FontSize;
                ControlMaterialPresetsByFontSize(fontSize);
            }
        }
    }

    public float resizeTextMaxSize
    {
        get => textMesh?.FontSizeMax ?? 0f;
        set => Both(l => l.FontSizeMax = value);
    }

    public float resizeTextMinSize
    {
        get => textMesh?.FontSizeMin ?? 0f;
        set => Both(l => l.FontSizeMin = value);
    }

    public float lineSpacing
    {
        get => textMesh?.LineSpacing ?? 1f;
        set => Both(l => l.LineSpacing = value);
    }

    public bool raycastTarget
    {
        get => textMesh?.RaycastTarget ?? false;
        set => Both(l => l.RaycastTarget = value);
    }

    public RectTransform? rectTransform => textMesh?.RectTransform;

    public float pixelsPerUnit => textMesh?.PixelsPerUnit ?? 1f;

    public float preferredWidth => textMesh?.PreferredWidth ?? 0f;

    public float preferredHeight => textMesh?.PreferredHeight ?? 0f;

    /// <summary>
    /// The text with U+200B after every "#", "&lt;" and "[", so markup a player typed shows as typed and never
    /// turns into colours, sizes, stamps, durations ("[t]") or sprites. Names, chat lines and other typed texts
    /// pass through here.
    /// </summary>
    public static string EscapeMarkup(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "";
        }

        var escaped = new StringBuilder(value.Length + 8);
        foreach (char c in value)
        {
            escaped.Append(c);
            if (c is '#' or '<' or '[')
            {
                escaped.Append(InvisibleBreak);
            }
        }

        return escaped.ToString();
    }

    /// <summary>
    /// Shows a text a player typed (a name, a squad's description, a chat line): escaped, so it never turns into
    /// markup, and laid out right to left when it holds Arabic letters whatever the language, so a Persian name
    /// shows joined and in reading order in an English game as in a Persian one.
    /// </summary>
    public void SetTypedText(string? typed)
    {
        ForceRTL = ArabicText.HasArabicLetters(typed);
        text = EscapeMarkup(typed);
    }

    public float GetTextWidth() => preferredWidth;

    public float GetTextHeight() => preferredHeight;

    /// <summary>True when forced; false when told to ignore the direction; else the language's direction.</summary>
    public bool IsRTL()
    {
        if (ForceRTL)
        {
            return true;
        }

        if (ignoreRtl)
        {
            return false;
        }

        return ConfigLoader.ConfigLoaded ? ConfigLoader.IsRtlLocale() : ConfigLoader.RtlLocale(Drevik.App.App.GetPrefsOrCurrentSystemLanguage());
    }

    /// <summary>Formats the raw text again.</summary>
    public void UpdateText()
    {
        string raw = RawText;
        RawText = "";
        isRtl = null;
        text = raw;
    }

    /// <summary>One refresh of a time text: formats again, then tells the tick and, when a stamp was reached, that it is in the past.</summary>
    public void UpdateTextTick()
    {
        LastTickKeptText = StampsReadAsShown();
        if (!LastTickKeptText)
        {
            UpdateText();
        }

        TickListeners listeners = GameScope.Current.Get<TickListeners>();
        listeners.UpdateTextTick?.Invoke(this);
        if (generateTimeBecameInThePastEvent)
        {
            generateTimeBecameInThePastEvent = false;
            listeners.TimeBecameInThePast?.Invoke(this);
        }
    }

    public void SetTextRTLFormat(string value) => text = value;

    /// <summary>The formats around a time stamp's duration ("{0}"); they stay until set again or reset.</summary>
    public void SetTimeStrings(string future, string past)
    {
        timeInFutureFormatString = future;
        timeInPastFormatString = past;
        ownTimeFormats = true;
    }

    /// <summary>Stamps show the bare duration.</summary>
    public void SetEmptyTimeFormatStrings() => SetTimeStrings("{0}", "{0}");

    /// <summary>Stamps take the catalogue's past and future formats again.</summary>
    public void ResetTimeFormatStrings()
    {
        timeInFutureFormatString = "";
        timeInPastFormatString = "";
        ownTimeFormats = false;
    }

    /// <summary>Puts the style's outline-and-shadow, outline, shadow or plain preset on the label: the first flag set, else plain.</summary>
    public void ControlPreset(bool outlineAndShadows, bool outline, bool shadow)
    {
        if (textMesh is null || qbFontStyle is null)
        {
            return;
        }

        textMesh.Preset = outlineAndShadows ? qbFontStyle.OutlineAndShadowPreset
            : outline ? qbFontStyle.OutlinePreset
            : shadow ? qbFontStyle.ShadowPreset
            : qbFontStyle.DefaultPreset;
    }

    public void SetOutlineShadowsPreset() => ControlPreset(true, false, false);

    public void SetOutlinePreset() => ControlPreset(false, true, false);

    public void SetShadowPreset() => ControlPreset(false, false, true);

    public void SetDefaultPreset() => ControlPreset(false, false, false);

    public void SwitchOffRaycastTarget() => raycastTarget = false;

    /// <summary>Applies the style (face, size, colour, spacings, preset; the second label for right-to-left effects) and, unless skipped, the grey state.</summary>
    public void ControlFontStyle(bool skipGrayScale)
    {
        if (textMesh is null || qbFontStyle is null)
        {
            return;
        }

        if (!rawInLabel && unformattedText.Length == 0)
        {
            RawText = textMesh.Text;
        }

        qbFontStyle.ApplyTo(textMesh, overrideStyleColor);
        lineSpacing = qbFontStyle.LineSpacing;
        textMesh.Preset = qbFontStyle.ChoosePreset(EnableOutline, EnableShadows);

        bool rtl = IsRTL();
        if (rtl && qbFontStyle.HasEffect(EnableOutline, EnableShadows))
        {
            if (arabicTextMesh is null)
            {
                arabicTextMesh = CreateArabicTextMesh(textMesh, qbFontStyle);
            }
            else
            {
                // The plain label must keep the face and size of the one it covers.
                qbFontStyle.ApplyTo(arabicTextMesh, keepColor: true);
                arabicTextMesh.Preset = qbFontStyle.DefaultPreset;
            }
        }
        else if (!rtl)
        {
            DestroyArabicTextMesh();
        }

        if (!skipGrayScale)
        {
            ControlGrayScale();
        }
    }

    /// <summary>Puts the grey, set or style colour on both labels and formats again, so tags and sprites follow.</summary>
    public void ControlGrayScale()
    {
        if (textMesh is null)
        {
            return;
        }

        QbTextSettings? settings = Settings;
        Color colour = grayScale && !IgnoreGrayscale && settings is not null ? settings.grayscaleColor
            : overrideStyleColor ? overridenColor
            : qbFontStyle?.Color ?? textMesh.Color;
        SetColor(colour);
        SetText(RawText);
    }

    /// <summary>Lays the label out now, then takes the style's presets for the size best fit arrived at.</summary>
    public void ControlBestFit()
    {
        if (textMesh is null)
        {
            return;
        }

        textMesh.ForceMeshUpdate();
        ControlMaterialPresetsByFontSize(textMesh.FontSize);
    }

    protected override void Awake()
    {
        textMesh = GetComponent<TextLabel>();
        if (qbFontStyle is null && Settings?.defaultFontStyle is { } style)
        {
            QbFontStyle = style;
        }

        // A text set before the label was found (a parent that woke first set it) is shown now, not lost.
        if (textMesh is not null && RawText.Length > 0 && textMesh.Text.Length == 0)
        {
            SetText(RawText);
        }
    }

    protected override void OnEnable()
    {
        ControlRegistration();
        if (textMesh is not null)
        {
            bool rtl = IsRTL();
            textMesh.IsRightToLeft = rtl;
            if (!rtl)
            {
                DestroyArabicTextMesh();
            }
        }
    }

    protected override void Start()
    {
        if (!DontSwitchOffRaycastTarget)
        {
            SwitchOffRaycastTarget();
        }

        ControlBestFit();
        ControlFontStyle(false);
    }

    protected override void OnDisable() => SpriteTimerManager.get.UnregisterSprite(this);

    private void SetText(string raw)
    {
        try
        {
            if (textMesh is not null)
            {
                BeginStampRecord();
                try
                {
                    textMesh.Text = FormatValue(raw, true, true, true);
                }
                finally
                {
                    EndStampRecord(raw);
                }
            }

            RawText = raw;
            ControlRegistration();
            if (textMesh is { EnableAutoSizing: true })
            {
                ControlBestFit();
            }

            if (arabicTextMesh is not null && textMesh is not null)
            {
                arabicTextMesh.Text = textMesh.Text;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(this, e.Message);
        }
    }

    private void ControlRegistration()
    {
        if (containsTimeSpecialSymbol)
        {
            if (IsActiveAndEnabled)
            {
                SpriteTimerManager.get.RegisterSprite(this);
            }
        }
        else
        {
            SpriteTimerManager.get.UnregisterSprite(this);
        }
    }

    private void ControlMaterialPresetsByFontSize(float size)
    {
        if (textMesh is not null && qbFontStyle?.ChoosePresetForSize(size, EnableOutline, EnableShadows) is { } preset)
        {
            textMesh.Preset = preset;
        }
    }

    private void SetColor(Color colour)
    {
        if (textMesh is not null)
        {
            textMesh.Color = colour;
        }

        if (arabicTextMesh is not null)
        {
            arabicTextMesh.Color = colour;
        }
    }

    private void Both(Action<TextLabel> set)
    {
        if (textMesh is not null)
        {
            set(textMesh);
        }

        if (arabicTextMesh is not null)
        {
            set(arabicTextMesh);
        }
    }

    // A plain copy of the label drawn over it, filling it: right-to-left shaped text keeps its
    // joined letters clean over an outline or shadow drawn below. The copy takes every setting of the
    // label (face, sizes and best fit, spacings, layout, markup, sprites, gradient, colour, material),
    // then right to left and the plain preset. It is a fresh object holding the label alone, rather than
    // a clone of the label's object: a clone would carry the label's children, its components (which the
    // copy must drop: the golden-pass look, effects, canvas group) and this component.
    private static TextLabel CreateArabicTextMesh(TextLabel source, QbFontStyle style)
    {
        var child = new GameObject(source.GameObject.Name + " rtl");
        TextLabel copy = child.AddComponent<TextLabel>();
        RectTransform rect = copy.RectTransform;
        rect.SetParent(source.RectTransform, worldPositionStays: false);
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = Quaternion.Identity;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = source.RectTransform.Pivot;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        CopySettings(source, copy);
        copy.IsRightToLeft = true;
        copy.Preset = style.DefaultPreset;
        copy.Text = source.Text;
        return copy;
    }

    private static void CopySettings(TextLabel source, TextLabel copy)
    {
        copy.Font = source.Font;
        copy.FontStyle = source.FontStyle;
        copy.FontSize = source.FontSize;
        copy.EnableAutoSizing = source.EnableAutoSizing;
        copy.FontSizeMin = source.FontSizeMin;
        copy.FontSizeMax = source.FontSizeMax;
        copy.CharacterSpacing = source.CharacterSpacing;
        copy.WordSpacing = source.WordSpacing;
        copy.LineSpacing = source.LineSpacing;
        copy.ParagraphSpacing = source.ParagraphSpacing;
        copy.Alignment = source.Alignment;
        copy.WordWrapping = source.WordWrapping;
        copy.Overflow = source.Overflow;
        copy.MaxVisibleCharacters = source.MaxVisibleCharacters;
        copy.RichText = source.RichText;
        copy.SpriteSet = source.SpriteSet;
        copy.ColorGradient = source.ColorGradient;
        copy.OverrideColorTags = source.OverrideColorTags;
        copy.Color = source.Color;
        copy.Material = source.Material;
        copy.Grayscale = source.Grayscale;
        copy.RaycastTarget = source.RaycastTarget;
    }

    // A row that gets a name in another script after it was enabled: the outlined label and the plain one on top
    // must run the same way, else they draw the same glyphs in opposite orders over each other.
    private void ControlDirection()
    {
        if (textMesh is null)
        {
            return;
        }

        bool rtl = IsRTL();
        textMesh.IsRightToLeft = rtl;
        if (!rtl)
        {
            DestroyArabicTextMesh();
        }
        else if (arabicTextMesh is null && qbFontStyle is { } style && style.HasEffect(EnableOutline, EnableShadows))
        {
            arabicTextMesh = CreateArabicTextMesh(textMesh, style);
        }

        UpdateText();
    }

    private void DestroyArabicTextMesh()
    {
        if (arabicTextMesh is not null)
        {
            Destroy(arabicTextMesh.GameObject);
            arabicTextMesh = null;
        }
    }

    private sealed class TickListeners
    {
        public Action<QbText>? TimeBecameInThePast;
        public Action<QbText>? UpdateTextTick;
    }
}
