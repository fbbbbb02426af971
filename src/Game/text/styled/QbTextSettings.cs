using Engine;
using Engine.Content;
using Engine.Text;

namespace Drevik.Text.Styled;

/// <summary>
/// The one settings asset of the game's texts: the style of a text that names none, the colour of
/// grey (disabled) texts and the golden-pass look's gradients.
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

    /// <summary>The shipped settings of the current context; null when none are shipped.</summary>
    public static QbTextSettings? Load() => Resources.Load<QbTextSettings>(ResourceName);

    /// <summary>The right-to-left gradient when <paramref name="noEffect"/>, else the left-to-right one.</summary>
    public ColorGradient? GetGradientPreset(bool noEffect) => noEffect ? TmpGoldenPassGradientNoWaveEffect : TmpGoldenPassGradient;
}
