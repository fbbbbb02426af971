using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Text;

namespace Drevik.Text.Styled;

/// <summary>
/// The shipped text assets, made in code (they hold presets, which are materials): the default
/// style with its outline, shadow and both and a best-fit table for smaller sizes; the holder
/// "Font Style Holder" with "Normal", "Critical" and the dialogs' and counters' styles (<see cref="DialogStyles"/>); the settings "QbTextSettings" (the default
/// style, the grey colour, the golden-pass gradients). <see cref="Register"/> makes them loadable by
/// those names in the current context and names the golden-pass gradients for <c>&lt;gradient=…&gt;</c>.
/// </summary>
public static class StyledTextAssets
{
    public const string DefaultStylePath = "FontStyles/Default";
    public const string NormalStylePath = "FontStyles/Normal";
    public const string CriticalStylePath = "FontStyles/Critical";

    /// <summary>The names the golden-pass gradients have among the gradient presets.</summary>
    public const string GoldenPassGradientName = "golden_pass";
    public const string GoldenPassNoWaveGradientName = "golden_pass_no_wave";

    public const string NormalStyleName = "Normal";
    public const string CriticalStyleName = "Critical";

    // The dialogs' titles, a price's label by affordability, and the amounts of the three shown resources.
    public const string MessageBoxTitleStyleName = "MessageBoxTitle";
    public const string MessageBoxWarningTitleStyleName = "MessageBoxWarningTitle";
    public const string EnoughResourcesStyleName = "EnoughResources";
    public const string NotEnoughResourcesStyleName = "NotEnoughResources";
    public const string GoldAmountStyleName = "GoldAmount";
    public const string DiamandAmountStyleName = "DiamandAmount";
    public const string EnergyAmountStyleName = "EnergyAmount";
    public const string PopupTitleStyleName = "PopupTitle";
    public const string PopupErrorTitleStyleName = "PopupErrorTitle";

    /// <summary>The styles beside "Normal" and "Critical", by name: colour, size and face.</summary>
    public static readonly (string Name, Color Colour, int Size, FontStyle Face)[] DialogStyles =
    [
        (MessageBoxTitleStyleName, new Color(0.98f, 0.95f, 0.86f), 38, FontStyle.Bold),
        (MessageBoxWarningTitleStyleName, new Color(1f, 0.45f, 0.32f), 38, FontStyle.Bold),
        (EnoughResourcesStyleName, Color.White, 30, FontStyle.Bold),
        (NotEnoughResourcesStyleName, new Color(1f, 0.52f, 0f), 30, FontStyle.Bold),
        (GoldAmountStyleName, new Color(1f, 0.86f, 0.3f), 28, FontStyle.Bold),
        (DiamandAmountStyleName, new Color(0.55f, 0.88f, 1f), 28, FontStyle.Bold),
        (EnergyAmountStyleName, new Color(0.55f, 0.95f, 0.45f), 28, FontStyle.Bold),
        (PopupTitleStyleName, new Color(0.98f, 0.95f, 0.86f), 36, FontStyle.Bold),
        (PopupErrorTitleStyleName, new Color(1f, 0.36f, 0.3f), 36, FontStyle.Bold),
    ];

    /// <summary>Light gold at the top, deep gold below, brightest at the top left where the shimmer starts.</summary>
    public static readonly ColorGradient GoldenPassGradient = new(
        new Color(1f, 0.97f, 0.7f), new Color(1f, 0.86f, 0.38f), new Color(0.96f, 0.66f, 0.12f), new Color(0.86f, 0.52f, 0.06f));

    /// <summary>The same gold top to bottom, for right-to-left texts, which have no shimmer to lead.</summary>
    public static readonly ColorGradient GoldenPassNoWaveGradient = new(new Color(1f, 0.92f, 0.56f), new Color(0.92f, 0.6f, 0.1f));

    // The shimmer: a band about a quarter of the text wide crossing it in 1.8 s, each character
    // lifting 3 units and brightening almost to white over the gold, then settling.
    public const float GoldenPassShimmerLift = 3f;

    public const float GoldenPassShimmerSeconds = 1.8f;

    public const float GoldenPassShimmerRatio = 0.25f;

    private static readonly Color Ink = new(0.07f, 0.05f, 0.12f);

