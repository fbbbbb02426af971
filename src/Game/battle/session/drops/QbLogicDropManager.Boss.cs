using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Session.Drops;

// The boss loot draws only from its own generator seeded by the world's battle seed, so every device (and the
// server's program) rolls the same loot for the same seed and tables.
public sealed partial class QbLogicDropManager
{
    /// <summary>The world value the boss loot is seeded from; it advances by one with each boss loot rolled.</summary>
    public static readonly string[] BattleSeedPath = ["user", "stats", "battle_seed"];

    private const int EquipmentType = 3;

    /// <summary>
    /// The boss loot of the current room, at most once per (chapter, room) and battle: dna, the required rewards and
    /// equipment, all drawn in a fixed order from a generator seeded with the battle seed + 1; the world then keeps
    /// seed + 1. A room without a loot row yields nothing but stays claimed.
    /// </summary>
    public void GetQbDropList(List<QbLogicInBattleDropData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int chapter = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 1;
        int room = QbGameLogic.Managers?.Mode.GetCurrentRoomId() ?? 0;
        if (_claimedBossRewards.Contains((chapter, room)))
        {
            return;
        }

        _claimedBossRewards.Add((chapter, room));
        if (BossesLootTable.GetBossesLootTable(chapter, room) is not { } row)
        {
            return;
        }

        int seed = LibModel.instance.ReadInt(BattleSeedPath);
        if (seed == 0)
        {
            seed = ProcessorHost.ServerTimeSec();
        }

        var random = new MersenneTwister(unchecked((uint)(seed + 1)));
        RollBossLoot(list, row, chapter, room, random);

        new SaveValToModelAction(seed + 1, false, -1, BattleSeedPath).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(false);
    }

    // The draws in their fixed order: dna, then the required rewards, then the equipment items.
    private static void RollBossLoot(List<QbLogicInBattleDropData> list, BossesLootTable row, int chapter, int room, MersenneTwister random)
    {
        int dnaMax = row.DnaMax;
        if (dnaMax > 0)
        {
            int dnaMin = Math.Min(row.DnaMin, dnaMax + 1);
            int n = random.Next(dnaMin, dnaMax + 1);
            for (int i = 0; i < n; i++)
            {
                list.Add(new QbLogicInBattleDropData(QbFoodType.Dna, QbFoodItemType.Dna, 1));
            }
        }

        int level = QbLocalSaveAdapter.GetLevel();
        if (row.RewardMust is { } must)
        {
            RollRequired(list, must, chapter, room, level, random);
        }

        if (row.EquipCountMax > 0)
        {
            RollEquipment(list, row, level, random);
        }
    }

    private static void RollRequired(List<QbLogicInBattleDropData> list, string[] must, int chapter, int room, int level, MersenneTwister random)
    {
        int roomLevel = StageRewardHelper.GetArenaLvlRequired(chapter) + room;
        int maxReached = StageRewardHelper.GetStageMaxLevel();
        int sub = ConfigLoader.Value<object>("constants", "material_rnd_lvl_sub", "int_value") is int s ? s : 0;
        foreach (string entry in must)
        {
            string[] parts = entry.Split(',');
            if (parts.Length != 3
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)
                || count < 1 || type != EquipmentType)
            {
                continue;
            }

            if (level - sub + 1 <= 0)
            {
                continue;
            }

            // Drawn whatever the comparison below says, so the sequence of draws never depends on it.
            int h = random.Next(0, level - sub + 1);
            int amount = roomLevel >= maxReached ? count : (int)Math.Round((double)h * count / level, MidpointRounding.AwayFromZero);
            if (amount > 0)
            {
                list.Add(new QbLogicInBattleDropData(QbFoodType.Equip, LocalSave.Instance.GetNewEquipByID(id, amount)));
            }
        }
    }

    private static void RollEquipment(List<QbLogicInBattleDropData> list, BossesLootTable row, int level, MersenneTwister random)
    {
        int low = row.EquipQualityMin;
        int high = level >= row.MinUserLvlMaxEquip ? row.EquipQualityMax : low;
        var byQuality = new Dictionary<int, Dictionary<int, List<int>>>();
        var mixed = new Dictionary<int, List<int>>();
        foreach (Equipment equip in ConfigTableRepresentationManager.Instance.EquipmentRepresentation.GetAllConfigItems())
        {
            if (equip.Quality < low || equip.Quality > high)
            {
                continue;
            }

            if (!byQuality.TryGetValue(equip.Quality, out Dictionary<int, List<int>>? positions))
            {
                positions = new Dictionary<int, List<int>>();
                byQuality.Add(equip.Quality, positions);
            }

            Ids(positions, equip.Position).Add(equip.Id);
            if (high != low)
            {
                Ids(mixed, equip.Position).Add(equip.Id);
            }
        }

        foreach (Dictionary<int, List<int>> positions in byQuality.Values)
        {
            foreach (List<int> ids in positions.Values)
            {
                ids.Sort();
            }
        }

        foreach (List<int> ids in mixed.Values)
        {
            ids.Sort();
        }

        int[] weights = row.EquipWeight ?? [];
        int weightSum = 0;
        foreach (int w in weights)
        {
            weightSum += w;
        }

        int countMin = Math.Min(row.EquipCountMin, row.EquipCountMax + 1);
        int items = random.Next(countMin, row.EquipCountMax + 1);
        byQuality.TryGetValue(low, out Dictionary<int, List<int>>? lowIndex);
        for (int j = 0; j < items; j++)
        {
            int position = EquipmentHelper.GetPositionByIdx(WeightIndex(weights, random.Next(0, weightSum)));
            if (position < 1)
            {
                continue;
            }

            Dictionary<int, List<int>>? index = j == 0 && high != low && mixed.Count > 0 ? mixed : lowIndex;
            if (index is null || !index.TryGetValue(position, out List<int>? ids))
            {
                continue;
            }

            int id = ids[random.Next(0, ids.Count)];
            if (id != 0)
            {
                list.Add(new QbLogicInBattleDropData(QbFoodType.Equip, LocalSave.Instance.GetNewEquipByID(id, 1)));
            }
        }
    }

    // The first index whose running sum exceeds the draw; -1 when none does.
    private static int WeightIndex(int[] weights, int draw)
    {
        int sum = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            if (sum > draw)
            {
                return i;
            }
        }

        return -1;
    }

    private static List<int> Ids(Dictionary<int, List<int>> index, int key)
    {
        if (!index.TryGetValue(key, out List<int>? ids))
        {
            ids = new List<int>();
            index.Add(key, ids);
        }

        return ids;
    }
}
