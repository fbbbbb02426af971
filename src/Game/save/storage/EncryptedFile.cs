using System.Globalization;
using System.Text;
using Drevik.Crypto;
using Engine.Storage;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Save.Storage;

/// <summary>
/// Files of the data folder enciphered with the protocol cipher (the cipher text alone: no header,
/// length or checksum), and the one writer of raw bytes. Every path is relative to the data folder and
/// confined to it; a path that leaves it is refused with an error and nothing is written. Writes are
/// atomic. Reading never loses a record: a file above the caller's cap is refused before it is read,
/// and one that does not decipher is moved aside as "&lt;name&gt;.bad-&lt;time&gt;" rather than left
/// for the next write to replace. Main thread; the operations wait for the cipher to be ready and
/// otherwise finish before they return.
/// </summary>
public static class EncryptedFile
{
    /// <summary>What a read allows when the caller names no cap.</summary>
    public const int DefaultMaxBytes = 16 * 1024 * 1024;

    private const string Tag = "EncryptedFile";
    private const string SaveTag = "EncryptedFile -> SaveData";
    private const string LoadTag = "EncryptedFile -> LoadEncryptedData";
    private const int ReadChunk = 4096;

    /// <summary>The protocol cipher the container holds, asked for again on each use; null before start-up registers it.</summary>
    public static ProtocolCipher? ProtocolCipher
    {
        get
        {
            ZarnContainer? container = ContainerHolder.Container;
            if (container is null || !container.IsRegistered<ProtocolCipher>())
            {
                return null;
            }

            try
            {
                return container.Resolve<ProtocolCipher>();
            }
            catch (ContainerException e)
            {
                qbLog.Error(Tag, "Could not resolve the protocol cipher", e);
                return null;
            }
        }
    }

    /// <summary>
    /// Enciphers the UTF-8 text into the file, then runs <paramref name="callback"/>. An empty text
    /// removes the file instead. When the text cannot be enciphered or written the old file stays (the
    /// failure is logged) and the callback still runs.
    /// </summary>
    public static void SaveEncryptedData(string path, string? text, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Save(path, text, _ => callback());
    }

    /// <summary>As <see cref="SaveEncryptedData"/>; ends as cancelled when <paramref name="ct"/> was cancelled by the time it is written.</summary>
    public static Task SaveEncryptedDataAsync(CancellationToken ct, string path, string? text)
    {
        var done = new TaskCompletionSource();
        Save(path, text, _ =>
        {
            if (ct.IsCancellationRequested)
            {
                done.TrySetCanceled(ct);
            }
            else
            {
                done.TrySetResult();
            }
        });
        return done.Task;
    }

    /// <summary>The deciphered bytes of the file, or null (logged) when it is missing, empty, above the default cap or does not decipher.</summary>
    public static void LoadEncryptedDataAndDecrypt(string path, Action<byte[]?> callback) =>
        LoadEncryptedDataAndDecrypt(path, DefaultMaxBytes, callback);

    /// <summary>
    /// The deciphered bytes, or null: a missing or empty file is an error; one larger than
    /// <paramref name="maxBytes"/> is refused unread and one that does not decipher is set aside, both logged.
    /// </summary>
    public static void LoadEncryptedDataAndDecrypt(string path, int maxBytes, Action<byte[]?> callback)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        byte[]? bytes = ReadCipherText(path, maxBytes);
        if (bytes is null)
        {
            callback(null);
            return;
        }

        ProtocolCipher? cipher = ProtocolCipher;
        if (cipher is null)
        {
            qbLog.Error(LoadTag, "No protocol cipher to read " + path + " with");
            callback(null);
            return;
        }

