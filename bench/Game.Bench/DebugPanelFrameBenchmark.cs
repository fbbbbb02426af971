using BenchmarkDotNet.Attributes;
using Drevik.Debug.Panel;

namespace Game.Bench;

/// <summary>
/// One frame of the debug panel shown and left alone: the root section's rows on the scroll list, the title, the
/// search field, its opening animation long over. Nothing changes, so nothing should be made.
/// Target: 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class DebugPanelFrameBenchmark : IdleBaselineBenchmark
{
    private DebugPanelTool tool = null!;

    [GlobalSetup]
    public void Setup()
    {
        idle = BenchUiHost.Create();
        host = BenchUiHost.Create();
        tool = new DebugPanelTool(null);
        tool.SetupTool();
        host.Step(2);
        tool.ShowForm();
        host.Step(120);

        // Guard the load the numbers claim: the panel is up and lists the root's sections.
        if (!tool.FormVisible || tool.Form?.Title is null || tool.DebugHelperInst.GetItems() is not { Count: > 0 })
        {
            throw new InvalidOperationException("expected the debug panel shown with its root section");
        }
    }

    protected override void BeforeHostsDisposed() => tool.Destroy();

    [Benchmark(Description = "One frame of the open debug panel, idle (target: 0 B per frame)")]
    public void OpenPanelFrame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }
}
