using BenchmarkDotNet.Attributes;
using Drevik.Meta.Equipment;
using Drevik.UI.Equipment;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The home screen's items page from the starting world, in front of the player: a frame with nothing to draw,
/// and a frame of the delayed fill after a refresh, which draws one waiting cell. Targets: the idle frame allocates
/// 0 B; no frame of the fill takes over 1 ms (see the Max column).
/// </summary>
[MemoryDiagnoser]
public class ItemsPageFrameBenchmark
{
    private AppRun run = null!;
    private HeadlessHost host = null!;
    private EquipmentTool tool = null!;
    private UIDeckHeroWidget deck = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        tool = AppRun.ShowItemsPage(host);
        deck = tool.GetDeckHeroWidget() ?? throw new InvalidOperationException("the items page has no deck");
        if (!tool.FormHeroContentInFrontOfThePlayer() || deck.Widgets.Count(w => w.Data is { IsSlot: false }) < 5 || deck.ItemsToRefreshDelayed.Count != 0)
        {
            throw new InvalidOperationException("the items page is not in front with its cells drawn");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "A frame of the shown items page with nothing to draw (budget 0 B)")]
    public void IdleFrame() => host.Step();

    [IterationSetup(Target = nameof(DelayedFillFrame))]
    public void StartDelayedFill()
    {
        // A refresh that queues every cell for its delayed draw, then two frames: the one that starts the cells' pop
        // and the first cell's; the measured frame draws a cell from the middle of the fill.
        host.Step(2);
        tool.RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.None, true, false, true);
        host.Step(2);
        if (deck.ItemsToRefreshDelayed.Count == 0)
        {
            throw new InvalidOperationException("the refresh queued no cell");
        }
    }

    [Benchmark(Description = "A frame of the delayed fill, one waiting cell drawn (budget 1 ms, every frame)")]
    [InvocationCount(1)]
    public void DelayedFillFrame() => host.Step();
}
