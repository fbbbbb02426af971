using System.Globalization;

namespace Drevik.Config.Accessors;

/// <summary>
/// One room row of a stage's section: "Levels" + stage, or "NetLevels" + stage in two-player matches; the row
/// code is the room number within the stage.
/// </summary>
public sealed class LevelsTable : ConfigTable
{
    public const string SingleTableName = "Levels";
    public const string MultiplayerTableName = "NetLevels";

    /// <summary>What a room without a row reads as its defence.</summary>
    private const long MissingRowDefence = 100;

    public LevelsTable(int stage, int room, string tableName)
        : base(string.Format(CultureInfo.InvariantCulture, "{0}{1}", tableName, stage), room)
    {
    }

    /// <summary>The number of columns of the row; 0 for a missing row.</summary>
    public int Count => Config?.Count ?? 0;

    public string ID => Text("ID");

    public string[] Attr => TextList("Attr", emptyWhenMissing: true)!;

    public string[] M_Attr => TextList("M_Attr", emptyWhenMissing: true)!;

    public int Def => Int("Def");

    public int Fame => Int("Fame");

    /// <summary>The room's map ids, cleaned of line breaks and blanks. Required: a missing row or column fails.</summary>
    public string[] IDs => RoomIds("IDs");

    /// <summary>The map ids of a room not played before, cleaned as <see cref="IDs"/>. Required as well.</summary>
    public string[] IDs1 => RoomIds("IDs1");

    public static LevelsTable GetTableByStageAndID(int stage, int room, bool multiplayer) =>
        new(stage, room, multiplayer ? MultiplayerTableName : SingleTableName);

    /// <summary>
    /// The number of rooms of <paramref name="stage"/>: the rows of its single-player section (also in two-player
    /// matches), 0 when the section is missing.
    /// </summary>
    public static int GetCurrentMaxLevel(int stage) =>
        ConfigLoader.Value<IDictionary<string, object?>>(string.Format(CultureInfo.InvariantCulture, "Levels{0}", stage))?.Count ?? 0;

    public string[] GetAttributes() => Exists ? Attr : [];

    public string[] GetMapAttributes() => Exists ? M_Attr : [];

    /// <summary>The room's standard defence; 100 for a missing row, 0 for a row without the column.</summary>
    public long GetDefence() => Exists ? Def : MissingRowDefence;

    public int GetFame() => Fame;

    /// <summary>
    /// The first-visit ids when <paramref name="playCount"/> is 0 and they are not empty, else the usual ones. For a
    /// count of 0 the first-visit column is read first, so a room looked up must carry both.
    /// </summary>
    public string[] GetRoomIds(int playCount)
    {
        if (playCount == 0 && IDs1 is { Length: > 0 } firstVisit)
        {
            return firstVisit;
        }

        return IDs;
    }

    private string[] RoomIds(string key)
    {
        string[] ids = TextList(key, emptyWhenMissing: false)
            ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture,
                "room {0} has no {1} map ids{2}", Code, key, Exists ? "" : " (no such row)"));
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = ids[i].Replace("\n", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);
        }

        return ids;
    }
}
