using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;

namespace Drevik.Battle.Rooms.Events;

/// <summary>
/// The in-battle events' weighted id tables, one battle long: filled from the configuration, drawn by weight, and
/// an id taken out once its offer was accepted so that it does not come again in the same battle. The battle
/// hub makes it on first use and releases it at the end of the battle.
/// </summary>
public sealed class QbLogicFormsManager
{
    public const string AngelSkill = "AngelSkill";
    public const string DemonSkill = "DemonSkill";
    public const string GameTurntable = "GameTurntable";
    public const string GreedySkillBig = "GreedySkillBig";
    public const string GreedySkillSmall = "GreedySkillSmall";
    public const string LevelDropIn = "LevelDropIn";

    // The greedy rows of this kind enter no table.
    private const int UnusedGreedyType = 2;

    public QbLogicFormsManager() => Init();

    /// <summary>The tables by name, their entries in the configuration's row order.</summary>
    public Dictionary<string, List<WeightData>> weightList { get; } = new(StringComparer.Ordinal);

    /// <summary>Fills the six tables afresh from the configuration.</summary>
    public void Init()
    {
        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        List<WeightData> angel = Table(AngelSkill);
        List<WeightData> demon = Table(DemonSkill);
        List<WeightData> turntable = Table(GameTurntable);
        List<WeightData> big = Table(GreedySkillBig);
        List<WeightData> small = Table(GreedySkillSmall);
        List<WeightData> dropIn = Table(LevelDropIn);
        foreach (AngSkills row in tables.AngSkillsRepresentation.GetAllConfigItems())
        {
            angel.Add(new WeightData(row.ID, row.Weight));
        }

        foreach (DemSkills row in tables.DemSkillsRepresentation.GetAllConfigItems())
        {
            demon.Add(new WeightData(row.ID, row.Weight));
        }

        foreach (EventProbs row in tables.EventProbsRepresentation.GetAllConfigItems())
        {
            turntable.Add(new WeightData(row.ID, row.Weight));
        }

        foreach (SkillForGold row in tables.SkillForGoldRepresentation.GetAllConfigItems())
        {
            if (row.Type == 0)
            {
                big.Add(new WeightData(row.ID, row.Weight));
            }
            else if (row.Type != UnusedGreedyType)
            {
                small.Add(new WeightData(row.ID, row.Weight));
            }
        }

        foreach (SkillRnd row in tables.SkillRndRepresentation.GetAllConfigItems())
        {
            dropIn.Add(new WeightData(row.ID, row.Weight));
        }
    }

    /// <summary>Called by the battle set-up at the start of each battle; the tables were filled when this was made.</summary>
    public void InitData()
    {
    }

    /// <summary>The sum of the weights; 0 for an empty list.</summary>
    public static int GetSum(IReadOnlyList<WeightData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int sum = 0;
        foreach (WeightData entry in list)
        {
            sum += entry.Weight;
        }

        return sum;
    }

    /// <summary>
    /// An id of the named table drawn by weight; 0 for an empty table. Weights that cover no draw (all 0) give the
    /// first entry.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The name is not one of the six tables.</exception>
    public int GetRandomID(string name)
    {
        List<WeightData> list = Lookup(name);
        if (list.Count == 0)
        {
            return 0;
        }

        int r = QbGameLogic.Random(0, GetSum(list));
        return Walk(list, r) is { } chosen ? list[chosen].EventID : list[0].EventID;
    }

    /// <summary>Takes the first entry with the id out of the named table; nothing when there is none.</summary>
    public void RemoveID(string name, int eventId)
    {
        List<WeightData> list = Lookup(name);
        int index = list.FindIndex(entry => entry.EventID == eventId);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }

    /// <summary>
    /// Up to <paramref name="count"/> distinct entries drawn by weight without putting them back, in the order
    /// drawn; the table itself stays as it is. A round whose draw falls past the last entry adds nothing.
    /// </summary>
    public List<int> GetGreedySkill(string name, int count)
    {
        var copy = new List<WeightData>(Lookup(name));
        var ids = new List<int>();
        for (int round = 0; round < count && copy.Count > 0; round++)
        {
            int r = QbGameLogic.Random(0, GetSum(copy));
            if (Walk(copy, r) is { } chosen)
            {
                ids.Add(copy[chosen].EventID);
                copy.RemoveAt(chosen);
            }
        }

        return ids;
    }

    /// <summary>Empties every table and fills them afresh: what the battle took out can come again.</summary>
    public void Release()
    {
        weightList.Clear();
        Init();
    }

    // The entry where the draw falls below the weight, the weights walked down in order; none past the last.
    private static int? Walk(List<WeightData> list, int r)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (r < list[i].Weight)
            {
                return i;
            }

            r -= list[i].Weight;
        }

        return null;
    }

    private List<WeightData> Table(string name)
    {
        if (!weightList.TryGetValue(name, out List<WeightData>? list))
        {
            list = [];
            weightList.Add(name, list);
        }

        return list;
    }

    private List<WeightData> Lookup(string name) =>
        weightList.TryGetValue(name, out List<WeightData>? list) ? list : throw new KeyNotFoundException("QbLogicFormsManager has no table " + name);

    /// <summary>One entry of a table: an event id and its weight.</summary>
    public sealed class WeightData(int eventId, int weight)
    {
        public int EventID { get; } = eventId;

        public int Weight { get; } = weight;
    }
}
