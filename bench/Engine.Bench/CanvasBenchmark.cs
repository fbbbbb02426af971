/*
 * Measures a full UI screen in two conditions on the same scene: every graphic changed before the
 * frame, and nothing touched. Setup fills the screen with ten masked panels of images and labels
 * and steps the host ten times so that the first layout is not measured. AllDirty then alternates
 * between two looks, while Unchanged only steps the host.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Text;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// A screen of 500 graphics (images of every type under masks and canvas groups) and 20 text labels on
/// the headless host, a whole frame each: every graphic made dirty (the labels given another text),
/// and nothing changed. Budgets: under 3 ms
/// all dirty, under 0.2 ms unchanged (no rebuild), no allocation per frame either way.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmark
{
    private readonly List<Image> images = new();
    private readonly List<TextLabel> labels = new();
    private HeadlessHost host = null!;
    private bool flip;

    /// <summary>
    /// Both texts have the same length and differ only in digits, so swapping them changes the
    /// content but hardly the amount of work.
    /// </summary>
    private static readonly string[] Texts = ["Level 12 · 4,350 gold · 18 gems", "Level 13 · 4,410 gold · 17 gems"];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(720, 1280), ContentFolder = BenchContent.Folder() });
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        // Ten panels of 128 stack up to the screen's height of 1280.
        for (int panel = 0; panel < 10; panel++)
        {
            RectTransform rect = BenchUI.Place(new GameObject("Panel").AddComponent<RectTransform>(), canvas.Transform, 0, panel * 128, 720, 128);
            rect.GameObject.AddComponent<RectMask2D>();
            rect.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            for (int i = 0; i < 50; i++)
            {
                Image image = new GameObject("Item").AddComponent<Image>();
                // Ten columns by five rows, using integer division for the row: item 37 is in
                // column 7, row 3, at x 504, y 75.
                BenchUI.Place(image.RectTransform, rect, (i % 10) * 72, (i / 10) * 25, 70, 24);
                // Casts 0 to 3 to the enum in turn, so the mix of image types depends on the order
                // of its values.
                image.Type = (ImageType)(i % 4);
                image.FillAmount = 0.6f;
                images.Add(image);
            }

            for (int i = 0; i < 2; i++)
            {
                TextLabel label = new GameObject("Label").AddComponent<TextLabel>();
                BenchUI.Place(label.RectTransform, rect, i * 360, 100, 350, 28);
                label.FontSize = 20;
                label.Text = Texts[0];
                labels.Add(label);
            }
        }

        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "500 graphics and 20 labels, all dirty (budget < 3 ms, 0 B)")]
    public void AllDirty()
    {
        host.Context.MakeCurrent();
        // Toggling guarantees that each call assigns values unlike the previous call's. The first
        // call picks Texts[1], because Setup left Texts[0] on the labels.
        flip = !flip;
        Color color = flip ? Color.White : Color.Gray;
        foreach (Image image in images)
        {
            image.Color = color;
        }

        string text = Texts[flip ? 1 : 0];
        foreach (TextLabel label in labels)
        {
            label.Text = text;
        }

        host.Step();
    }

    [Benchmark(Description = "500 graphics and 20 labels, nothing changed (budget < 0.2 ms, 0 B)")]
    public void Unchanged()
    {
        host.Context.MakeCurrent();
        host.Step();
    }
}
