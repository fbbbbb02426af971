using Drevik.App;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>Makes the root container: the starter component on the root's object builds it as it is added.</summary>
public sealed class TaskInitializeDependencyInjectionBeforeConfig
{
    private readonly GameObject go;

    public TaskInitializeDependencyInjectionBeforeConfig(GameObject go) => this.go = go ?? throw new ArgumentNullException(nameof(go));

    public async Task Run(CancellationToken ct)
    {
        qbLog.Info(this, "Started");

        // A root brought back to a scene keeps the container it made first.
        InitializeDependencyInjectionBeforeConfig starter = go.GetComponent<InitializeDependencyInjectionBeforeConfig>()
            ?? go.AddComponent<InitializeDependencyInjectionBeforeConfig>();

        // Without launch options the start-up cannot know its build: it stops at its first step.
        if (starter.LaunchOptionsFailure is { } failure)
        {
            throw new InvalidOperationException(failure.Message, failure);
        }

        await FrameTask.NextFrame(ct);
        qbLog.Info(this, "Done");
    }
}
