/*
 * Boots a host, opens a development scene with the keys U and then 1 or 2, and checks the forms it
 * leaves on screen. Both tests read the engine's static state, UIForm.VisibleForms and
 * Time.TimeScale, rather than anything the scene returns, so each boots and disposes a host of its
 * own.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Engine;

using static Desktop.Tests.SceneBoot;
using Drevik.DevScenes.UI;

namespace Desktop.Tests;

public sealed class StylesSceneTests
{
    [Fact]
    public void With_the_time_scale_held_at_0_every_framework_panel_pops_in_with_its_style()
    {
        using var host = Boot();
        Tap(host, Key.U);
        Tap(host, Key.Alpha1);
        FrameworkTestScene scene = Scene.FindFirst<FrameworkTestScene>()!;
        // P toggles the time scale: this tap takes it to 0, the later one back to 1.
        Tap(host, Key.P);
        Assert.Equal(0f, Time.TimeScale);

        Tap(host, Key.A);
        Tap(host, Key.B);

        var panels = UIForm.VisibleForms.Values.SelectMany(f => f).ToList();
        Assert.Equal(4, panels.Count);
        Assert.All(panels, form =>
        {
            // Full alpha, unit scale and zero offset are the end of the pop-in, reached only if
            // the animation does not wait on scaled time.
            Assert.NotNull(form.AppearanceStyle);
            Assert.True(form.FormIsShown);
            Assert.Equal(1f, form.CanvasGroup().Alpha);
            Assert.Equal(Vector3.One, form.ShowHideScalableTransforms[0].LocalScale);
            Assert.Equal(Vector2.Zero, form.ShowHideScalableTransforms[0].AnchoredPosition);
        });

        Tap(host, Key.P);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("Time scale 0", scene.Events);
    }

    [Fact]
    public void The_styles_scene_shows_a_form_of_each_style_in_turn_and_comes_round_again()
    {
        using var host = Boot();
        Tap(host, Key.U);
        Tap(host, Key.Alpha2);
        StylesTestScene scene = Scene.FindFirst<StylesTestScene>()!;
        Assert.NotNull(scene);

        // Five dwells bring five changes after the first form, hence six names with the first
        // repeated; the extra half second lets the last one appear.
        host.RunFor((StylesTestScene.Dwell * 5f) + 0.5f);

        Assert.Equal(
            ["StylesNoAnimationForm", "StylesHideBackgroundForm", "StylesParallelCascadeForm", "StylesHorizontalForm", "StylesCascadeForm", "StylesNoAnimationForm"],
            scene.Shown);
        UIForm shown = UIForm.VisibleForms.Values.SelectMany(f => f).Single();
        Assert.IsType<StylesNoAnimationForm>(shown);
        Assert.Equal(1f, shown.CanvasGroup().Alpha);

        Tap(host, Key.Space);
        host.RunFor(0.6f);
        UIForm cascade = UIForm.VisibleForms.Values.SelectMany(f => f).Single();
        Assert.Equal(2, cascade.AppearanceCascadeItems.Length);
        Assert.All(cascade.AppearanceCascadeItems, i => Assert.Equal(Vector3.One, i!.rectTransform.LocalScale));
    }
}
