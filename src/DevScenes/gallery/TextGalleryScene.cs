using System.Globalization;
using System.Numerics;
using Drevik.Config;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// A debug scene of the game's styled texts: each row a caption and a text component showing a
/// catalogue text or a format constant through the game's markup — colour letters, the golden-pass
/// look alone and in a sentence, a server time stamp 90 s ahead ticking each second while the time
/// scale is held at 0, a "[t]" duration, plurals, ordinals, grey, best fit, an outline and the built-in
/// texts. Samples are set again when the language's table arrives, so the gallery follows the
/// language the boot chose (Persian right to left). Escape goes back.
/// </summary>
internal sealed class TextGalleryScene : Behaviour
{
    public const string SceneName = "text";

    private const float RowHeight = 58f;
    private const float Top = 90f;

    // Until a server has answered, the stamps count from this moment with real time, so they still tick.
    private const int StandInServerTime = 1_767_225_600;

    private static readonly Color OutlineBack = new(0.5f, 0.55f, 0.63f);

    private readonly List<(QbText Text, Func<string> Raw)> samples = new();
    private float keptTimeScale = 1f;
    private Func<int>? standInClock;
    private string? shownLanguage;
    private int stamp;
    private float rowsUsed;

    public string BackScene { get; set; } = "";

    /// <summary>The texts as the labels show them, top to bottom.</summary>
    internal IReadOnlyList<QbText> Samples => samples.Select(s => s.Text).ToList();

