using Drevik.Services;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>Brings up the analytics and remote-configuration SDK (on the desktop its stand-in) and waits a frame.</summary>
public sealed class TaskInitializeFirebase
{
    public async Task Run(CancellationToken ct)
    {
        qbLog.Debug(this, "Started");
        AnalyticsSdk.Initialize();
        await FrameTask.NextFrame(ct);
        qbLog.Debug(this, "Done");
    }
}
