using Drevik.Crypto;
using Drevik.Online;
using Engine.Tasks;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>
/// Gives the socket-server client its login pass (the player id and version, enciphered) and connects it; a
/// client without a configured host stays offline and the task ends at once.
/// </summary>
public sealed class TaskInitializeSmartFox
{
    public async Task Run(CancellationToken ct)
    {
        qbLog.Debug(this, "Started");
        SmartFoxManager? manager = Registered<SmartFoxManager>();
        ProtocolCipher? cipher = Registered<ProtocolCipher>();
        if (manager is null)
        {
            qbLog.Warn(this, "No socket-server client registered");
        }
        else if (manager.HasHost && cipher is null)
        {
            qbLog.Warn(this, "No protocol cipher for the socket-server login pass; staying offline");
        }
        else if (manager.HasHost && cipher is not null)
        {
            bool done = false;
            RealtimeUtils.SetSmartFoxPassword(manager, cipher, () =>
            {
                qbLog.Info(this, "Password is set");
                done = true;
            });
            while (!done)
            {
                await FrameTask.NextFrame(ct);
            }

            Drevik.App.App.HookSocketServer(manager);
            manager.InitializeAndConnect();
        }
        else
        {
            manager.InitializeAndConnect();
        }

        qbLog.Debug(this, "Done");
    }

    // Resolving an unregistered type throws; a missing service is a WARN here, not a failed start-up.
    private static T? Registered<T>()
        where T : class =>
        ContainerHolder.Container is { } container && container.ResolveProvider(typeof(T), null) is not null ? container.Resolve<T>() : null;
}
