using Drevik.Config;
using Quorbin.Core.Logging;
using Drevik.Protocol;

namespace Drevik.Startup;

/// <summary>Loads the configuration the server's answer names: its Lua program and parts, from resources, cache or download.</summary>
public sealed class TaskInitializeServerConfig
{
    private readonly Qb_ServerResponse response;

    public TaskInitializeServerConfig(Qb_ServerResponse response) =>
        this.response = response ?? throw new ArgumentNullException(nameof(response));

    /// <summary>Fails when the load fails, or when the answer names no configuration.</summary>
    public async Task Run(CancellationToken ct)
    {
        qbLog.Info(this, "Started");
        ConfigPartList configs = response.system.configs ?? throw new InvalidOperationException("the server's answer names no configuration");
        await ConfigLoader.LoadMainConfig(ct, configs);

        // Each configuration load names the commands that leave breadcrumbs anew.
        Drevik.Services.Breadcrumb.InitBreadcrumbActions();
        qbLog.Info(this, "Done");
    }
}
