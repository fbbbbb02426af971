using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Quorbin.Core.Logging;

namespace Drevik.Config.Accessors;

/// <summary>
/// One chapter row of "Chapters", keyed 100 + chapter number, with the chapter-wide counts and the room styles.
/// </summary>
public sealed class ChaptersTable : ConfigTable
{
    public const string TableName = "Chapters";

    /// <summary>The style of a room outside the chapter mode, and of one whose chapter lists no styles.</summary>
    public const string DefaultStyle = "0101";

    private const int ChapterCodeBase = 100;
    private const int RoomsPerStyle = 10;

    public ChaptersTable(int code)
        : base(TableName, code)
    {
    }

    public int TiledID => Int("TiledID");

    /// <summary>1 for a chapter whose rooms are wave rooms.</summary>
    public int GameType => Int("GameType");

    /// <summary>For wave-room chapters: monster waves, seconds between them, boss waves, seconds between those.</summary>
    public int[] GameArgs => IntList("GameArgs", emptyWhenMissing: true)!;

    public string[] StyleSequence => TextList("StyleSequence", emptyWhenMissing: true)!;

    public int StageLevel => Int("StageLevel");

    public int CoopModeStarMod => Int("CoopModeStarMod", 1);

    public string StageIcon => Text("StageIcon");

    public int OpenCondition => Int("OpenCondition");

    public int Params => Int("Params");

    public float GoldRate => Real("GoldRate");

    public int EquipDropID => Int("EquipDropID");

    public int EquipProb => Int("EquipProb");

    public float IntegralRate => Real("IntegralRate", 1f);

    public int ExpBase => Int("ExpBase");

    public int ExpAdd => Int("ExpAdd");

    public string ModelID => Text("ModelID");

    public string[] GoldTurn => TextList("GoldTurn", emptyWhenMissing: true)!;

    public int[] DropAddCond => IntList("DropAddCond", emptyWhenMissing: true)!;

    public int DropAddProb => Int("DropAddProb");

    public int AdProb => Int("AdProb");

    public string[] AdTurn => TextList("AdTurn", emptyWhenMissing: true)!;

    public string[] ScrollRate => TextList("ScrollRate", emptyWhenMissing: true)!;

    public string[] ScrollRateBoss => TextList("ScrollRateBoss", emptyWhenMissing: true)!;

    /// <summary>The row of chapter <paramref name="chapter"/> (key 100 + chapter); never null.</summary>
    public static ChaptersTable GetTableByChapter(int chapter) => new(ChapterCodeBase + chapter);

    /// <summary>The number of entries of the section, whatever their keys; 1 when the section is missing.</summary>
    public static int GetMaxChapter() => ConfigLoader.Value<IDictionary<string, object?>>(TableName)?.Count ?? 1;

    /// <summary>The rooms of chapters 1 to <paramref name="chapterId"/> together; 0 below chapter 1.</summary>
    public static int GetAllMaxLevel(int chapterId)
    {
        int total = 0;
        for (int stage = 1; stage <= chapterId; stage++)
        {
            total += LevelsTable.GetCurrentMaxLevel(stage);
        }

        return total;
    }

    /// <summary>Each entry's stage icon in section order; an entry that is no row, or has no icon, gives the empty text.</summary>
    public static List<string> GetStagesIconNames()
    {
        var icons = new List<string>();
        if (ConfigLoader.Value<IDictionary<string, object?>>(TableName) is not { } rows)
        {
            return icons;
        }

        foreach (object? entry in rows.Values)
        {
            icons.Add(entry is IDictionary<string, object?> row && row.TryGetValue("StageIcon", out object? icon)
                ? icon is null ? throw ConfigLoader.ColumnMismatch(icon, "a text", "StageIcon") : ConfigLoader.ColumnText(icon, "StageIcon")
                : "");
        }

        return icons;
    }

    /// <summary>
    /// The style of room <paramref name="roomid"/> within <paramref name="styles"/>: one style per ten rooms (rooms
    /// 1 to 10 the first), starting over when the list runs out. An empty list gives the default style.
    /// </summary>
    public static string GetStyleStringInternal(IReadOnlyList<string> styles, int roomid)
    {
        ArgumentNullException.ThrowIfNull(styles);
        if (styles.Count == 0)
        {
            return DefaultStyle;
        }

        return styles[Math.Max(roomid - 1, 1) / RoomsPerStyle % styles.Count];
    }

    /// <summary>
    /// The style of room <paramref name="roomid"/> of this chapter in the chapter mode; the default style in any
    /// other mode, outside a battle, and for a chapter that lists no styles (logged, since its rooms all look alike).
    /// </summary>
    public string GetStyleString(int roomid)
    {
        if (QbGameLogic.Get?.QbLogicBattleData.mMode != QbLogicGameMode.lvl)
        {
            return DefaultStyle;
        }

        string[] styles = StyleSequence;
        if (styles.Length == 0)
        {
            qbLog.Warn(nameof(ChaptersTable), "Chapters " + Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no StyleSequence; room uses style " + DefaultStyle);
        }

        return GetStyleStringInternal(styles, roomid);
    }
}
