using BenchmarkDotNet.Attributes;
using Drevik.UI.Pass;
using Drevik.UI.Root;
using Engine.Hosting;
using Engine.UI;

namespace Game.Bench;

/// <summary>
/// The season pass screen of a fresh install, opened over home with its 31 levels laid out: a frame in which the
/// level deck scrolls a step (its content moved, the rows redrawn where they now stand), against the same run's home
/// frame without the screen. Target: the deck's share 0 B a frame (what both rows make is the online link's ping
/// and its answer, once a second, counted across threads).
/// </summary>
[MemoryDiagnoser]
public class PassDeckScrollFrameBenchmark
{
    private AppRun run = null!;
    private HeadlessHost host = null!;
    private RectTransform content = null!;
    private float max;
    private float step = 9f;

    [Params(false, true)]
    public bool Deck { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        host.Step(30);
        if (!Deck)
        {
            host.Step(120);
            return;
        }

        var tool = new HeroPassTool(false);
        (GameMain.HomeTool ?? throw new InvalidOperationException("no home screen")).AddChildTool(tool, static t => t.SetupTool());
        host.Step(120);
        UIDeckHeroPassWidget deck = tool.Form?.DeckWidget ?? throw new InvalidOperationException("the pass screen did not open");
        content = deck.rectTransform ?? throw new InvalidOperationException("the deck has no layout");
        max = (deck.ActiveWidgets.Count * UIDeckHeroPassWidget.RowHeight) - 1000f;
        if (deck.ActiveWidgets.Count != 31 || max <= 0f)
        {
            throw new InvalidOperationException("the deck does not hold the season's 31 levels");
        }

        // One trip down the whole deck and back: every row is drawn once before the frames are measured, so a
        // row's first draw (its screen mesh made once) does not count as the scrolling frame's garbage.
        int trip = (int)MathF.Ceiling(2f * max / step) + 20;
        for (int i = 0; i < trip; i++)
        {
            ScrollFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "A frame of the pass deck scrolling a step, and of home without it (the deck's share 0 B)")]
    public void ScrollFrame()
    {
        if (!Deck)
        {
            host.Step();
            return;
        }

        float y = content.AnchoredPosition.Y + step;
        if (y < 0f || y > max)
        {
            step = -step;
            y = content.AnchoredPosition.Y + step;
        }

        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, y);
        host.Step();
    }
}
