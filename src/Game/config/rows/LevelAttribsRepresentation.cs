using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

/// <summary>
/// The rooms of the set-ups that have their own room list. The number of rooms of such a set-up is found by
/// probing its keys ("{prefix}001", "{prefix}002", …) once and kept until the table is rebuilt.
/// </summary>
public sealed class LevelAttribsRepresentation : ConfigTableRepresentation<LevelAttribs, string>
{
    private const int MaxProbedRooms = 999;

    private readonly Dictionary<int, ActivityData> mList = new();

    public override string ConfigName => "LevelAttribs";

    public override string GetConfigItemCode(LevelAttribs configItem) => configItem.ID!;

    /// <summary>Nothing to prepare: the room counts are found on first use.</summary>
    public void Init()
    {
    }

    /// <summary>The number of rooms of the set-up <paramref name="activityid"/>.</summary>
    public int GetMaxLayer(int activityid) => InitActivityData(activityid).maxLayer;

    /// <summary>The number of rooms of the running battle's set-up (0 without a battle, which no set-up has).</summary>
    public int GetMaxLayer() => GetMaxLayer(QbGameLogic.Get?.QbLogicBattleData.activeid ?? 0);

    /// <summary>The set-up's room data, counted on the first call for its id and kept.</summary>
    public ActivityData InitActivityData(int activityid)
    {
        if (mList.TryGetValue(activityid, out ActivityData? data))
        {
            return data;
        }

        LevelSetup? setup = ConfigTableRepresentationManager.Instance.LevelSetupRepresentation.GetConfigItemById(activityid);
        if (setup?.LevelAndStage is not { } prefix)
        {
            // Without the set-up's prefix no key can be formed; the mode then has no rooms to run.
            qbLog.Warn(nameof(LevelAttribsRepresentation), string.Format(CultureInfo.InvariantCulture,
                "LevelSetup {0} is missing or has no LevelAndStage; it has no rooms", activityid));
            data = new ActivityData(activityid, "", 0);
        }
        else
        {
            data = new ActivityData(activityid, prefix, CountRooms(prefix));
        }

        mList.Add(activityid, data);
        return data;
    }

    private int CountRooms(string prefix)
    {
        for (int room = 1; room <= MaxProbedRooms; room++)
        {
            if (GetConfigItemById(ActivityData.Key(prefix, room)) is null)
            {
                return room - 1;
            }
        }

        // The keys run out of three digits here; the probe gives up and reports 1000.
        return MaxProbedRooms + 1;
    }

    /// <summary>One set-up's room count and key prefix.</summary>
    public sealed class ActivityData
    {
        internal ActivityData(int activityid, string stagelevel, int maxLayer)
        {
            this.activityid = activityid;
            this.stagelevel = stagelevel;
            this.maxLayer = maxLayer;
        }

        public int activityid { get; }

        public int maxLayer { get; }

        public string stagelevel { get; }

        /// <summary>The row key of room <paramref name="room"/>: the prefix and the room number in at least three digits.</summary>
        public string GetID(int room) => Key(stagelevel, room);

        internal static string Key(string prefix, int room) =>
            string.Format(CultureInfo.InvariantCulture, "{0}{1:D3}", prefix, room);
    }
}
