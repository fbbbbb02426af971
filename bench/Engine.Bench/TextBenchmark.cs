/*
 * Times the text layout and the text labels on one headless host that Setup builds once and the
 * four benchmarks share. Setup registers the sprites and the gradient the rich text names, makes
 * one auto-sized label and 200 countdown labels, then steps the host and lays the text out once
 * before anything is timed. RichLayout calls the layout directly with its own settings and result
 * object; the other three make the host's context current and then work on the labels or step the
 * host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Hosting;
using Engine.Text;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// Styled text on the headless host. Layout of a 200-character rich text with colour, size, bold
/// and gradient tags and 3 inline sprites (budget under 50 µs); best fit of a 2-line label (under
/// 0.5 ms); a screen of 200 outlined countdown labels whose texts are all set again once a second:
/// the frame that sets them (under 2 ms) and the frames between (no allocation).
/// </summary>
[MemoryDiagnoser]
public class TextBenchmark
{
    /// <summary>
    /// The sprite names gold, gem and key and the gradient name sun must match what Setup
    /// registers, and the text must lay out to at least 200 characters or Setup throws.
    /// </summary>
    private const string Rich =
        "<b>Chapter 3</b> <color=#FFD040>Reward</color>: 1<size=50%>\u00A0</size>250 <sprite name=gold> gold, " +
        "<size=120%>12</size> <sprite name=gem> gems and <i>one</i> <sprite name=key> key. <gradient=sun>Claim it before " +
        "the season ends</gradient>, or <color=red>lose</color> it to <b><i>the storm</i></b> that comes. " +
        "The <color=#8CF>harbour gate</color> opens at dawn; bring <b>three</b> friends and a lantern or two!!";

    private readonly List<TextLabel> countdowns = new();
    private readonly TextInfo info = new();
    private readonly TextSettings settings = new();
    /// <summary>
    /// Built once in Setup, so that the frame that sets the countdowns formats no strings of its
    /// own.
    /// </summary>
    private readonly string[] times = new string[60];
    private HeadlessHost host = null!;
    private TextLabel fitted = null!;
    private int second;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(720, 1280), ContentFolder = BenchContent.Folder() });
        var set = new SpriteGlyphSet("bench");
        var texture = new Texture2D(48, 16);
        // Three 16 by 16 cells side by side: the last starts at x 32 and ends at 48, the texture's
        // full width.
        foreach ((string name, int x) in new[] { ("gold", 0), ("gem", 16), ("key", 32) })
        {
            set.Add(name, Sprite.Create(texture, new RectF(x, 0, 16, 16), new Vector2(0.5f, 0.5f)));
        }

        settings.Font = FontAsset.Default;
        settings.FontSize = 22;
        settings.Width = 600;
        settings.RichText = true;
        settings.Sprites = set;
        ColorGradient.SetPreset("sun", new ColorGradient(Color.White, new Color(1f, 0.6f, 0.1f, 1f)));

        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        fitted = new GameObject("Fitted").AddComponent<TextLabel>();
        BenchUI.Place(fitted.RectTransform, canvas.Transform, 0, 1200, 300, 60);
        fitted.Text = "Best fit keeps this label on two lines";
        fitted.EnableAutoSizing = true;
        fitted.FontSizeMin = 8;
        fitted.FontSizeMax = 72;

        var outline = new TextPreset("outline") { OutlineWidth = 0.1f, OutlineColor = new Color(0f, 0f, 0f, 1f) };
        for (int i = 0; i < 60; i++)
        {
            // Index 0 gives 00:59 and index 59 gives 00:00, so a rising index counts down.
            times[i] = $"00:{59 - i:00}";
        }

        for (int i = 0; i < 200; i++)
        {
            TextLabel label = new GameObject("Countdown").AddComponent<TextLabel>();
            // Eight columns 90 apart, rows 44 apart: label 199 is in column 7 of row 24, at 630,
            // 1056.
            BenchUI.Place(label.RectTransform, canvas.Transform, (i % 8) * 90, (i / 8) * 44, 88, 40);
            label.Preset = outline;
            label.FontSize = 24;
            label.Text = times[0];
            countdowns.Add(label);
        }

        host.Step(10);
        TextLayout.Layout(Rich, settings, info);
        // Stops the run when no font is there or too little was laid out, as the timing would then
        // be of less work than the budget is for.
        if (settings.Font is null || info.CharacterCount < 200)
        {
            throw new InvalidOperationException($"the rich text laid out {info.CharacterCount} characters; the shipped font is needed");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "lay out 200 characters of rich text with 3 sprites (budget < 50 us)")]
    public int RichLayout()
    {
        TextLayout.Layout(Rich, settings, info);
        return info.CharacterCount;
    }

    [Benchmark(Description = "best fit of a 2-line label (budget < 0.5 ms)")]
    public float BestFit()
    {
        host.Context.MakeCurrent();
        fitted.ForceMeshUpdate();
        return fitted.FontSize;
    }

    [Benchmark(Description = "200 outlined countdowns set again, one frame (budget < 2 ms)")]
    public void CountdownSecond()
    {
        host.Context.MakeCurrent();
        // Moves on before reading: Setup left the labels at index 0, so the first call sets index
        // 1, and 59 wraps to 0. No call sets the text the labels already show.
        second = (second + 1) % times.Length;
        string text = times[second];
        foreach (TextLabel label in countdowns)
        {
            label.Text = text;
        }

        host.Step();
    }

    [Benchmark(Description = "200 outlined countdowns, a frame between seconds (budget 0 B)")]
    public void CountdownBetween()
    {
        host.Context.MakeCurrent();
        host.Step();
    }
}
