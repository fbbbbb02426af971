using System.Globalization;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

/// <summary>
/// The battle set-ups, and after <see cref="Init"/> their lists: the ordinary set-ups (codes below 2000) grouped by
/// level type and ordered by severity, and the special modes (codes from 2101 upward, while consecutive).
/// </summary>
public sealed class LevelSetupRepresentation : ConfigTableRepresentation<LevelSetup, int>
{
    private const int OrdinaryCodeLimit = 2000;
    private const int FirstSpecialModeCode = 2101;

    private readonly Dictionary<int, LevelSetupData> _levelSetupList = new();
    private readonly List<LevelSetupData> _sortedLevelSetupList = new();
    private readonly List<LevelSetup> _specialModeList = new();

    public override string ConfigName => "LevelSetup";

    public override int GetConfigItemCode(LevelSetup configItem) => configItem.code;

    /// <summary>
    /// Rebuilds both lists. A row whose severity its group already holds is a configuration error: it is logged and
    /// left out, and the rest of the lists still build. A second call rebuilds rather than appends.
    /// </summary>
    public void Init()
    {
        _levelSetupList.Clear();
        _sortedLevelSetupList.Clear();
        _specialModeList.Clear();
        foreach (LevelSetup row in GetAllConfigItems())
        {
            if (row.code >= OrdinaryCodeLimit)
            {
                continue;
            }

            if (!_levelSetupList.TryGetValue(row.LevelType, out LevelSetupData? group))
            {
                group = new LevelSetupData(this, row.LevelType);
                _levelSetupList.Add(row.LevelType, group);
                _sortedLevelSetupList.Add(group);
            }

            if (!group.TryAdd(row))
            {
                qbLog.Error(nameof(LevelSetupRepresentation), string.Format(CultureInfo.InvariantCulture,
                    "LevelSetup {0}: level type {1} already has severity {2} (code {3}); row left out",
                    row.code, row.LevelType, row.Severeness, group.SeverityList[row.Severeness - 1]));
            }
        }

        _sortedLevelSetupList.Sort((a, b) => a.LevelType.CompareTo(b.LevelType));
        for (int i = 0; i < _sortedLevelSetupList.Count; i++)
        {
            _sortedLevelSetupList[i].Index = i;
        }

        for (int code = FirstSpecialModeCode; GetConfigItemById(code) is { } row; code++)
        {
            _specialModeList.Add(row);
        }
    }

    /// <summary>The groups of ordinary set-ups by ascending level type.</summary>
    public List<LevelSetupData> GetSeverities() => _sortedLevelSetupList;

    /// <summary>The special-mode set-ups, codes 2101, 2102, … up to the first missing one.</summary>
    public List<LevelSetup> GetChallengeList() => _specialModeList;

    /// <summary>One level type's set-ups: its place in the sorted list, and its codes by severity and in order.</summary>
    public sealed class LevelSetupData
    {
        private readonly LevelSetupRepresentation table;

        internal LevelSetupData(LevelSetupRepresentation table, int levelType)
        {
            this.table = table;
            LevelType = levelType;
        }

        public int Index { get; internal set; }

        public int LevelType { get; }

        /// <summary>Severity − 1 → set-up code.</summary>
        public Dictionary<int, int> SeverityList { get; } = new();

        /// <summary>The group's codes in ascending order.</summary>
        public List<int> LevelSetupIds { get; } = new();

        /// <summary>The <c>Num</c> of the set-up at <paramref name="index"/> of <see cref="LevelSetupIds"/>.</summary>
        public int GetCount(int index) => GetData(index).Num;

        /// <summary>The set-up at <paramref name="index"/> of <see cref="LevelSetupIds"/>.</summary>
        public LevelSetup GetData(int index) =>
            table.GetConfigItemById(LevelSetupIds[index])
            ?? throw new KeyNotFoundException("LevelSetup " + LevelSetupIds[index].ToString(CultureInfo.InvariantCulture) + " is missing");

        internal bool TryAdd(LevelSetup row)
        {
            if (!SeverityList.TryAdd(row.Severeness - 1, row.code))
            {
                return false;
            }

            int at = LevelSetupIds.BinarySearch(row.code);
            LevelSetupIds.Insert(at < 0 ? ~at : at, row.code);
            return true;
        }
    }
}
