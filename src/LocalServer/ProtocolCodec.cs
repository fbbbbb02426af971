using System.Security.Cryptography;
using System.Text;
using Drevik.Config.Packing;
using Drevik.Save.Storage;
using Engine.Json;
using Drevik.Crypto;

namespace Drevik.LocalServer;

/// <summary>
/// The protocol's body form, both ways: UTF-8 JSON, gzip, then the protocol cipher. Decoding never
/// throws for bad data; it names what was wrong instead, so the caller can answer 400.
/// </summary>
public sealed class ProtocolCodec
{
    /// <summary>Largest enciphered body accepted.</summary>
    public const int MaxBodyBytes = 4 * 1024 * 1024;

    /// <summary>Largest JSON a body may unpack to; a small body must not inflate without bound.</summary>
    public const int MaxJsonBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] key;
    private readonly byte[] iv;
    private readonly ContentPacker sealer;

    public ProtocolCodec(byte[] key, byte[] iv)
    {
        sealer = new ContentPacker(key, iv);
        this.key = (byte[])key.Clone();
        this.iv = (byte[])iv.Clone();
    }

    /// <summary>Reads a body into its JSON tree; null with <paramref name="problem"/> set when it is not one.</summary>
    public object? Decode(byte[] body, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.Length == 0)
        {
            problem = "empty body";
            return null;
        }

        if (body.Length > MaxBodyBytes)
        {
            problem = "body too large";
            return null;
        }

        byte[]? json = Unseal(body, out problem);
        if (json is null)
        {
            return null;
        }

        try
        {
            _ = StrictUtf8.GetCharCount(json);
            problem = null;
            return JsonTree.Parse(json);
        }
        catch (Exception e) when (e is DecoderFallbackException or JsonFormatException)
        {
            problem = "body is not JSON text";
            return null;
        }
    }

    /// <summary>Deciphers and unzips stored or posted bytes; null with <paramref name="problem"/> set when they are not that form.</summary>
    public byte[]? Unseal(byte[] sealedBytes, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(sealedBytes);
        byte[] zipped;
        try
        {
            zipped = CryptoUtils.DecryptBytesFromBytes_Aes(sealedBytes, key, iv);
        }
        catch (CryptographicException)
        {
            problem = "body does not decipher";
            return null;
        }

        GZipHelper.UnGzip(zipped, MaxJsonBytes, out byte[] plain, out int code);
        if (code <= 0)
        {
            problem = code == 0 ? "body unpacks to nothing" : "body does not unzip or unpacks too large";
            return null;
        }

        problem = null;
        return plain;
    }

    /// <summary>Packs a JSON tree the way the client unpacks an answer.</summary>
    public byte[] Encode(object? tree) => Seal(JsonTree.WriteUtf8(tree));

    /// <summary>Packs UTF-8 JSON: gzip, then the cipher.</summary>
    public byte[] Seal(byte[] json) => sealer.Seal(json);
}
