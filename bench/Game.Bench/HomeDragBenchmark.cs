using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.UI.Home;
using Engine;
using Drevik.DevScenes.UI;

namespace Game.Bench;

/// <summary>
/// One frame of the home screen while a finger drags the strip: the bar and the strip's holder as the
/// home screen wires them, with a page form on each of the five pages. Every measured frame the pointer
/// moves 12 pixels, back and forth around 2.4 pages, so the strip steps, the five page forms follow
/// their places and fade, and the bar's glow moves and shrinks.
/// Target: under 0.3 ms per frame, 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class HomeDragBenchmark : IdleBaselineBenchmark
{
    private const float PointerY = 500f;

    private HomeStripTool tool = null!;
    private HeldPointer pointer = null!;
    private bool back;

    [GlobalSetup]
    public void Setup()
    {
        idle = BenchUiHost.Create();
        host = BenchUiHost.Create();
        HomeTemplates.Register();
        HomeStripPage.RegisterTemplate();
        tool = new HomeStripTool(static _ => { });
        tool.SetupTool();
        host.Step(30);

        // The finger goes down on the battle page and drags a little less than half a page to the left.
        host.Input.MouseMove(new Vector2(480f, PointerY));
        host.Step();
        host.Input.MouseDown();
        host.Step();

        // From here a held pointer that only changes place: the scripted input queues a call for each move.
        pointer = new HeldPointer { Position = new Vector2(480f, PointerY), Held = true };
        InputSystem.Install(host.Context, pointer);
        for (int x = 470; x >= 250; x -= 10)
        {
            pointer.Position = new Vector2(x, PointerY);
            host.Step();
        }

        // Guard the load the numbers claim: the strip is dragged between pages, with all five page forms there.
        UISnapScrolling? strip = tool.Holder?.SnapController;
        int drawn = tool.Pages.Count(p => p.Renderable);
        if (strip is not { IsScrolling: true } || tool.Pages.Count != 5 || drawn != 2 || tool.Bar is not { FormIsShown: true })
        {
            throw new InvalidOperationException(string.Format(
                CultureInfo.InvariantCulture,
                "expected the strip dragged with 5 page forms, 2 drawn; got dragging {0}, {1} pages, {2} drawn",
                strip?.IsScrolling,
                tool.Pages.Count,
                drawn));
        }
    }

    protected override void BeforeHostsDisposed() => tool.Destroy(destroyFormsImmediately: true);

    [Benchmark(Description = "One frame of the home screen while a drag moves the strip (target: < 0.3 ms, 0 B per frame)")]
    public void FrameWhileDragging()
    {
        host.Context.MakeCurrent();
        back = !back;
        pointer.Position = new Vector2(back ? 262f : 250f, PointerY);
        host.Step();
    }

    private sealed class HeldPointer : IInputSource
    {
        public Vector2 Position { get; set; }

        public bool Held { get; set; }

        public string ClipboardText { get; set; } = "";

        public void Poll(InputSnapshot snapshot)
        {
            snapshot.MousePosition = Position;
            snapshot.SetButtonHeld(0, Held);
        }
    }
}
