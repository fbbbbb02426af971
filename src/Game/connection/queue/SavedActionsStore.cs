using System.Globalization;
using Drevik.Crypto;

namespace Drevik.Connection.Queue;

/// <summary>
/// The saved copy of the command queue's name and size limit: one record per player id in the data folder,
/// kept through the storage (an enciphered file, written atomically at every queued command, so a kill at
/// any moment leaves the previous record or the new one on disk).
/// </summary>
public static class SavedActionsStore
{
    public const string ActionsFormat = "actions_v3.{0}.json";

    /// <summary>A record file larger than this is not loaded (it is set aside).</summary>
    public const int SavedActionsFileMaxSize = 1048576;

    /// <summary>The record's file name for a player id (the MD5 of the id names it).</summary>
    public static string PathFor(string? playerId) =>
        string.Format(CultureInfo.InvariantCulture, ActionsFormat, CryptoUtils.GetMd5FromString(playerId ?? ""));
}
