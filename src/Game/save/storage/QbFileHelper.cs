using System.Text;
using Engine.Storage;
using Quorbin.Core.Logging;

namespace Drevik.Save.Storage;

// QbFileHelper's parts, one file each beside this one:
//   .Files  files of the data folder, written atomically
//   .Json   save blocks as JSON in preference entries, the pending-save markers
/// <summary>
/// The save folder whose paths name the save blocks' preference entries, the files of the data folder
/// (configuration files, the error log), and the pending-save markers the save blocks call. Every file
/// goes through the data folder: a rooted path, a ".." segment or a name that resolves outside is refused
/// with an error and nothing is written. The file cipher is off: names and contents pass unchanged.
/// Nothing here starts a thread, whatever the names say. Main thread only.
/// </summary>
public static partial class QbFileHelper
{
    /// <summary>The save folder, relative; its paths are preference keys, not files.</summary>
    public const string SaveFolder = "qb_saved_data/qb_game_state";

    public const string LocalEquipData_Save = "LocalEquipData_Save";
    public const string PerkData_Save = "PerkData_Save";
    public const string Activity_Save = "Activity_Save";
    public const string UserCurrency_Save = "UserCurrency_Save";
    public const string ChallengeData_Save = "ChallengeData_Save";
    public const string ChestsTimeData_Save = "ChestsTimeData_Save";
    public const string ChaptersData_Save = "ChaptersData_Save";
    public const string AchievementsData_Save = "AchievementsData_Save";
    public const string BattleShopData_Save = "BattleShopData_Save";
    public const string ExtraData_Save = "ExtraData_Save";
    public const string ChestSilverData_Save = "ChestSilverData_Save";
    public const string Drop1Data_Save = "Drop1Data_Save";
    public const string ChaptersLootData_Save = "ChaptersLootData_Save";
    public const string PerksUpgData_Save = "PerksUpgData_Save";
    public const string TimeRewardData_Save = "TimeRewardData_Save";
    public const string LocalData_Save = "LocalData_Save";

    /// <summary>The file the error log keeps its last error in.</summary>
    public const string ErrorLogName = "ErrorLog.txt";

    private const string Tag = nameof(QbFileHelper);

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>False: the file cipher is not built, so names and contents are kept as they are.</summary>
    public static bool isEncrypt => false;

    /// <summary>The save folder, "qb_saved_data/qb_game_state".</summary>
    public static string LocalPath => SaveFolder;

    public static string GetPath() => LocalPath;

    public static string GetPathInternal() => LocalPath;

    /// <summary>The data folder's absolute path.</summary>
    public static string GetDataFolder() => DataFolder.Current.Root;

    /// <summary>The key text "qb_saved_data/qb_game_state/<paramref name="name"/>"; no folder is made anywhere.</summary>
    public static string GetFullPath(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return LocalPath + "/" + name;
    }

    /// <summary>The text unchanged: the file cipher is off.</summary>
    public static string Encrypt(string text) => text;

    /// <summary>The text unchanged: the file cipher is off.</summary>
    public static string DesDecrypt(string text) => text;

    /// <summary>Each part of the path through <see cref="Encrypt"/>, joined with "/" again (so unchanged).</summary>
    public static string GetEncrpytPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return string.Join('/', path.Split('/').Select(Encrypt));
    }

    /// <summary>The absolute path in the data folder.</summary>
    /// <exception cref="ArgumentException">The path is rooted, has a ".." segment or leaves the folder.</exception>
    public static string GetEncryptFullPath(string path) => DataFiles.GetFullPath(GetEncrpytPath(path));

    public static string UTF8ByteArrayToString(byte[] characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        return Encoding.UTF8.GetString(characters);
    }

    public static byte[] StringToUTF8ByteArray(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Utf8NoBom.GetBytes(text);
    }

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
