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

namespace Drevik.Desktop;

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

    private readonly List<(QbText Text, Func<string> Raw)> samples = new();
    private float keptTimeScale = 1f;
    private Func<int>? standInClock;
    private string? shownLanguage;
    private int stamp;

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
        Row(root, "Golden pass alone", () => "#&" + Locale.HeroPassConstants.HeroGoldenPassLogoLabel + "##");
        Row(root, "Golden pass in a sentence", () => Locale.DialogStrings.Shop + ": #&" + Locale.HeroPassConstants.HeroGoldenPassLogoLabel + "## <sprite=gold>");
        Stamp = Row(root, "Server time + 90 s", () => "#@" + stamp.ToString(CultureInfo.InvariantCulture) + "##");
        Stamp.TimeFormat = TimeFormatType.DHMSFirstTwoValuesNoZerosIncludeSeconds;
        Row(root, "90[t]", () => "90[t]");
        Row(root, "Plurals 1, 2, 5, 21", () => string.Join(", ", new[] { "1", "2", "5", "21" }.Select(n => L10N.GetPluralized(Locale.TimeMemberTypePluralizationKeys.day, n))));
        Row(root, "Ordinals (English only)", () => L10N.GetPluralized("{0}~, {1}~, {2}~, {3}~ " + Locale.FormBattleMainConstants.LevelText, "1", "2", "3", "11"));
        QbText grey = Row(root, "Grey", () => "#R" + Locale.DialogStrings.Cancel + "## <sprite=gold> <sprite=diamond>");
        grey.GrayScale = true;
        QbText fitted = Row(root, "Best fit", () => Locale.DialogStrings.AreYouSure + " " + Locale.DialogStrings.Loading + " " + Locale.DialogStrings.TapToExit);
        fitted.resizeTextMinSize = 8f;
        fitted.resizeTextMaxSize = 30f;
        fitted.resizeTextForBestFit = true;
        QbText plain = Row(root, "Without outline", () => Locale.DialogStrings.Ok + " #G" + Locale.DialogStrings.Continue + "##");
        plain.EnableOutline = false;
        plain.EnableShadows = false;
        Row(root, "With outline", () => Locale.DialogStrings.Ok + " #G" + Locale.DialogStrings.Continue + "##");
        Row(root, "Latin inside", () => Locale.BattleContentConstants.ButtleButtonsText + " 12");
        Row(root, "Typed markup, escaped", () => QbText.EscapeMarkup("<color=#FF0000>#Rnot red##</color>"));
        Row(root, "Built-in texts", () => string.Join(" · ", Locale.HintsStrings.GetPreloaderMessages().Values.Take(3)));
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
            text.alignment = rtl ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft;
            text.text = raw();
        }
    }

    private QbText Row(RectTransform root, string caption, Func<string> raw)
    {
        float y = Top + (samples.Count * RowHeight);
        TextLabel label = GalleryBuild.Label("Caption " + caption, root, caption, 20f, y, 680f, 18f, 14f);
        label.Color = GalleryBuild.Muted;
        TextLabel shown = GalleryBuild.Label("Sample " + caption, root, "", 20f, y + 18f, 680f, RowHeight - 20f, 24f);
        QbText text = shown.GameObject.AddComponent<QbText>();
        samples.Add((text, raw));
        return text;
    }
}
