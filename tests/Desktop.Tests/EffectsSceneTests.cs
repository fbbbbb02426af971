/*
 * Opens the effects scene on a headless host and checks that the golden text's shimmer runs by
 * itself, goes off with one tap of P and plays again with the next.
 */
using Drevik.Text.Styled;
using Engine;
using Engine.Hosting;
using Drevik.DevScenes.UI;

namespace Desktop.Tests;

public sealed class EffectsSceneTests
{
    [Fact]
    public void The_golden_text_shimmers_and_p_switches_it_plain_and_golden_again()
    {
        using HeadlessHost host = SceneBoot.Boot();
        SceneBoot.Tap(host, Key.U);
        host.Input.Tap(Key.Alpha9);
        host.Step(3);
        EffectsTestScene scene = Scene.FindFirst<EffectsTestScene>()!;
        Assert.NotNull(scene);
        UITmpGoldPassController controller = scene.GoldenText!.GoldPassController!;
        AnimatedTextEffect shimmer = controller.Effect!;

        host.RunFor(0.5f);
        Assert.True(controller.SwitchedOn);
        Assert.True(shimmer.IsPlaying);
        // After half a second the progress must lie inside the run, so a shimmer stuck at 0 or 1
        // fails.
        Assert.InRange(shimmer.Progress, 0.05f, 0.95f);

        host.Input.Tap(Key.P);
        host.Step(2);
        Assert.False(controller.SwitchedOn);
        Assert.False(shimmer.Enabled);

        host.Input.Tap(Key.P);
        host.Step(2);
        Assert.True(shimmer.IsPlaying);
    }
}
