/*
 * Runs the pool scene headless for six one-second stretches, noting its request, return and copy
 * counts after each, then leaves it and hands the whole log out as the message of the closing
 * Assert.Fail.
 */
using Drevik.Desktop;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Pools;

namespace Desktop.Tests;

public sealed class PoolSceneExperiment
{
    [Fact]
    public void Experiment()
    {
        QbObjectsPool.Destroy();
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = "/tmp/poolcontent" });
        host.Start(() => BootScene.Register(6), BootScene.Name);
        host.Step(2);
        // Placed after the first steps, as the container must exist by now, and before the tap on
        // O that opens the scene.
        ContainerHolder.Container!.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        host.Input.Tap(Key.O);
        host.Step(3);
        PoolScene scene = Scene.FindFirst<PoolScene>()!;
        var log = new System.Text.StringBuilder();
        for (int s = 0; s < 6; s++)
        {
            // One line per second of running, so growth in used copies shows between lines.
            host.RunFor(1f);
            log.AppendLine($"t={s+1} req={scene.Requests} ret={scene.Returns} used={scene.CopiesUsed} live={scene.LiveCopies} idle={QbObjectsPool.instance.GetPoolSize()}");
        }
        log.AppendLine(scene.GameObject.GetComponent<ScreenText>()!.Text);
        host.Input.Tap(Key.Escape);
        host.Step(3);
        log.AppendLine($"after: {Scene.FindFirst<PoolScene>() is null} idle={QbObjectsPool.instance.GetPoolSize()}");
        Assert.Fail(log.ToString());
    }
}
