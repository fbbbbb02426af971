using Engine;
using Engine.Hosting;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Tests.Core.Timing;

/// <summary>
/// A headless host with a root container that makes the job runner at registration, as the
/// application's start-up registers it (not kept across scene loads).
/// </summary>
internal sealed class JobTestHost : IDisposable
{
    private int scenes;

    public JobTestHost(bool registerRunner = true)
    {
        CoreLog.Install();
        Host = new HeadlessHost();
        Host.Step();
        Container = new ZarnContainer();
        ContainerHolder.Container = Container;
        if (registerRunner)
        {
            Container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        }
    }

    public HeadlessHost Host { get; }

    public ZarnContainer Container { get; }

    public JobManager Runner => Container.Resolve<JobManager>();

    /// <summary>Loads a fresh empty scene; objects not kept across loads are destroyed in that frame.</summary>
    public void LoadNextScene()
    {
        string name = "scene " + ++scenes;
        SceneManager.Register(name, _ => { });
        SceneManager.LoadScene(name);
        Host.Step();
    }

    /// <summary>A behaviour on an object kept across loads, to run waiting routines on.</summary>
    public Driver KeptDriver()
    {
        var go = new GameObject("driver");
        SceneManager.KeepAcrossLoads(go);
        return go.AddComponent<Driver>();
    }

    public void Dispose() => Host.Dispose();

    internal sealed class Driver : Behaviour
    {
    }
}
