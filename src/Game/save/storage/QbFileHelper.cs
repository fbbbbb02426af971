using Engine.Storage;
using Quorbin.Core.Logging;

namespace Drevik.Save.Storage;

/// <summary>Files of the persistent data folder.</summary>
public static partial class QbFileHelper
{
    /// <summary>
    /// The text of "data/config/<paramref name="name"/>" in the data folder; the empty text when the folder or the
    /// file is missing or cannot be read (a read failure is logged).
    /// </summary>
    public static string GetConfig(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string path = "data/config/" + name;
        try
        {
            return DataFiles.Exists(path) ? DataFiles.ReadAllText(path) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            qbLog.Warn(nameof(QbFileHelper), "GetConfig: can't read " + path + ": " + e.Message);
            return "";
        }
    }
}
