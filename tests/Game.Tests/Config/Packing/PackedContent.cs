/*
 * Holds one fixed key and IV that its members share: Packer enciphers with them, Open reverses a
 * stored file, and an instance handed to ConfigLoader does the same for the game's loader. It also
 * locates the repository's content folder.
 */
using System.IO.Compression;
using System.Text;
using Drevik.Config.Packing;
using Quorbin.Core.Networking.Transports;
using Drevik.Crypto;

namespace Game.Tests.Config.Packing;

/// <summary>Packs under a test pair and reads packed files back the way the game does: decipher, gunzip, UTF-8.</summary>
internal sealed class PackedContent : IEncryptHelper
{
    /// <summary>
    /// Bytes 40 to 71, the 32 of an AES-256 key; the IV below is 200 to 215, one AES block. Fixed
    /// values keep packs reproducible.
    /// </summary>
    private static readonly byte[] Key = Enumerable.Range(40, 32).Select(i => (byte)i).ToArray();
    private static readonly byte[] Iv = Enumerable.Range(200, 16).Select(i => (byte)i).ToArray();

    public static ContentPacker Packer() => new(Key, Iv);

    /// <summary>The repository's content folder: found by walking up to the solution file.</summary>
    public static string RepositoryContent()
    {
        // Parent is null at the drive's root, which ends the search.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Drevik.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new InvalidOperationException("Drevik.slnx not found above " + AppContext.BaseDirectory);
    }

    public static string Open(byte[] stored)
    {
        // Deciphering comes first, because the zipped data was what got enciphered.
        using var zipped = new MemoryStream(CryptoUtils.DecryptBytesFromBytes_Aes(stored, Key, Iv));
        using var gzip = new GZipStream(zipped, CompressionMode.Decompress);
        using var plain = new MemoryStream();
        gzip.CopyTo(plain);
        return Encoding.UTF8.GetString(plain.ToArray());
    }

    /// <summary>
    /// The work is done before the task exists, so a cipher error is thrown from the call itself,
    /// not through the task.
    /// </summary>
    public Task<byte[]?> Encrypt(byte[] plaintext) => Task.FromResult<byte[]?>(CryptoUtils.EncryptBytesToBytes_Aes(plaintext, Key, Iv));

    public Task<byte[]?> Decrypt(byte[] data) => Task.FromResult<byte[]?>(CryptoUtils.DecryptBytesFromBytes_Aes(data, Key, Iv));
}
