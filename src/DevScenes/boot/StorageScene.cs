using System.Globalization;
using Drevik.Connection.Queue;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.Save.Prefs;
using Drevik.Save.Storage;
using Engine;
using Engine.Storage;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A debug panel of what the game keeps on this device: every preference entry by key, kind and length
/// (enciphered entries only by their length, never deciphered; values are never shown), the saved command
/// queue's file with its size and command count, the battle play time, and the in-battle progress record as
/// it is read back (the world's text first, then the stored entry). Enter saves the preferences to disk,
/// W writes the progress record; Escape goes back. Opened before the game is up, it shows each part once it is.
/// </summary>
internal sealed class StorageScene : Behaviour
{
    public const string SceneName = "Storage";

    // AES blocks are 16 bytes, so an enciphered entry is lower-case hex in whole blocks of 32 digits.
    private const int HexDigitsPerBlock = 32;

    private readonly DebugTextLines lines = new(lineHeight: 17f, fontSize: 13f, titleGap: 10f);
    private QbBattleDataSaveManager? progress;
    private string outcome = "";
    private (bool StoreUp, string? Player, bool World) shownAt;

    public string BackScene { get; set; } = "";

    /// <summary>The texts shown, top to bottom (blank lines left out).</summary>
    internal IReadOnlyList<string> Shown => lines.Shown.Where(t => t.Length > 0).ToList();

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Storage").AddComponent<StorageScene>().BackScene = backScene;
        });

    /// <summary>How an entry is shown: its kind and length, never its value.</summary>
    internal static string Describe(object value) => value switch
    {
        int => "int",
        float => "float",
        string text when IsEnciphered(text) => "enciphered, " + text.Length.ToString(CultureInfo.InvariantCulture) + " hex digits",
        string text => "text, " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters",
        _ => "unknown",
    };

    protected override void Start()
    {
        progress = new QbBattleDataSaveManager(path => LibModel.instance.ReadString(path));
        Refresh();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // Opened while the game still starts (alone, the game beneath it), the panel follows what comes up:
        // the store, the player, the world.
        if (Stage() != shownAt)
        {
            Refresh();
        }

        if (Input.GetKeyUp(Key.Return))
        {
            bool up = PlayerPrefsManager.Initialized();
            PlayerPrefsManager.Save();
            outcome = up ? "Preferences saved to disk." : "Preferences not saved: the store is not up yet.";
            Refresh();
        }
        else if (Input.GetKeyUp(Key.W))
        {
            progress!.SaveBattleData();
            outcome = PlayerPrefsManager.Initialized() ? "Progress record written." : "Progress record not written: the store is not up yet.";
            Refresh();
        }
    }

    // What the panel's lines depend on, besides the keys pressed here.
    private static (bool StoreUp, string? Player, bool World) Stage() =>
        (PlayerPrefsManager.Initialized(), ProcessorHost.PlayerId(), LibModel.instance.OurWorldLoaded());

    private void Refresh()
    {
        shownAt = Stage();
        var text = new List<string>
        {
            "Storage",
            "Enter: save preferences   W: write progress record   Esc: back",
            outcome,
            // Made before the store is up, the counters would stay at 0 for the whole run.
            PlayerPrefsManager.Initialized()
                ? "battle play time: " + QbAppGameTimeManager.get.GameTime.GetValue().ToString(CultureInfo.InvariantCulture) + " s"
                : "battle play time: the store is not up yet",
        };
        text.AddRange(QueueLines());
        text.AddRange(ProgressLines());

        KeyValuePair<string, object>[] entries = Prefs.Store.Entries();
        text.Add("preferences: " + entries.Length.ToString(CultureInfo.InvariantCulture) + " entries" + (PlayerPrefsManager.Initialized() ? "" : " (the game's store is not up yet)"));
        int room = Math.Max(1, lines.Room - text.Count - 1);
        foreach (KeyValuePair<string, object> entry in entries.Take(room))
        {
            text.Add("  " + entry.Key + ": " + Describe(entry.Value));
        }

        if (entries.Length > room)
        {
            text.Add("  ... and " + (entries.Length - room).ToString(CultureInfo.InvariantCulture) + " more");
        }

        lines.Show(text);
    }

    private static string[] QueueLines()
    {
        string? player = ProcessorHost.PlayerId();
        if (string.IsNullOrEmpty(player))
        {
            return ["saved queue: no player yet"];
        }

        string path = SavedActionsStore.PathFor(player);
        if (!DataFiles.Exists(path))
        {
            return ["saved queue: no file", "  " + path];
        }

        long size = new FileInfo(DataFiles.GetFullPath(path)).Length;

        // Read as the next start reads it: at once while the cipher is ready.
        Task<Qb_SystemRequest?> read = qbStorage.DeserializeJsonFromStorageAsync<Qb_SystemRequest>(path, ProtocolJsonContext.Default, SavedActionsStore.SavedActionsFileMaxSize);
        string commands = !read.IsCompletedSuccessfully ? "commands not read yet"
#pragma warning disable RS0030 // Completed: checked on the same line.
            : read.Result is { } batch ? batch.actions.Count.ToString(CultureInfo.InvariantCulture) + " commands"
#pragma warning restore RS0030
            : "no commands";
        return ["saved queue: " + size.ToString(CultureInfo.InvariantCulture) + " bytes, " + commands, "  " + path];
    }

    // Read only when one is kept somewhere: a read of nothing is an error line by design.
    private string[] ProgressLines()
    {
        bool kept = !string.IsNullOrEmpty(LibModel.instance.ReadString([.. progress!.BattleDataModelPath]))
            || PlayerPrefsManager.HasKey(QbBattleDataSaveManager.BattleDataPrefsKey);
        string state = !kept ? "none kept, defaults" : progress.LoadBattleDataFromModelOrDisc() ? "read" : "unreadable, kept as it was";
        return
        [
            "progress record: " + state,
            string.Format(
                CultureInfo.InvariantCulture,
                "  chapter {0}, room {1}, HP {2}, level {3}, exp {4}, gold {5}, skills [{6}]",
                progress.PlayerChapter,
                progress.PlayerRoomNumber,
                progress.PlayerHP,
                progress.PlayerLevel,
                progress.PlayerExp,
                progress.PlayerGold,
                string.Join(",", progress.PlayerSkills)),
        ];
    }

    private static bool IsEnciphered(string text) =>
        text.Length >= HexDigitsPerBlock && text.Length % HexDigitsPerBlock == 0 && text.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');
}
