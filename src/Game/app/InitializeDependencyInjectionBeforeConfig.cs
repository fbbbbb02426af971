using Drevik.Online;
using Engine;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.App;

/// <summary>
/// The application's starter: its creation makes the root container, which it publishes in
/// <see cref="ContainerHolder"/> before any other service exists.
/// </summary>
public sealed class InitializeDependencyInjectionBeforeConfig : EngineStarter
{
    protected override void SetupContainer(ZarnContainer container)
    {
        qbLog.Info(this, "Initializing ZarnDI container");
        ContainerHolder.Container = container;

        // Inside an editor a cycle is a programming error to stop at; on devices it is only logged.
        container.OnCircularDependency = Application.IsEditor ? Reaction.ThrowException : Reaction.Ignore;

        // The job runner exists from the first batch on: later start-up steps run as jobs.
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);

        // Atlases are drawn in code; they are registered before the resource manager reads its map chain.
        ProceduralAtlases.Register();
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        // The room service: battle code asks it whether this device is in a realtime room (not until one is joined).
        container.RegisterInstance(new PhotonManager(), LifeTime.Global);
        qbLog.Info(this, "Done initializing ZarnDI container");
    }
}
