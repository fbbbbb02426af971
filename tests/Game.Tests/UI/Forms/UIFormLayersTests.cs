/*
 * Checks how shown forms get their canvas sorting orders, how modal forms cover others, how a
 * layer is cleaned up after a hide or a destroy, and how panels and particles are fitted to their
 * form. Most tests register small TestForm classes with the host, show them through a LayersTool,
 * and then read the canvases or the static per-layer collections on UIForm. Those collections are
 * shared by the forms of every tool, so each test starts its own UiHost and counts on empty
 * layers. The tool finds a form by its type, which is why stacking tests need several form
 * classes.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Particles;
using Engine.UI;

namespace Game.Tests.UI.Forms;

public sealed class UIFormLayersTests
{
    [Fact]
    public void Forms_on_one_layer_stack_by_100_and_a_hidden_one_gives_back_its_orders()
    {
        using var host = new UiHost();
        UiHost.Form<FirstForm>();
        UiHost.Form<SecondForm>();
        var tool = new LayersTool();
        tool.ShowForm<FirstForm>(instantly: true);
        tool.ShowForm<SecondForm>(instantly: true);
        host.Step();
        Canvas first = tool.GetForm<FirstForm>()!.Canvases[0];
        Canvas second = tool.GetForm<SecondForm>()!.Canvases[0];
        // The first form lands at 0 + 100 = 100, and the second builds on that layer maximum: 100
        // + 100 = 200.
        Assert.Equal((100, 200), (first.SortingOrder, second.SortingOrder));

        tool.HideForm<SecondForm>(instantly: true);
        host.Step();

        // Hiding resets the canvas and also lowers the layer maximum from 200 to 100; otherwise
        // the orders would climb with each show and hide.
        Assert.Equal(0, second.SortingOrder);
        Assert.False(second.OverrideSorting);
        Assert.Equal(100, UIForm.CurrentFormsMaxCanvasesSortingOrderValue[Layers.Default]);
        Assert.Equal([tool.GetForm<FirstForm>()!], UIForm.VisibleForms[Layers.Default]);
        Assert.Same(host.Camera.CameraComponent, first.WorldCamera);
        Assert.Equal(RenderMode.ScreenSpaceCamera, first.RenderMode);
    }

    /// <summary>
    /// Rows read as base + own order + 100: Messages gives 30000 + 5 + 100 = 30105 and Top gives
    /// 11000 + 0 + 100 = 11100. With keepsOrders set the canvas stays at 7, whatever the base of
    /// its layer.
    /// </summary>
    [Theory]
    [InlineData(Layers.Messages, 5, false, 30105)]
    [InlineData(Layers.Top, 0, false, 11100)]
    [InlineData(Layers.Default, 7, true, 7)]
    [InlineData(Layers.Top, 7, true, 7)]
    public void A_form_alone_on_its_layer_gets_the_base_plus_its_order_plus_100_unless_it_keeps_its_orders(Layers layer, int order, bool keepsOrders, int expected)
    {
        using var host = new UiHost();
        UiHost.Form<FirstForm>([order], extra: f => f.DontChangeCanvasSortingOrderOnShowIfNoModal = keepsOrders);
        var tool = new LayersTool();

        // The form is itself modal here, and the keep flag still holds.
        tool.ShowForm<FirstForm>(modal: true, layer: layer, instantly: true);
        host.Step();

        Assert.Equal(expected, tool.GetForm<FirstForm>()!.Canvases[0].SortingOrder);
    }

    /// <summary>
    /// A plain form on top leaves the first one visible. A modal one covers it, whether it came
    /// later on the same layer or sits on a higher layer.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_form_is_visible_behind_others_unless_a_modal_form_covers_it(bool laterModalOnLayer, bool modalAbove, bool expected)
    {
        using var host = new UiHost();
        UiHost.Form<FirstForm>();
        UiHost.Form<SecondForm>();
        UiHost.Form<TopForm>();
        var tool = new LayersTool();
        tool.ShowForm<FirstForm>(instantly: true);
        tool.ShowForm<SecondForm>(modal: laterModalOnLayer, instantly: true);
        if (modalAbove)
        {
            tool.ShowForm<TopForm>(modal: true, layer: Layers.Top, instantly: true);
        }

        host.Step();

        Assert.Equal(expected, UIForm.IsFormVisibleBehindOthers(tool.GetForm<FirstForm>()));
        // The modal check takes no layer, so a modal form on either layer is enough to make it
        // true.
        Assert.Equal(laterModalOnLayer || modalAbove, UIForm.AnyModalFormsOpened());
    }

    [Fact]
    public void Switching_renderable_off_twice_tells_once()
    {
        using var host = new UiHost();
        UiHost.Form<FirstForm>();
        var tool = new LayersTool();
        tool.ShowForm<FirstForm>(instantly: true);
        host.Step();
        FirstForm form = tool.GetForm<FirstForm>()!;
        int told = 0;
        form.OnRenderableChangedEvent.Subscribe(_ => told++);

        // The second assignment changes nothing and must not raise the event again, so subscribers
        // can treat each event as a real change.
        form.Renderable = false;
        form.Renderable = false;

        Assert.Equal(1, told);
        Assert.False(form.Canvases[0].Enabled);
        Assert.False(form.Renderable);
    }

    [Fact]
    public void A_destroyed_form_leaves_its_layer()
    {
        using var host = new UiHost();
        UiHost.Form<FirstForm>();
        var tool = new LayersTool();
        tool.ShowForm<FirstForm>(modal: true, instantly: true);
        host.Step();
        UIForm? closed = null;
        UIForm.FormClosed += f => closed = f;

        // Destroys the object directly, without a hide through the tool. The form itself must then
        // leave both static collections and raise FormClosed, or the layer would keep counting a
        // dead modal form.
        EngineObject.DestroyImmediate(tool.GetForm<FirstForm>()!.GameObject);

        Assert.Empty(UIForm.VisibleForms[Layers.Default]);
        Assert.Empty(UIForm.ModalFormsOpened[Layers.Default]);
        Assert.NotNull(closed);
    }

    [Fact]
    public void Particles_in_a_form_sort_above_every_canvas_they_sit_in_on_the_outermost_ones_layer()
    {
        using var host = new UiHost();
        Canvas outer = new GameObject("outer").AddComponent<Canvas>();
        outer.SortingOrder = 100;
        outer.SortingLayerName = "Default";
        var inner = new GameObject("inner");
        inner.Transform.SetParent(outer.Transform, false);
        inner.AddComponent<Canvas>().SortingOrder = 5;
        var effect = new GameObject("effect");
        effect.Transform.SetParent(inner.Transform, false);
        ParticleSystem particles = effect.AddComponent<ParticleSystem>();
        UIParticleSystemManager manager = effect.AddComponent<UIParticleSystemManager>();

        // The parents have to be in place before this call, since the order depends on the
        // canvases above the effect.
        manager.SetupSortingOrder();

        // The result, 110, lies above both the outer canvas at 100 and the inner one at 5, while
        // the sorting layer name comes from the outer one.
        Assert.Equal(110, particles.Renderer.SortingOrder);
        Assert.Equal(outer.SortingLayerName, particles.Renderer.SortingLayerName);
    }

    /// <summary>
    /// A panel counts only if its anchors span the full height, Y from 0 to 1; the X pair then
    /// picks the case. The last row starts at Y 0.5, so it gives None although it spans the full
    /// width.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 1f, HeightExpandedAnchor.Center)]
    [InlineData(0f, 0f, 0f, 1f, HeightExpandedAnchor.Left)]
    [InlineData(1f, 0f, 1f, 1f, HeightExpandedAnchor.Right)]
    [InlineData(0f, 0f, 1f, 1f, HeightExpandedAnchor.Expanded)]
    [InlineData(0f, 0.5f, 1f, 1f, HeightExpandedAnchor.None)]
    public void A_panel_is_told_by_its_anchors(float minX, float minY, float maxX, float maxY, HeightExpandedAnchor expected)
    {
        using var host = new UiHost();
        RectTransform panel = new GameObject("panel").AddComponent<RectTransform>();
        panel.AnchorMin = new Vector2(minX, minY);
        panel.AnchorMax = new Vector2(maxX, maxY);

        Assert.Equal(expected, UIForm.HeightExpandedAnchores(panel));
    }

    [Fact]
    public void On_a_notched_screen_a_full_panel_takes_the_safe_areas_centre_and_reference_height()
    {
        using var host = new UiHost();
        // Screen size, safe area and the long-screen switch are set before the show, because the
        // panel is laid out during the show.
        host.Host.ScreenSize = new Int2(1080, 2340);
        Screen.SafeAreaOverride = new RectF(0f, 60f, 1080f, 2220f);
        Drevik.Debug.DebugTool.LongScreenDevice = true;
        UiHost.Form<FirstForm>(extra: f =>
        {
            GameObject panel = new GameObject("panel");
            panel.Transform.SetParent(f.Transform, false);
            RectTransform rect = panel.AddComponent<RectTransform>();
            // Anchors from 0 to 1 with a zero size delta make the panel fill its parent, which is
            // the case the safe area has to shrink.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            f.ShowHideScalableTransforms = [rect];
        });
        var tool = new LayersTool();

        tool.ShowForm<FirstForm>(instantly: true);

        // Read without stepping the host, so the layout must be finished when ShowForm returns.
        RectTransform shown = tool.GetForm<FirstForm>()!.ShowHideScalableTransforms[0];
        Assert.Equal(new Vector2(0.5f, 0.5f), shown.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), shown.AnchorMax);
        // The width of 1080 maps to 720, a factor of 2/3, and the safe height follows it: 2220 ×
        // 2/3 = 1480. Both anchors now meet at the centre, so the size delta is the panel's full
        // size and no longer an offset from its parent.
        Assert.Equal(720f, shown.SizeDelta.X, 3);
        Assert.Equal(1480f, shown.SizeDelta.Y, 3);
    }

    private sealed class FirstForm : TestForm
    {
    }

    private sealed class SecondForm : TestForm
    {
    }

    private sealed class TopForm : TestForm
    {
    }

    /// <summary>
    /// Leaves the hooks empty, so whatever happens to a form comes from ToolBase and UIForm.
    /// </summary>
    private sealed class LayersTool : ToolBase
    {
        protected override void Initialize()
        {
        }

        protected override void SubscribeToCustomEvents()
        {
        }

        protected override void UnsubscribeFromCustomEvents()
        {
        }
    }
}
