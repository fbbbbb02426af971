/*
 * Turns a JSON text into the bytes of a stored part, as UTF-8, then gzip, then AES, and undoes the
 * cipher step alone through Decrypt. Both directions share one fixed key and IV, so decrypting a
 * packed part gives its gzip bytes, still to be unzipped.
 */
using System.IO.Compression;
using System.Text;
using Quorbin.Core.Networking.Transports;
using Drevik.Crypto;

namespace Game.Tests.Config;

/// <summary>Packs a part the way the server stores it (UTF-8 JSON, gzip, protocol cipher) under a test key.</summary>
internal sealed class ConfigPartPacker : IEncryptHelper
{
    private static readonly byte[] Key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
    private static readonly byte[] Iv = Enumerable.Range(100, 16).Select(i => (byte)i).ToArray();

    public static byte[] Pack(string json)
    {
        var zipped = new MemoryStream();
        // Disposing the gzip stream writes its last block and trailer, so it must close before the
        // buffer is copied below.
        using (var gzip = new GZipStream(zipped, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(Encoding.UTF8.GetBytes(json));
        }

        return CryptoUtils.EncryptBytesToBytes_Aes(zipped.ToArray(), Key, Iv);
    }

    public static string Md5(byte[] stored) => CryptoUtils.GetMd5FromBytes(stored);

    public Task<byte[]?> Encrypt(byte[] plaintext) => Task.FromResult<byte[]?>(CryptoUtils.EncryptBytesToBytes_Aes(plaintext, Key, Iv));

    public Task<byte[]?> Decrypt(byte[] data)
    {
        try
        {
            return Task.FromResult<byte[]?>(CryptoUtils.DecryptBytesFromBytes_Aes(data, Key, Iv));
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            // A cipher failure is reported as a null result; other exceptions still reach the
            // caller.
            return Task.FromResult<byte[]?>(null);
        }
    }
}
