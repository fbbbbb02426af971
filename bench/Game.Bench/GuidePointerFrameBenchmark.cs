using BenchmarkDotNet.Attributes;
using Drevik.Tutorial;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Engine.Hosting;
using Engine.UI;

namespace Game.Bench;

/// <summary>
/// One frame of the running home screen with a hard guide pointer on the overlay: three pulsing arrows on the bar's
/// buttons and the dark mask around the Items tab, the overlay checking each frame whether the tab's form can be
/// seen. Against the same frame without the pointer, the pointer's game code must stay under 0.05 ms, 0 B.
/// </summary>
[MemoryDiagnoser]
public class GuidePointerFrameBenchmark
{
    private AppRun run = null!;
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Pointer { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        host.Step(120);
        if (GameMain.GameState != GameMain.State.Home || GameMain.HomeTool?.GetForm<UIFormMain>() is not { Buttons: { Length: >= 3 } buttons })
        {
            throw new InvalidOperationException("the home screen is not idle with its bar");
        }

        QbMonoObject_TutorSingleController ctrl = GameMain.TutorialTool.GetGuideControl()
            ?? throw new InvalidOperationException("no guide overlay");
        if (Pointer)
        {
            ctrl.GameObject.SetActive(true);
            ctrl.Init(new QbLogicGuideManager.GuideData
            {
                t = (RectTransform)buttons[1].Transform,
                ArrowPoints = [(RectTransform)buttons[0].Transform, (RectTransform)buttons[1].Transform, (RectTransform)buttons[2].Transform],
            });
            ctrl.ShowOrHide(true);
        }
        else
        {
            ctrl.GameObject.SetActive(false);
        }

        host.Step(120);
        bool masked = ctrl.HighlightMask?.GameObject.ActiveInHierarchy == true;
        int arrows = ctrl.Arrows.Count(a => a.GameObject.ActiveInHierarchy);
        if (Pointer ? !(ctrl.Shown && masked && arrows == 3) : ctrl.GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException("the pointer is not as asked: shown " + ctrl.Shown + ", mask " + masked + ", arrows " + arrows);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "a home frame with a hard pointer: three pulsing arrows, the mask, the overlay's check (pointer share < 0.05 ms, 0 B)")]
    public void HomeFrame() => host.Step();
}
