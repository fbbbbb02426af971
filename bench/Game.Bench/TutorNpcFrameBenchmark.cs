using BenchmarkDotNet.Attributes;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Engine.Hosting;
using Engine.UI;

namespace Game.Bench;

/// <summary>
/// One frame of the home screen under the angel hint: the angel bobbing on its panel and an arrow pulsing at a
/// target with the highlight hole (budget 0 B allocated a frame).
/// </summary>
[MemoryDiagnoser]
public class TutorNpcFrameBenchmark
{
    private AppRun run = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        host.Step(60);
        TutorNpcTool.Args args = TutorNpcShowcase.Arguments() with { DestroyOnAnyTap = false, HighlightTargets = true };
        var tool = new TutorNpcTool(args);
        GameMain.HomeTool!.GetLastChildOrYourself().AddChildTool(tool, static t => t.SetupTool());
        host.RunUntil(() => tool.Form is { AngelWidget.Bobbing: true }, maxFrames: 600);
        if (tool.Form is not { } form)
        {
            throw new InvalidOperationException("the angel hint did not open");
        }

        RectTransform target = form.AngelWidget!.GameObject.GetComponent<RectTransform>()!;
        form.InitArrowsController(new Drevik.Tutorial.QbLogicGuideManager.GuideData { t = target, ArrowPoints = [target] });
        form.ShowHideArrowsController(true);
        host.Step(120);
        if (!form.AngelWidget.Bobbing || form.ArrowsController?.Shown != true)
        {
            throw new InvalidOperationException("the angel does not bob or the arrow does not show");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "A home frame under the angel hint with its arrow and hole (budget 0 B a frame)")]
    public void Frame() => host.Step(1);
}
