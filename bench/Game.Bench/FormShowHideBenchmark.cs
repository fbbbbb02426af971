/*
 * Measures what it costs to show and hide one form on a layer already crowded with others. Setup
 * registers a form template, shows the standing forms, then shows the measured form once to get
 * its instance and hides it again. One benchmark goes through the proxy, the other calls the layer
 * code on that instance directly. Both undo what they do, so each call meets the same crowded
 * layer.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Bench;

/// <summary>
/// Showing and hiding one form on the default layer while 30 visible forms of 20 canvases each stand on it:
/// through its proxy (instant, no style), and the layer placement and removal alone.
/// Target: under 0.1 ms per show and hide, 0 B allocated after warm-up.
/// </summary>
[MemoryDiagnoser]
public class FormShowHideBenchmark
{
    private const int StandingForms = 30;
    private const int CanvasesPerForm = 20;

    /// <summary>
    /// One shared delegate, so passing a callback adds no allocation to the measured calls.
    /// </summary>
    private static readonly Action<UIForm?> Ignore = static _ => { };

    private HeadlessHost host = null!;
    private UIFormProxy proxy = null!;
    private UIForm form = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchUiHost.Create();
        UITemplates.Register<BenchForm>((b, root) =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            // Starts at 1 because the root already carries a canvas: 1 on the root plus 19 panels
            // makes 20.
            for (int i = 1; i < CanvasesPerForm; i++)
            {
                GameObject panel = b.Child(root, "Panel " + i.ToString(CultureInfo.InvariantCulture));
                panel.AddComponent<RectTransform>();
                panel.AddComponent<Canvas>().SortingOrder = i;
            }

            root.AddComponent<BenchForm>().ShouldReturnToPool = true;
        });

        for (int i = 0; i < StandingForms; i++)
        {
            // The proxy is not kept because nothing hides these forms again; they stay in the
            // layer's visible list for the whole run.
            new UIFormProxy(typeof(BenchForm)).ShowHide<BenchForm>(true, false, Ignore, instantly: true);
        }

        proxy = new UIFormProxy(typeof(BenchForm));
        proxy.ShowHide<BenchForm>(true, false, Ignore, instantly: true);
        host.Step(3);
        // The instance is taken while the form is shown; LayerPlaceAndRemove reuses it after the
        // hide below.
        form = proxy.FormInstance<BenchForm>()!;
        proxy.ShowHide<BenchForm>(false, false, Ignore, instantly: true);
        host.Step();

        // Guard the load the numbers claim.
        int standing = UIForm.VisibleForms[Layers.Default].Count;
        // The hidden form must have left the list: a count of 31 would mean it still stands there,
        // and fewer than 30 that the load is too light.
        if (standing != StandingForms || proxy.StatusState != UIFormProxy.CurrentState.FormIsHidden)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "expected {0} standing forms and a hidden one, got {1} and {2}", StandingForms, standing, proxy.StatusState));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "Show and hide one form through its proxy beside 30 forms of 20 canvases (target: < 0.1 ms, 0 B after warm-up)")]
    public void ProxyShowHide()
    {
        host.Context.MakeCurrent();
        proxy.ShowHide<BenchForm>(true, false, Ignore, instantly: true);
        // Ends hidden, the state Setup left, so the next call does a real show again.
        proxy.ShowHide<BenchForm>(false, false, Ignore, instantly: true);
    }

    [Benchmark(Description = "Place one form on the layer and take it off beside 30 forms of 20 canvases (target: < 0.1 ms, 0 B after warm-up)")]
    public void LayerPlaceAndRemove()
    {
        host.Context.MakeCurrent();
        // Works on the form while its proxy counts it as hidden; the removal on the next line
        // brings the list back to 30 before the next call.
        form.ControlCanvasesSortingOrdersAndDynamicBackground(false, Layers.Default);
        UIForm.RemoveFormFromVisibleFormsList(form);
    }

    private sealed class BenchForm : UIForm
    {
        public override bool OnInputEscEvent() => false;
    }
}