    /// <summary>The row of the ticking time stamp.</summary>
    internal QbText? Stamp { get; private set; }

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Text Gallery").AddComponent<TextGalleryScene>().BackScene = backScene;
        });

    protected override void Awake()
    {
        keptTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        if ((ServerClock.NowSec ?? 0) == 0)
        {
            standInClock = () => StandInServerTime + (int)Time.RealtimeSinceStartupAsDouble;
            ServerClock.SetSource(standInClock);
        }

        stamp = (ServerClock.NowSec ?? 0) + 90;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        Canvas canvas = new GameObject("Text Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform root = new GameObject("Page").AddComponent<RectTransform>();
        root.SetParent(canvas.Transform, worldPositionStays: false);
        root.AnchorMin = new Vector2(0.5f, 0.5f);
        root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = CanvasScaler.DefaultReferenceResolution;
        Image page = new GameObject("Page Back").AddComponent<Image>();
        GalleryBuild.Stretch(page.RectTransform, root);
        page.Color = new Color(0.1f, 0.11f, 0.15f);

        GalleryBuild.Heading(root, "Styled texts (Esc: back)", 20f).RectTransform.SizeDelta = new Vector2(680f, 32f);
        Row(root, "Colour letters", () => "#RR## #GG## #BB## #ВВ## #OO## #ООО## #gg## #YY## #MM## #WW## #Q?##");
        Row(root, "Golden pass alone", () => "#&" + Locale.DialogStrings.Continue + "##");
        Row(root, "Golden pass in a sentence", () => Locale.DialogStrings.AreYouSure + " #&" + Locale.DialogStrings.Yes + "## <sprite=gold>");
        Stamp = Row(root, "Server time + 90 s", () => "#@" + stamp.ToString(CultureInfo.InvariantCulture) + "##");
        Stamp.TimeFormat = TimeFormatType.DHMSFirstTwoValuesNoZerosFullNameIncludeSeconds;
        Row(root, "90[t]", () => "90[t]");
        Row(root, "Plurals 1, 2, 5, 21", () => string.Join(", ", new[] { "1", "2", "5", "21" }.Select(n => L10N.GetPluralized(Locale.TimeMemberTypePluralizationKeys.day, n))));
        Row(root, "Ordinals (English only)", Ordinals);
        QbText grey = Row(root, "Grey", () => "#R" + Locale.DialogStrings.Cancel + "## <sprite=gold> <sprite=diamond>");
        grey.GrayScale = true;
        QbText fitted = Row(root, "Best fit", () => Locale.DialogStrings.AreYouSure + " " + Locale.DialogStrings.Loading + " " + Locale.DialogStrings.TapToExit, 300f);
        fitted.resizeTextMinSize = 8f;
        fitted.resizeTextMaxSize = 30f;
        fitted.resizeTextForBestFit = true;
        // The style's outline is dark and thin: on the page's dark back the two rows would look alike.
        QbText plain = Row(root, "Without outline", () => Locale.DialogStrings.Ok + " #G" + Locale.DialogStrings.Continue + "##", back: OutlineBack);
        plain.EnableOutline = false;
        plain.EnableShadows = false;
        Row(root, "With outline", () => Locale.DialogStrings.Ok + " #G" + Locale.DialogStrings.Continue + "##", back: OutlineBack);
        Row(root, "Insufficient gold, a Latin word inside", () => Locale.ActionsErrorsCodes.GetPluralized(
            Locale.ActionsErrorsCodes.InsufficientResourceGold, "gold", TextHelper.ToDigitNumber(1500), TextHelper.ToDigitNumber(20000)) + " " + L10N.GetLocalizedOrInputValue("lang_en"),
            rows: 1.6f);
        Row(root, "Typed markup, escaped", () => QbText.EscapeMarkup("<color=#FF0000>#Rnot red##</color>"));
        QbText builtIn = Row(root, "Built-in texts", BuiltInTexts, 680f, 3f);
        if (builtIn.QbFontStyle is { } style)
        {
            QbFontStyle small = QbFontStyle.CreateClone(style);
            small.FontSize = 18;
            small.Outline = style.Outline;
            small.OutlinePreset = style.OutlinePreset;
            small.Shadow = style.Shadow;
            small.ShadowPreset = style.ShadowPreset;
            builtIn.QbFontStyle = small;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // The boot's locale load may finish after the scene opened: show the samples again in that language.
        string language = ConfigLoader.LocalizationLoaded ? L10N.Localization : "";
        if (!string.Equals(language, shownLanguage, StringComparison.Ordinal))
        {
            shownLanguage = language;
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        Time.TimeScale = keptTimeScale;
        if (standInClock is not null)
        {
            ServerClock.ClearSource(standInClock);
        }
    }

    private void Refresh()
    {
        foreach ((QbText text, Func<string> raw) in samples)
        {
            bool rtl = text.IsRTL();
            text.TextMesh!.IsRightToLeft = rtl;
            bool upper = text.alignment is TextAlignment.UpperLeft or TextAlignment.UpperRight;
            text.alignment = (rtl, upper) switch
            {
                (true, true) => TextAlignment.UpperRight,
                (true, false) => TextAlignment.MiddleRight,
                (false, true) => TextAlignment.UpperLeft,
                _ => TextAlignment.MiddleLeft,
            };

            // Format again even when the raw text is the same: the units and words came from the table.
            text.UnformattedText = "";
            text.text = raw();
        }
    }

    /// <summary>
    /// "1st, 2nd, 3rd, 11th" in English. The "~" after a number is English markup: the lookup turns it into
    /// a suffix only there and leaves it alone elsewhere, and the other languages' texts are written without
    /// it, so there the sample is too.
    /// </summary>
    internal static string Ordinals()
    {
        string mark = string.Equals(L10N.Localization, "EN", StringComparison.OrdinalIgnoreCase) ? "~" : "";
        return L10N.GetPluralized("{0}" + mark + ", {1}" + mark + ", {2}" + mark + ", {3}" + mark, "1", "2", "3", "11");
    }

    // The built-in texts of the language the application chose, which need no table.
    private static string BuiltInTexts()
    {
        IReadOnlyDictionary<string, string> texts = Locale.HintsStrings.PreloaderMessages.TryGetValue(Drevik.App.App.GetCurrentLocaleNotSafe(), out IReadOnlyDictionary<string, string>? own)
            ? own
            : Locale.HintsStrings.GetPreloaderMessages();
        return string.Join(" · ", texts.Values.Take(3));
    }

    private QbText Row(RectTransform root, string caption, Func<string> raw, float width = 680f, float rows = 1f, Color? back = null)
    {
        float y = Top + (rowsUsed * RowHeight);
        rowsUsed += rows;
        TextLabel label = GalleryBuild.Label("Caption " + caption, root, caption, 20f, y, 680f, 18f, 14f);
        label.Color = GalleryBuild.Muted;
        if (back is { } colour)
        {
            GalleryBuild.Image("Back " + caption, root, 14f, y + 18f, width + 12f, (rows * RowHeight) - 20f, colour);
        }

        TextLabel shown = GalleryBuild.Label("Sample " + caption, root, "", 20f, y + 18f, width, (rows * RowHeight) - 20f, 24f, rows > 1f ? TextAlignment.UpperLeft : TextAlignment.MiddleLeft);
        QbText text = shown.GameObject.AddComponent<QbText>();
        samples.Add((text, raw));
        return text;
    }
}