        cipher.waitForProtocolOrExecuteImmediately(() => cipher.Decrypt(bytes, (byte[]? plain) =>
        {
            if (plain is null)
            {
                qbLog.Error(LoadTag, "File at path: " + path + " does not decipher; " + SetAside(path));
            }

            callback(plain);
        }));
    }

    /// <summary>As the byte form, the bytes decoded as UTF-8 (null stays null).</summary>
    public static void LoadEncryptedDataAndDecrypt(string path, Action<string?> callback) =>
        LoadEncryptedDataAndDecrypt(path, DefaultMaxBytes, callback);

    /// <inheritdoc cref="LoadEncryptedDataAndDecrypt(string, int, Action{byte[]})"/>
    public static void LoadEncryptedDataAndDecrypt(string path, int maxBytes, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        LoadEncryptedDataAndDecrypt(path, maxBytes, (byte[]? plain) => callback(plain is null ? null : Encoding.UTF8.GetString(plain)));
    }

    /// <summary>The bytes as a task; ends as cancelled when <paramref name="ct"/> was cancelled by the time they are read.</summary>
    public static Task<byte[]?> LoadEncryptedDataAndDecryptAsync(CancellationToken ct, string path, int maxBytes = DefaultMaxBytes)
    {
        var done = new TaskCompletionSource<byte[]?>();
        LoadEncryptedDataAndDecrypt(path, maxBytes, (byte[]? plain) =>
        {
            if (ct.IsCancellationRequested)
            {
                done.TrySetCanceled(ct);
            }
            else
            {
                done.TrySetResult(plain);
            }
        });
        return done.Task;
    }

    /// <summary>
    /// Replaces the file with the bytes as they are, atomically: the one writer of files that hold
    /// enciphered bytes already (the configuration cache among them).
    /// </summary>
    /// <returns>False when the path was refused or the disk refused the write (logged).</returns>
    public static bool SaveRawDataInHiddenFile(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            DataFiles.WriteAllBytes(path, bytes);
            return true;
        }
        catch (UnauthorizedAccessException e)
        {
            qbLog.Error(Tag, "SaveDataInHiddenFile. UnauthorizedAccessException.", e);
        }
        catch (IOException e)
        {
            qbLog.Error(Tag, "SaveDataInHiddenFile", e);
        }
        catch (ArgumentException e)
        {
            qbLog.Error(Tag, "SaveDataInHiddenFile", e);
        }

        return false;
    }

    /// <summary>All bytes left in the stream, read in chunks of 4096.</summary>
    public static byte[] ReadAllBytes(Stream reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        using var all = new MemoryStream();
        byte[] chunk = new byte[ReadChunk];
        int read;
        while ((read = reader.Read(chunk, 0, chunk.Length)) > 0)
        {
            all.Write(chunk, 0, read);
        }

        return all.ToArray();
    }

    /// <summary>
    /// Moves the file out of the way as "&lt;path&gt;.bad-&lt;time&gt;", kept for a look; the outcome as a
    /// phrase for the caller's log line.
    /// </summary>
    public static string SetAside(string path)
    {
        string stamp = DeviceClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            string target = path + ".bad-" + stamp;
            for (int n = 2; DataFiles.Exists(target) && n <= 100; n++)
            {
                target = path + ".bad-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            File.Move(DataFiles.GetFullPath(path), DataFiles.GetFullPath(target));
            return "set aside as " + target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            qbLog.Warn(Tag, "Could not set " + path + " aside: " + e.Message);
            return "left in place";
        }
    }

    /// <summary>True when the path stays inside the data folder; a refused one is logged under <paramref name="tag"/>.</summary>
    internal static bool Confined(string path, string tag)
    {
        try
        {
            _ = DataFiles.GetFullPath(path);
            return true;
        }
        catch (ArgumentException e)
        {
            qbLog.Error(tag, "Refused the path: " + e.Message);
            return false;
        }
    }

    /// <summary>The save behind both forms: <paramref name="done"/> gets whether the file now holds the text (or is gone for an empty one).</summary>
    internal static void Save(string path, string? text, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(done);
        if (string.IsNullOrEmpty(text))
        {
            qbLog.Warn(SaveTag, "Data is empty! Removing file: " + path);
            done(Delete(path));
            return;
        }

        // Checked before any wait, so a refused path is told at the call.
        if (!Confined(path, SaveTag))
        {
            done(false);
            return;
        }

        ProtocolCipher? cipher = ProtocolCipher;
        if (cipher is null)
        {
            qbLog.Error(SaveTag, "No protocol cipher; " + path + " is not written");
            done(false);
            return;
        }

        cipher.waitForProtocolOrExecuteImmediately(() => cipher.Encrypt(text, bytes =>
            done(bytes is not null && SaveRawDataInHiddenFile(path, bytes))));
    }

    private static bool Delete(string path)
    {
        try
        {
            DataFiles.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            qbLog.Error(SaveTag, "Could not remove " + path, e);
            return false;
        }
    }

    // The whole file, or null after its line for a missing, empty or oversized one.
    private static byte[]? ReadCipherText(string path, int maxBytes)
    {
        try
        {
            if (!DataFiles.Exists(path))
            {
                qbLog.Error(LoadTag, "File path " + path + " does not exists");
                return null;
            }

            long length = new FileInfo(DataFiles.GetFullPath(path)).Length;
            if (length == 0)
            {
                qbLog.Error(LoadTag, "File at path: " + path + " is 0 in length!");
                return null;
            }

            if (length > maxBytes)
            {
                qbLog.Warn(LoadTag, "File at path: " + path + " is " + length.ToString(CultureInfo.InvariantCulture) + " bytes, above the limit of "
                    + maxBytes.ToString(CultureInfo.InvariantCulture) + "; not read, " + SetAside(path));
                return null;
            }

            return DataFiles.ReadAllBytes(path);
        }
        catch (ArgumentException e)
        {
            qbLog.Error(LoadTag, "Refused the path: " + e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error(LoadTag, "Can't read " + path, e);
            return null;
        }
    }
}
