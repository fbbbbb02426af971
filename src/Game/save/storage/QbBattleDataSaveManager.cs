using Drevik.Save.Prefs;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Save.Storage;

/// <summary>
/// The running battle's progress record (chapter, room, hero HP, level, experience, gold, skills), kept as
/// JSON in the preference entry "qb_players_battle_data" and read back from the world's "battle" text or
/// from that entry. The battle-resume record is the one a restarted game resumes from; this one is only
/// written. A read that fails logs why and keeps the record it had: text that is not a record at all
/// fails the same way as any other unreadable text. Main thread only.
/// </summary>
public sealed class QbBattleDataSaveManager
{
    public const string BattleDataPrefsKey = "qb_players_battle_data";

    private readonly Func<string[], string?> readWorldString;
    private QbBattleData_ForSave battleDataForSave = new();

    /// <param name="readWorldString">Reads the text at a path of the player's world (null when there is none): the world lives above the save.</param>
    public QbBattleDataSaveManager(Func<string[], string?> readWorldString)
    {
        ArgumentNullException.ThrowIfNull(readWorldString);
        this.readWorldString = readWorldString;
    }

    /// <summary>The world path of the record's text.</summary>
    public IReadOnlyList<string> BattleDataModelPath { get; } = ["battle"];

    public int PlayerChapter
    {
        get => battleDataForSave.Chapter;
        set => battleDataForSave.Chapter = value;
    }

    public int PlayerRoomNumber
    {
        get => battleDataForSave.Room_Num;
        set => battleDataForSave.Room_Num = value;
    }

    public int PlayerHP
    {
        get => battleDataForSave.Player_HP;
        set => battleDataForSave.Player_HP = value;
    }

    public int PlayerLevel
    {
        get => battleDataForSave.Player_Level;
        set => battleDataForSave.Player_Level = value;
    }

    public int PlayerExp
    {
        get => battleDataForSave.Player_Exp;
        set => battleDataForSave.Player_Exp = value;
    }

    public int PlayerGold
    {
        get => battleDataForSave.Player_Gold;
        set => battleDataForSave.Player_Gold = value;
    }

    /// <summary>The record's own skill list.</summary>
    public List<int> PlayerSkills => battleDataForSave.Player_Skills;

    /// <summary>The record as JSON.</summary>
    public string ToJson() => TypedJson.Serialize(battleDataForSave, BattleDataJsonContext.Default);

    /// <summary>Stores the record under <see cref="BattleDataPrefsKey"/> once the store is ready; before that nothing is kept.</summary>
    public void SaveBattleData()
    {
        if (PlayerPrefsManager.Initialized())
        {
            PlayerPrefsManager.SetString(BattleDataPrefsKey, ToJson());
        }
    }

    /// <summary>Replaces the record with the world's text at <see cref="BattleDataModelPath"/>; false (logged, record kept) when it is missing or unreadable.</summary>
    public bool ReadBattleDataFromModel() =>
        Read(nameof(ReadBattleDataFromModel), readWorldString([.. BattleDataModelPath]), "LibModel.get.ReadString(BattleDataModelPath)");

    /// <summary>Replaces the record with the stored entry; false (logged, record kept) before the store exists or when the entry is missing or unreadable.</summary>
    public bool ReadBattleDataFromPrefs()
    {
        const string operation = nameof(ReadBattleDataFromPrefs);
        if (!PlayerPrefsManager.Initialized())
        {
            qbLog.Error(this, operation + " -> failed -> !PlayerPrefsManager.Initialized()");
            return false;
        }

        return Read(operation, PlayerPrefsManager.GetString(BattleDataPrefsKey), "PlayerPrefsManager.GetString(BattleDataPrefsKey)");
    }

    /// <summary>The world's text, and the stored entry only when that fails; the outcome of the one read last.</summary>
    public bool LoadBattleDataFromModelOrDisc() => ReadBattleDataFromModel() || ReadBattleDataFromPrefs();

    private bool Read(string operation, string? json, string source)
    {
        if (string.IsNullOrEmpty(json))
        {
            qbLog.Error(this, operation + " -> failed -> string.IsNullOrEmpty(" + source + ")");
            return false;
        }

        QbBattleData_ForSave? read;
        try
        {
            read = TypedJson.Deserialize<QbBattleData_ForSave>(json, BattleDataJsonContext.Default);
        }
        catch (JsonFormatException e)
        {
            qbLog.Error(this, operation + " -> failed -> Exception: " + e.Message);
            return false;
        }

        if (read is null)
        {
            qbLog.Error(this, operation + " -> failed -> JsonReader.Deserialize<QbBattleData_ForSave>(json) is null");
            return false;
        }

        // A record that names no skills has none, so the list is always there to add to.
        read.Player_Skills ??= [];
        battleDataForSave = read;
        qbLog.Debug(this, operation + " -> success -> json: " + json);
        return true;
    }

    /// <summary>The record; its fields are its JSON keys, in this order.</summary>
    public sealed class QbBattleData_ForSave
    {
        public int Chapter = 1;
        public int Room_Num = 1;
        public int Player_HP = 100;
        public int Player_Level = 1;
        public int Player_Exp = 1;
        public int Player_Gold;
        public List<int> Player_Skills = [];

        public QbBattleData_ForSave()
        {
        }

        /// <summary>The defaults, then every field of <paramref name="source"/> when given (its skills appended).</summary>
        public QbBattleData_ForSave(QbBattleData_ForSave? source)
        {
            if (source is null)
            {
                return;
            }

            Chapter = source.Chapter;
            Room_Num = source.Room_Num;
            Player_HP = source.Player_HP;
            Player_Level = source.Player_Level;
            Player_Exp = source.Player_Exp;
            Player_Gold = source.Player_Gold;
            Player_Skills.AddRange(source.Player_Skills);
        }
    }
}
