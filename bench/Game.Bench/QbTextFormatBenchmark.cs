/*
 * Times three paths of the styled text: one left-to-right string, one right-to-left string and a
 * refresh of many registered countdowns. Setup fixes the server clock, loads the English table,
 * then builds the labels and checks that the texts really exercise their markup or reordering. The
 * first two benchmarks call FormatValue directly on strings kept in fields, while the third goes
 * through SpriteTimerManager, where the countdown labels made in Setup are registered.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Config;
using Drevik.Config.Packing;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Engine;
using Engine.Hosting;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Bench;

/// <summary>
/// The styled text's formatting with the shipped English table. Targets: a 200-character text with three
/// colour tags, a server time stamp, a "[t]" duration and a sprite under 20 µs; 100 Persian characters
/// with a Latin word, right to left (digits, reversal, shaping) under 50 µs; one tick of the refresher over
/// 200 countdowns, formatting only (the labels lay out at the frame, not here), under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class QbTextFormatBenchmark
{
    /// <summary>
    /// The server clock and the stamps inside the texts are both built from this constant, so
    /// remaining times stay the same however long the run takes.
    /// </summary>
    private const int Now = 1_767_225_600;
    private const int Countdowns = 200;

    private HeadlessHost host = null!;
    private QbText latin = null!;
    private QbText persian = null!;
    private string latinText = "";
    private string persianText = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        var container = new ZarnContainer();
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        ServerClock.SetSource(() => Now);
        StyledTextAssets.Register();
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        ConfigLoader.CurrentLocale = "en";
        L10N.Localization = "EN";
        if (!ConfigLoader.LoadLocaleFromJson(File.ReadAllText(Path.Combine(content, ContentPacker.LocaleFolder, "en.json"))))
        {
            throw new InvalidOperationException("the English table did not load");
        }

        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        latin = Text(canvas, "latin");
        persian = Text(canvas, "persian");
        persian.ForceRTL = true;

        // The stamp lies 3,725 seconds ahead of the fixed clock, which leaves 1 h 2 min 5 s to
        // format.
        latinText = "Your squad #Rlost## the battle, but #Gthree heroes## came back with #Ymore gold## than before. "
            + "The next chest opens #@" + (Now + 3725).ToString(CultureInfo.InvariantCulture) + "## and the boost lasts 5400[t]; "
            + "collect it for <sprite=gold> today.";
        persianText = "جوخه شما در نبرد شکست خورد اما سه قهرمان با طلای بیشتری بازگشتند و Drevik منتظر نبرد بعدی شماست ۱۲";
        Check(latinText.Length is >= 190 and <= 210, "the Latin text is about 200 characters");
        Check(persianText.Length is >= 95 and <= 105, "the Persian text is about 100 characters");
        Check(FormatLatin().Contains("<color=#FF0000FF>", StringComparison.Ordinal) && FormatLatin().Contains("<sprite name=gold>", StringComparison.Ordinal), "the Latin text formats its markup");
        // Reversal shows on the Latin word: Drevik comes out as kiverD, so finding that proves the
        // right-to-left path ran.
        Check(FormatPersian().Contains("kiverD", StringComparison.Ordinal), "the Persian text is rearranged");

        for (int i = 0; i < Countdowns; i++)
        {
            QbText countdown = Text(canvas, "countdown " + i.ToString(CultureInfo.InvariantCulture));
            countdown.TimeFormat = TimeFormatType.DHMSNoZeros;
            // Offsets grow by 97 seconds from 60, so the last of the 200 labels ends 60 + 199 × 97
            // = 19,363 seconds ahead, or 5 h 22 min 43 s, and no two labels share an end time.
            countdown.text = "Ends #@" + (Now + 60 + (i * 97)).ToString(CultureInfo.InvariantCulture) + "##";
        }

        // An exact count also shows that the two labels above, whose text is never assigned, stay
        // out of the refresher and add nothing to its tick.
        Check(SpriteTimerManager.get.Registered.Count == Countdowns, "every countdown is registered");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// The string is returned so that BenchmarkDotNet consumes it and the formatting cannot be
    /// optimised away.
    /// </summary>
    [Benchmark]
    public string FormatLatin() => latin.FormatValue(latinText, true, true, true);

    [Benchmark]
    public string FormatPersian() => persian.FormatValue(persianText, true, true, true);

    [Benchmark]
    public void TickCountdowns() => SpriteTimerManager.get.RefreshQbTexts();

    /// <summary>
    /// Every label starts with IgnoreRTL set; the Persian one gets ForceRTL on top in Setup.
    /// </summary>
    private static QbText Text(Canvas canvas, string name)
    {
        TextLabel label = new GameObject(name).AddComponent<TextLabel>();
        label.RectTransform.SetParent(canvas.Transform, worldPositionStays: false);
        QbText text = label.GameObject.AddComponent<QbText>();
        text.IgnoreRTL = true;
        return text;
    }

    private static void Check(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException("benchmark set-up: " + what);
        }
    }
}
