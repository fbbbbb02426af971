/*
 * Enciphers and deciphers with AES under one fixed key and IV, for both ends of a test exchange.
 * Pack and Unpack are inverses that also zip and unzip, for the peer's side. The instance methods
 * do the cipher step alone and report failure as null, for the code under test that takes an
 * IEncryptHelper.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Quorbin.Core.Networking.Transports;
using Drevik.Crypto;

namespace Game.Tests.Connection.Transport;

/// <summary>The protocol cipher's algorithm under a test pair, so the peer can pack and unpack without the settings.</summary>
internal sealed class TestCipher : IEncryptHelper
{
    /// <summary>
    /// 32 bytes counting from 7 to 38, the length of an AES-256 key.
    /// </summary>
    public static readonly byte[] Key = Enumerable.Range(7, 32).Select(i => (byte)i).ToArray();
    /// <summary>
    /// 16 bytes counting from 200 to 215, one AES block; the highest still fits in a byte.
    /// </summary>
    public static readonly byte[] Iv = Enumerable.Range(200, 16).Select(i => (byte)i).ToArray();

    /// <summary>When set, enciphering answers null, as the real cipher does on failure.</summary>
    public bool FailEncrypt { get; init; }

    public static byte[] Pack(byte[] plain)
    {
        var zipped = new MemoryStream();
        // The gzip stream must be disposed before ToArray, because closing it writes the last data
        // and the trailer. leaveOpen keeps the memory stream usable afterwards.
        using (var gzip = new GZipStream(zipped, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(plain);
        }

        return CryptoUtils.EncryptBytesToBytes_Aes(zipped.ToArray(), Key, Iv);
    }

    public static byte[] Unpack(byte[] packed)
    {
        byte[] zipped = CryptoUtils.DecryptBytesFromBytes_Aes(packed, Key, Iv);
        using var gzip = new GZipStream(new MemoryStream(zipped), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        gzip.CopyTo(plain);
        return plain.ToArray();
    }

    public Task<byte[]?> Encrypt(byte[] plaintext) =>
        Task.FromResult(FailEncrypt ? null : (byte[]?)CryptoUtils.EncryptBytesToBytes_Aes(plaintext, Key, Iv));

    public Task<byte[]?> Decrypt(byte[] data)
    {
        // Bytes that do not decipher give null instead of an exception; exceptions of other kinds
        // still pass through.
        try
        {
            return Task.FromResult<byte[]?>(CryptoUtils.DecryptBytesFromBytes_Aes(data, Key, Iv));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return Task.FromResult<byte[]?>(null);
        }
    }
}
