using System.Globalization;
using Engine.Storage;
using Quorbin.Core.Logging;
using Drevik.Crypto;
using Drevik.Settings;
using Quorbin.Core.Conversion;
using Quorbin.Core.Timing;

namespace Drevik.Connection.Queue;

/// <summary>
/// The saved copy of the command queue: one enciphered file per player id in the data folder. The
/// write is atomic and synchronous, so a kill at any moment leaves the previous record or the new
/// one on disk, and a command queued before the kill is in it. A record that cannot be read is set
/// aside as "&lt;name&gt;.bad-&lt;time&gt;" (as the preferences are), never overwritten by the next write.
/// </summary>
public sealed class SavedActionsStore
{
    public const string ActionsFormat = "actions_v3.{0}.json";

    /// <summary>A record file larger than this is not loaded.</summary>
    public const int SavedActionsFileMaxSize = 1048576;

    private readonly DataFolder folder;
    private readonly Func<ProtocolSettings> settings;
    private byte[]? key;
    private byte[]? iv;

    public SavedActionsStore(DataFolder folder, Func<ProtocolSettings>? settings = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.folder = folder;
        this.settings = settings ?? ProtocolSettings.Load;
    }

    /// <summary>The record's file name for a player id (the MD5 of the id names it).</summary>
    public static string PathFor(string? playerId) =>
        string.Format(CultureInfo.InvariantCulture, ActionsFormat, CryptoUtils.GetMd5FromString(playerId ?? ""));

    /// <summary>Writes the JSON text (the text "null" when there is nothing to keep); throws when the disk refuses.</summary>
    public void Write(string? playerId, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        EnsureKey();
        folder.WriteAllBytes(PathFor(playerId), CryptoUtils.EncryptStringToBytes_Aes(json, key!, iv!));
    }

    /// <summary>The stored JSON text, or null when there is none, or it is too large or does not decipher (logged and set aside).</summary>
    public string? Read(string? playerId)
    {
        string path = PathFor(playerId);
        if (!folder.Exists(path))
        {
            return null;
        }

        long length = new FileInfo(folder.GetFullPath(path)).Length;
        if (length > SavedActionsFileMaxSize)
        {
            qbLog.Warn(nameof(SavedActionsStore), "Saved actions are " + length.ToString(CultureInfo.InvariantCulture) + " bytes, above the limit; not loaded, the record " + SetAside(playerId));
            return null;
        }

        byte[] bytes = folder.ReadAllBytes(path);
        if (bytes.Length == 0)
        {
            return null;
        }

        EnsureKey();
        try
        {
            return CryptoUtils.DecryptStringFromBytes_Aes(bytes, key!, iv!);
        }
        catch (Exception e) when (e is System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            qbLog.Error(nameof(SavedActionsStore), "Saved actions do not decipher; the queue starts empty, the record " + SetAside(playerId), e);
            return null;
        }
    }

    /// <summary>
    /// Moves the player's record out of the way, so the queue starts empty and the damaged file is kept
    /// for a look; the outcome as a phrase for the caller's log line.
    /// </summary>
    public string SetAside(string? playerId)
    {
        string path = PathFor(playerId);
        string stamp = DeviceClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            string target = path + ".bad-" + stamp;
            for (int n = 2; folder.Exists(target) && n <= 100; n++)
            {
                target = path + ".bad-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            File.Move(folder.GetFullPath(path), folder.GetFullPath(target));
            return "set aside as " + target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Warn(nameof(SavedActionsStore), "Could not set the saved actions aside: " + e.Message);
            return "left in place";
        }
    }

    private void EnsureKey()
    {
        if (key is not null)
        {
            return;
        }

        ProtocolSettings pair = settings();
        key = StringUtils.HexToByteArray(pair.KeyHex);
        iv = StringUtils.HexToByteArray(pair.IvHex);
    }
}
