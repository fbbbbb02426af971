/*
 * Checks the gallery's pulse clip, which scales a counter and recolours it through an event
 * partway along, while the scene holds the time scale at 0. The tab and the button are driven
 * directly, so no pointer position matters, and frames are stepped until the colour changes or the
 * clip ends.
 */
using Drevik.Desktop;
using Engine;
using Engine.Hosting;
using Engine.Text;
using Drevik.DevScenes.Gallery;

namespace Desktop.Tests;

public sealed class GalleryClipsTests
{
    [Fact]
    public void ThePulseButtonCountsAndPulsesTheCounterWhoseEventRecoloursItWhileTimeIsHeld()
    {
        using var host = new HeadlessHost();
        host.Start(() => BootScene.Register(6), GalleryScene.SceneName);
        host.Step(2);
        GalleryScene scene = Scene.FindFirst<GalleryScene>()!;
        scene.Tabs.Single(t => t.Name == "Tab Clips").IsOn = true;
        host.Step();
        Assert.Equal(0f, Time.TimeScale);
        TextLabel label = scene.PulseLabel!;
        Transform counter = scene.Pulse!.Transform;

        scene.PulseButton!.Press();
        Assert.Equal("1", label.Text);
        host.RunUntil(() => label.Color != GalleryScene.PulseColors[0], 30);

        // The colour changes at the peak of the scale curve, 0.12 s in.
        Assert.Equal(GalleryScene.PulseColors[1], label.Color);
        Assert.InRange(counter.LocalScale.X, 1.3f, 1.35f);
        Assert.Equal(counter.LocalScale.X, counter.LocalScale.Y);

        host.RunUntil(() => !scene.Pulse.IsPlaying(), 30);
        Assert.Equal(1f, counter.LocalScale.X, 4);

        // A second click mid-pulse starts it over: one more colour, one more count.
        scene.PulseButton.Press();
        // Three frames end short of the colour event, so the restarted clip fires it once for two
        // presses: the count reaches 3 but the colour only index 2.
        host.Step(3);
        scene.PulseButton.Press();
        host.RunUntil(() => !scene.Pulse.IsPlaying(), 40);
        Assert.Equal("3", label.Text);
        Assert.Equal(GalleryScene.PulseColors[2], label.Color);
    }
}
