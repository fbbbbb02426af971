using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;

namespace Drevik.Crypto;

/// <summary>
/// The protocol cipher as awaitable calls, for the transports and loaders. Each call waits for the
/// cipher to be ready and completes on the frame the cipher ran, with null on any failure; the
/// tasks never fail.
/// </summary>
public sealed class ProtocolCryptAsyncHelper : IEncryptHelper
{
    [Dependency]
    public ProtocolCipher? ProtocolCipher { get; set; }

    public Task<byte[]?> Encrypt(byte[] plaintext) =>
        Run("Encrypt", (cipher, done) => cipher.Encrypt(plaintext, done));

    public Task<byte[]?> Decrypt(byte[] data) =>
        Run("Decrypt", (cipher, done) => cipher.Decrypt(data, done));

    private Task<byte[]?> Run(string operation, Action<ProtocolCipher, Action<byte[]?>> call)
    {
        var completion = new TaskCompletionSource<byte[]?>();
        ProtocolCipher? cipher = ProtocolCipher;
        if (cipher is null)
        {
            qbLog.Error(this, operation + ": no protocol cipher was given");
            completion.SetResult(null);
            return completion.Task;
        }

        try
        {
            cipher.waitForProtocolOrExecuteImmediately(() => call(cipher, result => completion.TrySetResult(result)));
        }
        catch (Exception e)
        {
            qbLog.Error(this, operation + " failed", e);
            completion.TrySetResult(null);
        }

        return completion.Task;
    }
}
