/*
 * Runs the timers scene in a headless host, reached from the boot scene by tapping T, and compares
 * array copies of its counters taken while running, just after pausing and six seconds later.
 */
using Drevik.Desktop;
using Engine;
using Engine.Hosting;
using Drevik.DevScenes.Boot;

namespace Desktop.Tests;

public sealed class TimersSceneTests
{
    [Fact]
    public void PausingFreezesTheGameTimeCountersWhileTheRealTimeOnesGoOn()
    {
        using var host = new HeadlessHost();
        host.Start(() => BootScene.Register(6), BootScene.Name);
        host.Input.Tap(Key.T);
        host.Step(3);
        TimersScene scene = Scene.FindFirst<TimersScene>()!;
        Assert.NotNull(scene);

        host.RunFor(6.1f);
        int[] running = scene.Counts.ToArray();
        Assert.All(running, c => Assert.True(c > 0, string.Join(",", running)));

        // The second snapshot waits two frames after the tap, so counts made before the pause
        // takes hold cannot break the equality below.
        host.Input.Tap(Key.P);
        host.Step(2);
        int[] paused = scene.Counts.ToArray();
        host.RunFor(6f);
        int[] later = scene.Counts.ToArray();

        Assert.Equal(paused[..3], later[..3]);
        Assert.All(Enumerable.Range(3, 3), i => Assert.True(later[i] > paused[i], $"counter {i} went on"));

        host.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Scene.FindFirst<TimersScene>());
    }
}
