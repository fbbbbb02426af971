using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Styles;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Bench;

/// <summary>
/// One frame while 20 forms animate in with the default scale-sequence style: each form's canvas group
/// fades and its two panels scale through the points, on unscaled time. The points are the shipped pop's
/// shape stretched over hours, so every measured frame falls inside the shows.
/// Target: under 0.5 ms per frame, 0 B allocated per frame once the shows have started.
/// </summary>
[MemoryDiagnoser]
public class StyleShowBenchmark : IdleBaselineBenchmark
{
    private const int Forms = 20;
    private const int PanelsPerForm = 2;

    // The pop's overshoot and settle, each step lasting long enough to outlast the run.
    private const float StepSeconds = 3600f;


    [GlobalSetup]
    public void Setup()
    {
        idle = BenchUiHost.Create();
        host = BenchUiHost.Create();

        var style = new UIFormAppearanceScaleSequenceDefaultStyle
        {
            AppearanceFadeInScaleAlphaPointsSequence =
            [
                new Vector4(1.06f, 1.06f, 0.9f, StepSeconds),
                new Vector4(0.98f, 0.98f, 1f, StepSeconds),
                new Vector4(1f, 1f, 1f, StepSeconds),
            ],
        };
        UITemplates.Register<BenchStyledForm>((b, root) =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            var panels = new RectTransform[PanelsPerForm];
            for (int i = 0; i < PanelsPerForm; i++)
            {
                GameObject panel = b.Child(root, "Panel " + i.ToString(CultureInfo.InvariantCulture));
                panels[i] = panel.AddComponent<RectTransform>();
            }

            BenchStyledForm form = root.AddComponent<BenchStyledForm>();
            form.ShouldReturnToPool = true;
            form.ShowHideScalableTransforms = panels;
            form.AppearanceStyle = style;
        });

        var proxies = new List<UIFormProxy>();
        for (int i = 0; i < Forms; i++)
        {
            var proxy = new UIFormProxy(typeof(BenchStyledForm));
            proxy.ShowHide<BenchStyledForm>(true, false, null, instantly: false);
            proxies.Add(proxy);
        }

        host.Step(10);

        // Guard the load the numbers claim: every form is still animating in.
        int animating = proxies.Count(p => p.StatusState == UIFormProxy.CurrentState.WaitingForShow);
        if (animating != Forms || Tweens.PlayingCount < Forms * (PanelsPerForm + 1))
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "expected {0} forms animating in, got {1} ({2} tweens playing)", Forms, animating, Tweens.PlayingCount));
        }
    }

    [Benchmark(Description = "One frame with 20 forms animating in with the default style (target: < 0.5 ms, 0 B per frame)")]
    public void FrameWithTwentyShows()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    // A host wired as the game wires its screens, with the UI root placed; it stays current.
    private sealed class BenchStyledForm : UIForm
    {
        public override bool OnInputEscEvent() => false;
    }
}