    /// <summary>What the shimmer adds over a character's passage: warm, then white at its height, then pale gold.</summary>
    public static Gradient GoldenPassShimmer() => new(
        [new GradientColorKey(new Color(0.6f, 0.5f, 0.3f), 0f), new GradientColorKey(new Color(0.9f, 0.9f, 0.85f), 0.5f), new GradientColorKey(new Color(0.55f, 0.45f, 0.2f), 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);

    /// <summary>Registers the assets in the current context; a second call there does nothing.</summary>
    public static void Register()
    {
        Registration done = EngineContext.Require().Facility(static _ => new Registration());
        if (done.Registered)
        {
            return;
        }

        done.Registered = true;
        ColorGradient.SetPreset(GoldenPassGradientName, GoldenPassGradient);
        ColorGradient.SetPreset(GoldenPassNoWaveGradientName, GoldenPassNoWaveGradient);
        Resources.RegisterData(DefaultStylePath, static () => Style("Default", Color.White, 32, FontStyle.Normal, shadow: true, bestFit: true));
        Resources.RegisterData(NormalStylePath, static () => Style(NormalStyleName, Color.White, 34, FontStyle.Normal, shadow: true, bestFit: true));
        Resources.RegisterData(CriticalStylePath, static () => Style(CriticalStyleName, new Color(1f, 0.36f, 0.3f), 34, FontStyle.Bold, shadow: false, bestFit: true));
        foreach ((string name, Color colour, int size, FontStyle face) in DialogStyles)
        {
            Resources.RegisterData(StylePath(name), () => Style(name, colour, size, face, shadow: true, bestFit: true));
        }

        Resources.RegisterData(FontStyleHolder.ResourceName, static () => new FontStyleHolder
        {
            Name = FontStyleHolder.ResourceName,
            DefaultStyle = Load(DefaultStylePath),
            Styles =
            [
                new NameToFontStyleReference { Name = NormalStyleName, Style = Load(NormalStylePath) },
                new NameToFontStyleReference { Name = CriticalStyleName, Style = Load(CriticalStylePath) },
                .. DialogStyles.Select(s => new NameToFontStyleReference { Name = s.Name, Style = Load(StylePath(s.Name)) }),
            ],
        });
        Resources.RegisterData(QbTextSettings.ResourceName, static () => new QbTextSettings
        {
            Name = QbTextSettings.ResourceName,
            defaultFontStyle = Load(DefaultStylePath),
            grayscaleColor = new Color(0.55f, 0.55f, 0.57f),
            TmpGoldenPassGradient = GoldenPassGradient,
            TmpGoldenPassGradientNoWaveEffect = GoldenPassNoWaveGradient,
            TmpGoldenPassEffectGradient = GoldenPassShimmer(),
            TmpGoldenPassEffectType = TextEffectType.ShineWave,
            TmpGoldenPassEffectMix = TextEffectMix.Add,
            TmpGoldenPassEffectAmplitude = GoldenPassShimmerLift,
            TmpGoldenPassEffectDurationInSeconds = GoldenPassShimmerSeconds,
            TmpGoldenPassEffectCharacterDurationRatio = GoldenPassShimmerRatio,
        });
    }

    /// <summary>The resource path of a shipped style by its name ("FontStyles/GoldAmount").</summary>
    public static string StylePath(string name) => "FontStyles/" + name;

    /// <summary>A shipped style by name, through the holder; none when the assets are not registered or the name is unknown.</summary>
    public static QbFontStyle? Named(string name) => Resources.Load<FontStyleHolder>(FontStyleHolder.ResourceName)?.GetGuiFontStyle(name);

    private static QbFontStyle Load(string path) =>
        Resources.Load<QbFontStyle>(path) ?? throw new InvalidOperationException("the text style \"" + path + "\" is not registered");

    // An outline of an eighth of the size, a soft drop shadow below and right; at fitted sizes of 28
    // and less the outline widens and the shadow moves further, so both still show.
    private static QbFontStyle Style(string name, Color colour, int size, FontStyle face, bool shadow, bool bestFit)
    {
        var style = new QbFontStyle
        {
            Name = name,
            Color = colour,
            FontSize = size,
            FontStyle = face,
            DefaultPreset = new TextPreset(name + " Plain"),
            OutlinePreset = Outline(name + " Outline", 0.12f),
            ShadowPreset = Shadow(new TextPreset(name + " Shadow"), 0.07f),
            OutlineAndShadowPreset = Shadow(Outline(name + " Outline Shadow", 0.12f), 0.07f),
            Outline = true,
            Shadow = shadow,
            OutlineAndShadow = shadow,
        };

        if (bestFit)
        {
            style.fontBestFitTable = new QbFontBestFitTable
            {
                Name = name + " Best Fit",
                SizeToPresetMaps =
                [
                    Fitted(name, 20, 0.2f, 0.11f),
                    Fitted(name, 28, 0.16f, 0.09f),
                ],
            };
        }

        return style;
    }

    private static QbFontBestFitTable.SizeToPresetMap Fitted(string name, int size, float outline, float drop) => new()
    {
        size = size,
        outlinePreset = Outline($"{name} Outline {size}", outline),
        shadowPreset = Shadow(new TextPreset($"{name} Shadow {size}"), drop),
        outlineAndShadowPreset = Shadow(Outline($"{name} Outline Shadow {size}", outline), drop),
    };

    private static TextPreset Outline(string name, float width) => new(name) { OutlineWidth = width, OutlineColor = Ink };

    private static TextPreset Shadow(TextPreset preset, float drop)
    {
        preset.UnderlayColor = new Color(0f, 0f, 0f, 0.65f);
        preset.UnderlayOffset = new Vector2(drop * 0.6f, -drop);
        preset.UnderlaySoftness = 0.3f;
        return preset;
    }

    private sealed class Registration
    {
        public bool Registered;
    }
}
