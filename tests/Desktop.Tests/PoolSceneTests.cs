using Drevik.Desktop;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Quorbin.Core.Pools;
using Drevik.DevScenes.Boot;

namespace Desktop.Tests;

public sealed class PoolSceneTests
{
    [Fact]
    public void KeyOOpensTheSceneWhoseBulletsComeFromAPoolThatStopsGrowing()
    {
        // The pool is one per process; this host's container must be the one it is built against.
        QbObjectsPool.Destroy();
        using var host = new HeadlessHost();
        host.Start(() => BootScene.Register(6), BootScene.Name);
        host.Input.Tap(Key.O);
        host.Step(3);
        PoolScene scene = Scene.FindFirst<PoolScene>()!;
        Assert.NotNull(scene);

        host.RunFor(3f);
        (int requests, int returns, int used) = (scene.Requests, scene.Returns, scene.CopiesUsed);
        Assert.True(requests > 0, "no bullet was requested");

        // Every copy was made by the prewarm, and no request needed another.
        Assert.Equal(PoolScene.PrewarmPerKind * PoolScene.BulletCodes.Length, scene.LiveCopies + QbObjectsPool.instance.GetPoolSize());
        host.RunFor(2f);

        // 200 a second each way, all served by the copies already made.
        Assert.InRange(scene.Requests - requests, 390, 410);
        Assert.InRange(scene.Returns - returns, 390, 410);
        Assert.Equal(used, scene.CopiesUsed);
        Assert.Equal(PoolScene.PrewarmPerKind * PoolScene.BulletCodes.Length, scene.LiveCopies + QbObjectsPool.instance.GetPoolSize());

        ScreenText text = scene.GameObject.GetComponent<ScreenText>()!;
        Assert.Contains("PoolBall1(Clone) #", text.Text, StringComparison.Ordinal);
        Assert.Contains("flying", text.Text, StringComparison.Ordinal);

        host.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.Null(Scene.FindFirst<PoolScene>());
        Assert.Equal(0, QbObjectsPool.instance.GetPoolSize());
    }
}
