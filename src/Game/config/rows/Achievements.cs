using Drevik.Config.Checks;
using System.Globalization;
using Drevik.Config.Tables;
using Drevik.Meta.Shop;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

/// <summary>An achievement of a chapter.</summary>
public sealed class Achievements : ConfigItem
{
    // Built from Rewards on first use; a field, so it is no column.
    private readonly List<ChestLootRepresentation.DropData> rewards = new();

    public int ID { get; set; }

    public int Idx { get; set; }

    [References("Chapters", KeyOffset = 100)]
    public int Chapter { get; set; }

    /// <summary>1: global, listed only among all achievements of its chapter.</summary>
    public int Glob { get; set; }

    public int Unlock { get; set; }

    public int ShowParams { get; set; }

    public int Condition { get; set; }

    public string[]? CondParams { get; set; }

    /// <summary>Each a currency id and a count joined by a colon.</summary>
    public string[]? Rewards { get; set; }

    public Achievements Copy() => new()
    {
        ID = ID,
        Idx = Idx,
        Chapter = Chapter,
        Glob = Glob,
        Unlock = Unlock,
        ShowParams = ShowParams,
        Condition = Condition,
        CondParams = CondParams,
        Rewards = Rewards,
    };

    /// <summary>
    /// The rewards as currency drops, built on the first call that finds the list empty. A malformed entry is
    /// logged: one without a colon is skipped, one with more parts uses the first two, a part that is no number
    /// counts 0.
    /// </summary>
    public List<ChestLootRepresentation.DropData> GetRewards()
    {
        if (rewards.Count > 0)
        {
            return rewards;
        }

        foreach (string entry in Rewards ?? [])
        {
            string[] parts = (entry ?? "").Split(':');
            if (parts.Length != 2)
            {
                qbLog.Error(this, string.Format(CultureInfo.InvariantCulture, "id:{0} Length != 2", ID));
                if (parts.Length < 2)
                {
                    continue;
                }
            }

            rewards.Add(new ChestLootRepresentation.DropData
            {
                type = QbLogicPropertyType.Currency,
                id = ParsePart(parts[0]),
                count = ParsePart(parts[1]),
            });
        }

        return rewards;
    }

    private int ParsePart(string part)
    {
        if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        qbLog.Error(this, string.Format(CultureInfo.InvariantCulture, "id:[{0}] not int", ID));
        return 0;
    }

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Idx = QbReadInt32();
        Chapter = QbReadInt32();
        Glob = QbReadInt32();
        Unlock = QbReadInt32();
        ShowParams = QbReadInt32();
        Condition = QbReadInt32();
        CondParams = QbReadArraystring();
        Rewards = QbReadArraystring();
        return true;
    }
}
