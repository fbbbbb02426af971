using Drevik.App;
using Drevik.UI.Root;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Bench;

/// <summary>
/// A headless host wired as the game wires its screens: a root container with the job runner and the
/// resources manager, an empty shipped resource map, the application root and the UI root.
/// </summary>
internal static class BenchUiHost
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost();
        host.Step();
        WireScreens();
        return host;
    }

    /// <summary>Wires the container, the application root and the UI root into the current host.</summary>
    public static void WireScreens()
    {
        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => new ResourcesMap());
        var container = new ZarnContainer();
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        new GameObject("App").AddComponent<App>();
        _ = App.instance;
        UIRoot.Place();
    }
}
