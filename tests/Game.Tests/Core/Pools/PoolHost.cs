using Drevik.App;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Game.Tests.Core.Pools;

/// <summary>
/// A headless host wired as the start-up wires the pool's world: a root container with the job runner
/// and the resources manager, a resource map naming the given template codes, those templates
/// (a root named after its code), and the application root. The pool is a fresh one per host.
/// </summary>
internal sealed class PoolHost : IDisposable
{
    public PoolHost(params string[] codes)
        : this(codes, null)
    {
    }

    public PoolHost(string[] codes, Func<DataAsset>? prewarmList, bool withApplicationRoot = true)
    {
        Host = new HeadlessHost();
        Host.Step();

        var map = new ResourcesMap();
        foreach (string code in codes)
        {
            Templates.Register(code, b => b.Root(code));
            map.map.Add(new ResourcesMapPair(code, code, "", ""));
        }

        if (prewarmList is not null)
        {
            Resources.RegisterData(QbObjectsPool.PREWARM_ON_START_NAME, prewarmList);
            map.map.Add(new ResourcesMapPair(QbObjectsPool.PREWARM_ON_START_NAME, QbObjectsPool.PREWARM_ON_START_NAME, "", ""));
        }

        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => map);

        Container = new ZarnContainer();
        ContainerHolder.Container = Container;
        Container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        Container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);

        if (withApplicationRoot)
        {
            // A component enabled clears the flag an earlier destroyed root left; the accessor then adopts it.
            rootApp = new GameObject("App").AddComponent<App>();
            Assert.NotNull(App.instance);
        }

        Pool = new QbObjectsPool();
    }

    private App? rootApp;
    private int scenes;

    public HeadlessHost Host { get; }

    public ZarnContainer Container { get; }

    public QbObjectsPool Pool { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Loads a fresh empty scene, as a room load does: what is not kept across loads goes, the job runner too.</summary>
    public void LoadNextScene()
    {
        string name = "scene " + ++scenes;
        SceneManager.Register(name, _ => { });
        SceneManager.LoadScene(name);
        Host.Step();
    }

    /// <summary>Steps until the condition holds; a few frames are plenty for any load here.</summary>
    public void StepUntil(Func<bool> condition) => Host.RunUntil(condition, 30);

    /// <summary>Destroys the application root as the shutdown does.</summary>
    public void DestroyApplicationRoot()
    {
        Assert.True(rootApp.IsAlive());
        EngineObject.DestroyImmediate(rootApp.GameObject);
        Assert.False(App.isInstantinated);
    }

    public void Dispose()
    {
        Host.Context.MakeCurrent();

        // The root's state outlives the host; leave it destroyed, as after a shutdown.
        if (rootApp.IsAlive())
        {
            EngineObject.DestroyImmediate(rootApp.GameObject);
        }

        Host.Dispose();
    }
}
