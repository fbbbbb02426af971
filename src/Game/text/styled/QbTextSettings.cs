using Engine;
using Engine.Content;
using Engine.Text;

namespace Drevik.Text.Styled;

/// <summary>
/// The one settings asset of the game's texts: the style of a text that names none, the colour of
/// grey (disabled) texts and the golden-pass look's gradients and shimmer.
/// </summary>
public sealed class QbTextSettings : DataAsset
{
    /// <summary>The resource the shipped settings load from.</summary>
    public const string ResourceName = "QbTextSettings";

    public QbFontStyle? defaultFontStyle { get; set; }

    public Color grayscaleColor { get; set; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>The golden-pass gradient for left-to-right texts.</summary>
    public ColorGradient? TmpGoldenPassGradient { get; set; }

    /// <summary>The golden-pass gradient for right-to-left texts, which get no wave.</summary>
    public ColorGradient? TmpGoldenPassGradientNoWaveEffect { get; set; }

    /// <summary>The colours the golden-pass shimmer takes through one character's passage.</summary>
    public Gradient TmpGoldenPassEffectGradient { get; set; } = new();

    public TextEffectType TmpGoldenPassEffectType { get; set; } = TextEffectType.Shine;

    public TextEffectMix TmpGoldenPassEffectMix { get; set; } = TextEffectMix.Add;

    /// <summary>How far a character rises as the shimmer passes, in the text's units.</summary>
    public float TmpGoldenPassEffectAmplitude { get; set; }

    /// <summary>One pass of the shimmer over the whole text.</summary>
    public float TmpGoldenPassEffectDurationInSeconds { get; set; } = 1.5f;

    /// <summary>The part of a pass one character shines, 0 … 1.</summary>
    public float TmpGoldenPassEffectCharacterDurationRatio { get; set; } = 0.3f;

    /// <summary>The shipped settings of the current context; null when none are shipped.</summary>
    public static QbTextSettings? Load() => Resources.Load<QbTextSettings>(ResourceName);

    /// <summary>The right-to-left gradient when <paramref name="noEffect"/>, else the left-to-right one.</summary>
    public ColorGradient? GetGradientPreset(bool noEffect) => noEffect ? TmpGoldenPassGradientNoWaveEffect : TmpGoldenPassGradient;
}
