using System.Globalization;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>
/// The rooms of stage 1, and after <see cref="Init"/> the room data of every campaign stage 1 to 12 (stage 13 is
/// built by the table manager but never read here). Room n of stage k is the n-th row of the table "Levels" + k.
/// </summary>
public sealed class Levels1Representation : ConfigTableRepresentation<Levels1, string>
{
    private const int StageCount = 12;

    /// <summary>What a room outside its stage reads as its defence.</summary>
    private const long OutOfRangeDefence = 100;

    private readonly List<LevelData> list = new();

    public override string ConfigName => "Levels1";

    public override string GetConfigItemCode(Levels1 configItem) => configItem.ID!;

    /// <summary>
    /// Rebuilds the room data of stages 1 to 12 from their tables; entry 0 is an empty stage. A second call
    /// rebuilds rather than appends, so the stage numbers stay the list indexes.
    /// </summary>
    public void Init()
    {
        list.Clear();
        list.Add(new LevelData(0, []));
        ConfigTableRepresentationManager manager = ConfigTableRepresentationManager.Instance;
        for (int stage = 1; stage <= StageCount; stage++)
        {
            list.Add(new LevelData(stage, StageRooms(stage, manager)));
        }
    }

    /// <summary>The stage's room data; a stage outside 0 to 12 (or any before <see cref="Init"/>) is out of range.</summary>
    public LevelData GetStageLevel(int stage) => list[stage];

    public int GetStageLevel_MaxLevel(int stage) => GetStageLevel(stage).Count;

    public bool IsMaxLevel(int stage, int level) => level >= GetStageLevel(stage).Count;

    /// <summary>The room's monster attribute texts; empty for a room outside 1 to the stage's room count.</summary>
    public string[] GetStageLevel_Attributes(int stage, int level) =>
        GetRoom(stage, level) is { } room ? room.Attr : [];

    /// <summary>The room's map attribute texts; empty for a room outside 1 to the stage's room count.</summary>
    public string[] GetStageLevel_MapAttributes(int stage, int level) =>
        GetRoom(stage, level) is { } room ? room.M_Attr : [];

    /// <summary>The room's standard defence; 100 for a room outside 1 to the stage's room count.</summary>
    public long GetStageLevel_Defence(int stage, int level) =>
        GetRoom(stage, level) is { } room ? room.Def : OutOfRangeDefence;

    /// <summary>
    /// The room's map ids: its first-visit list when <paramref name="count"/> (the player's plays of the room) is 0
    /// and that list is not empty, else its usual list. A room outside the stage is out of range.
    /// </summary>
    public string[] GetStageLevel_RoomIds(int stage, int level, int count)
    {
        OneLevelData room = GetRoom(stage, level)
            ?? throw new ArgumentOutOfRangeException(nameof(level), level, "no such room in stage " + stage.ToString(CultureInfo.InvariantCulture));
        return count == 0 && room.IDs1.Length > 0 ? room.IDs1 : room.IDs;
    }

    public int GetMaxStage() => list.Count - 1;

    private OneLevelData? GetRoom(int stage, int level)
    {
        LevelData data = GetStageLevel(stage);
        return level < 1 || level > data.Count ? null : data.mList[level];
    }

    private List<OneLevelData> StageRooms(int stage, ConfigTableRepresentationManager manager)
    {
        // Stage 4's rows have no Desc column and a row class of their own.
        if (stage == 4)
        {
            return manager.Levels4Representation.GetAllConfigItems()
                .Select(row => new OneLevelData(row.Attr, row.M_Attr, row.Def, row.IDs, row.IDs1)).ToList();
        }

        IEnumerable<LevelsRowBase> rows = stage switch
        {
            1 => GetAllConfigItems(),
            2 => manager.Levels2Representation.GetAllConfigItems(),
            3 => manager.Levels3Representation.GetAllConfigItems(),
            5 => manager.Levels5Representation.GetAllConfigItems(),
            6 => manager.Levels6Representation.GetAllConfigItems(),
            7 => manager.Levels7Representation.GetAllConfigItems(),
            8 => manager.Levels8Representation.GetAllConfigItems(),
            9 => manager.Levels9Representation.GetAllConfigItems(),
            10 => manager.Levels10Representation.GetAllConfigItems(),
            11 => manager.Levels11Representation.GetAllConfigItems(),
            12 => manager.Levels12Representation.GetAllConfigItems(),
            _ => throw new ArgumentOutOfRangeException(nameof(stage), stage.ToString(CultureInfo.InvariantCulture)),
        };
        return rows.Select(row => new OneLevelData(row.Attr, row.M_Attr, row.Def, row.IDs, row.IDs1)).ToList();
    }

    /// <summary>One stage: its number, its room count and its rooms by number (index 0 is an empty placeholder).</summary>
    public sealed class LevelData
    {
        public LevelData(int level, List<OneLevelData> rooms)
        {
            Level = level;
            Count = rooms.Count;
            mList = new List<OneLevelData>(rooms.Count + 1) { new(null, null, 0, null, null) };
            mList.AddRange(rooms);
        }

        public int Level { get; }

        public int Count { get; }

        public List<OneLevelData> mList { get; }
    }

    /// <summary>The columns of one room row; a list the row left out reads as empty.</summary>
    public sealed class OneLevelData
    {
        public OneLevelData(string[]? attr, string[]? mAttr, long def, string[]? ids, string[]? ids1)
        {
            Attr = attr ?? [];
            M_Attr = mAttr ?? [];
            Def = def;
            IDs = StripIds(ids ?? []);
            IDs1 = ids1 ?? [];
        }

        public string[] Attr { get; }

        public string[] M_Attr { get; }

        public long Def { get; }

        public string[] IDs { get; }

        public string[] IDs1 { get; }

        // Map ids are typed by hand in the tables and often carry stray line breaks and blanks; cleaned in place,
        // so the row's own list reads clean too.
        private static string[] StripIds(string[] ids)
        {
            for (int i = 0; i < ids.Length; i++)
            {
                ids[i] = ids[i]?.Replace("\n", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal) ?? "";
            }

            return ids;
        }
    }
}
