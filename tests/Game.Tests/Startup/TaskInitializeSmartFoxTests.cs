/*
 * Runs the start-up task that connects the online client, which it takes from the dependency
 * container. One test registers a client with a host and steps frames until the task ends; the
 * other covers an empty registration and a client without a host.
 */
using Drevik.Online;
using Drevik.Settings;
using Drevik.Startup;
using Game.Tests.Save.Prefs;
using Quorbin.Core.Di;

namespace Game.Tests.Startup;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters for static state such as
/// BuildSettings.
/// </summary>
[Collection(Game.Tests.Core.Logging.LoggingCollection.Name)]
public sealed class TaskInitializeSmartFoxTests
{
    [Fact]
    public async Task With_a_host_the_client_gets_its_enciphered_pass_and_connects()
    {
        using var rig = new PrefsRig();
        BuildSettings.SetAsset(new BuildSettingsAsset { versionNumber = 121 });
        var manager = new SmartFoxManager(false, "sf.example", 9933, 9443, "Zone");
        ContainerHolder.Container!.RegisterInstance(manager, LifeTime.External);

        try
        {
            Task run = new TaskInitializeSmartFox().Run(CancellationToken.None);
            // The task advances with the host's frames, so they are stepped here, ten at most.
            for (int i = 0; i < 10 && !run.IsCompleted; i++)
            {
                rig.Host.Step();
            }

            await run;
        }
        finally
        {
            // The asset is static and would reach later tests, so it is cleared even when the run
            // throws.
            BuildSettings.SetAsset(null);
        }

        Assert.True(manager.HasLoginPass);
        Assert.True(manager.Connecting);
    }

    [Fact]
    public async Task Without_a_host_or_without_a_client_the_task_ends_at_once_offline()
    {
        using var rig = new PrefsRig();

        await new TaskInitializeSmartFox().Run(CancellationToken.None);

        // A null section yields a client with no host, so this run finds a client but has nowhere
        // to connect.
        SmartFoxManager manager = SmartFoxManagerFactory.FromSection(null, false);
        ContainerHolder.Container!.RegisterInstance(manager, LifeTime.External);
        Task run = new TaskInitializeSmartFox().Run(CancellationToken.None);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.False(manager.Connecting || manager.HasLoginPass);
    }
}
