using Drevik.Crypto;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>Waits, frame by frame and without a time-out, until the protocol cipher can encipher.</summary>
public sealed class TaskInitializeProtocolCipher
{
    private readonly ProtocolCipher protocolCipher;

    /// <param name="protocolCipher">The root container's cipher.</param>
    public TaskInitializeProtocolCipher(ProtocolCipher protocolCipher) =>
        this.protocolCipher = protocolCipher ?? throw new ArgumentNullException(nameof(protocolCipher));

    /// <summary>The cipher on <paramref name="owner"/>, made there and registered in the root container when missing.</summary>
    public static ProtocolCipher CipherOn(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ProtocolCipher cipher = owner.GetComponent<ProtocolCipher>() ?? owner.AddComponent<ProtocolCipher>();

        // The preference store's enciphered entries (the player id among them) take the cipher from the container.
        if (ContainerHolder.Container is { } container && !container.IsRegistered<ProtocolCipher>())
        {
            container.RegisterInstance(cipher, LifeTime.External);
        }

        return cipher;
    }

    public async Task Run(CancellationToken ct)
    {
        qbLog.Info(this, "Started");
        bool loaded = false;
        protocolCipher.waitForProtocolOrExecuteImmediately(() => loaded = true);
        var warning = new StartupWaitWarning(this, "the protocol cipher");
        while (!loaded)
        {
            warning.Tick();
            await FrameTask.NextFrame(ct);
        }

        qbLog.Info(this, "Done");
    }
}
