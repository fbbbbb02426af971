using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Tests.Core.Pools;

/// <summary>
/// The part of the start-up's wiring the object pool needs, for a test world without the start-up chain: a root
/// container with the job runner and the resources manager, and a resource map naming only the given codes.
/// </summary>
internal static class RootContainer
{
    public static ZarnContainer Wire(params string[] pooledCodes)
    {
        var map = new ResourcesMap();
        foreach (string code in pooledCodes)
        {
            map.map.Add(new ResourcesMapPair(code, code, "", ""));
        }

        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => map);
        var container = new ZarnContainer();
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        return container;
    }
}
