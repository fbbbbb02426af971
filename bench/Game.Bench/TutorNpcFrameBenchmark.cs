using BenchmarkDotNet.Attributes;
using Drevik.Tutorial;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Engine.Hosting;
using Engine.UI;

namespace Game.Bench;

/// <summary>
/// One frame of the home screen under the angel hint: the angel bobbing on its panel and an arrow pulsing at a
/// target with the highlight hole. Against the same frame without the hint, its share must be 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class TutorNpcFrameBenchmark
{
    private AppRun run = null!;
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Hint { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        host.Step(60);
        if (!Hint)
        {
            host.Step(180);
            return;
        }

        TutorNpcTool.Args args = TutorNpcShowcase.Arguments() with { DestroyOnAnyTap = false, HighlightTargets = true };
        var tool = new TutorNpcTool(args);
        GameMain.HomeTool!.GetLastChildOrYourself().AddChildTool(tool, static t => t.SetupTool());
        host.RunUntil(() => tool.Form is { AngelWidget.Bobbing: true }, maxFrames: 600);
        if (tool.Form is not { } form)
        {
            throw new InvalidOperationException("the angel hint did not open");
        }

        // Past the hint's own arrow set-up, which finds no targets in the sample.
        host.Step(60);
        RectTransform target = form.AngelWidget!.GameObject.GetComponent<RectTransform>()!;
        form.InitArrowsController(new QbLogicGuideManager.GuideData { t = target, ArrowPoints = [target] });
        form.ShowHideArrowsController(true);
        host.Step(120);
        if (!form.AngelWidget.Bobbing || form.ArrowsController?.Shown != true)
        {
            throw new InvalidOperationException("the angel does not bob or the arrow does not show");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "A home frame with and without the angel hint, its arrow and hole (hint share 0 B a frame)")]
    public void Frame() => host.Step(1);
}
