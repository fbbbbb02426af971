using BenchmarkDotNet.Attributes;
using Drevik.Meta.Equipment;
using Drevik.UI.Equipment;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The item popup open over the items page from the starting world, on an unworn bow beside the worn one: a frame of
/// the shown popup with nothing to animate. Target: 0 B.
/// </summary>
[MemoryDiagnoser]
public class ItemPopupFrameBenchmark
{
    private AppRun run = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        EquipmentTool tool = AppRun.ShowItemsPage(host);
        UIDeckHeroWidget deck = tool.GetDeckHeroWidget() ?? throw new InvalidOperationException("the items page has no deck");
        UIEquipmentWidget cell = deck.Widgets.FirstOrDefault(w => w.Data is EquipmentData { IsSlot: false, IsWear: false, IsMaterialItem: false })
            ?? throw new InvalidOperationException("the starting world has no unworn item");
        cell.OnCellClick();
        host.Step(120);
        if (tool.ChildTool is not EquipCompareTool { Form: { FormIsShown: true, FormIsShowHideAnimating: false } })
        {
            throw new InvalidOperationException("the item popup is not shown");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "A frame of the shown item popup with nothing to animate (budget 0 B)")]
    public void IdleFrame() => host.Step();
}
