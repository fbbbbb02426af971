using Engine;
using Engine.Content;
using Engine.Text;

namespace Drevik.Text.Styled;

/// <summary>
/// The look of one kind of text: face, size, colour, spacings and the four presets (plain, outline,
/// shadow, both). An effect counts only when its flag is on and its preset exists. The styled text
/// component puts a style on its label with <see cref="ApplyTo"/> and <see cref="ChoosePreset"/>,
/// and after best fit with <see cref="ChoosePresetForSize"/>.
/// </summary>
public sealed class QbFontStyle : DataAsset
{
    public Color Color { get; set; } = Color.White;

    public int FontSize { get; set; } = 24;

    /// <summary>The face; null draws with the shipped default family.</summary>
    public FontAsset? FontAsset { get; set; }

    /// <summary>The plain preset; null is the label's default text material.</summary>
    public TextPreset? DefaultPreset { get; set; }

    public TextPreset? OutlinePreset { get; set; }

    public TextPreset? ShadowPreset { get; set; }

    public TextPreset? OutlineAndShadowPreset { get; set; }

    public bool Outline { get; set; }

    public bool Shadow { get; set; }

    public FontStyle FontStyle { get; set; }

    public bool OutlineAndShadow { get; set; }

    /// <summary>Extra canvas units after each character.</summary>
    public float CharSpacing { get; set; }

    /// <summary>Baseline to baseline as a multiple of the face's line height, as the label counts it.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Extra canvas units after each space.</summary>
    public float WordSpacing { get; set; }

    /// <summary>Extra canvas units below each paragraph.</summary>
    public float ParSpacing { get; set; }

    /// <summary>Presets for the sizes best fit may shrink the text to; may be missing.</summary>
    public QbFontBestFitTable? fontBestFitTable { get; set; }

    public bool outlineEnabled => Outline && OutlinePreset is not null;

    public bool shadowEnabled => Shadow && ShadowPreset is not null;

    public bool outlineAndShadowsEnabled => OutlineAndShadow && OutlineAndShadowPreset is not null;

    /// <summary>A new style with only the source's colour, size, face style and line spacing.</summary>
    public static QbFontStyle CreateClone(QbFontStyle source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new QbFontStyle
        {
            Color = source.Color,
            FontSize = source.FontSize,
            FontStyle = source.FontStyle,
            LineSpacing = source.LineSpacing,
        };
    }

    /// <summary>
    /// Puts the face, face style and size on <paramref name="label"/>, the colour unless
    /// <paramref name="keepColor"/> (a colour set on the text wins), then the spacings. The preset is
    /// the caller's choice (<see cref="ChoosePreset"/>).
    /// </summary>
    public void ApplyTo(TextLabel label, bool keepColor)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Font = FontAsset;
        label.FontStyle = FontStyle;
        label.FontSize = FontSize;
        if (!keepColor)
        {
            label.Color = Color;
        }

        label.LineSpacing = LineSpacing;
        label.CharacterSpacing = CharSpacing;
        label.ParagraphSpacing = ParSpacing;
        label.WordSpacing = WordSpacing;
    }

    /// <summary>
    /// The preset for what the text allows: outline and shadow when both are allowed and enabled here,
    /// else the outline, else the shadow, else the plain preset.
    /// </summary>
    public TextPreset? ChoosePreset(bool enableOutline, bool enableShadows) =>
        Effect(enableOutline, enableShadows) switch
        {
            PresetKind.OutlineAndShadow => OutlineAndShadowPreset,
            PresetKind.Outline => OutlinePreset,
            PresetKind.Shadow => ShadowPreset,
            _ => DefaultPreset,
        };

    /// <summary>Whether <see cref="ChoosePreset"/> picks an effect (outline, shadow or both) rather than the plain preset.</summary>
    public bool HasEffect(bool enableOutline, bool enableShadows) => Effect(enableOutline, enableShadows) != PresetKind.Plain;

    /// <summary>
    /// The best-fit table's preset for text fitted to <paramref name="size"/>, chosen in the order of
    /// <see cref="ChoosePreset"/> from the table's entry for that size; null when there is no table,
    /// no entry, no effect to draw or the entry lacks that preset, and the label keeps what it has.
    /// </summary>
    public TextPreset? ChoosePresetForSize(float size, bool enableOutline, bool enableShadows)
    {
        if (fontBestFitTable?.GetMap(size) is not { } map)
        {
            return null;
        }

        return Effect(enableOutline, enableShadows) switch
        {
            PresetKind.OutlineAndShadow => map.outlineAndShadowPreset,
            PresetKind.Outline => map.outlinePreset,
            PresetKind.Shadow => map.shadowPreset,
            _ => null,
        };
    }

    private PresetKind Effect(bool enableOutline, bool enableShadows)
    {
        if (enableOutline && enableShadows && outlineAndShadowsEnabled)
        {
            return PresetKind.OutlineAndShadow;
        }

        if (enableOutline && outlineEnabled)
        {
            return PresetKind.Outline;
        }

        return enableShadows && shadowEnabled ? PresetKind.Shadow : PresetKind.Plain;
    }

    private enum PresetKind
    {
        Plain,
        Outline,
        Shadow,
        OutlineAndShadow,
    }
}
