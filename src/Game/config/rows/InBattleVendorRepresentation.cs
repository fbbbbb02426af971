using System.Collections.Frozen;
using System.Globalization;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;
using Quorbin.Core.Randomness;

namespace ConfigTableNamespace;

// InBattleVendorRepresentation's parts, one file each beside this one:
//   .InBattleVendorData  the nested InBattleVendorData: the vendor's appearance state
//   .Show                whether the vendor shows up in a room, and its shop type
/// <summary>
/// The in-battle vendor's offers, and after <see cref="Init"/> their choices per stage: per slot and shop type a
/// weighted choice of offers, and per stage a weighted choice of shop type.
/// </summary>
public sealed partial class InBattleVendorRepresentation : ConfigTableRepresentation<InBattleVendor, int>
{
    // Slots a shop of each type fills.
    private static readonly FrozenDictionary<int, int> _sellCounts = new Dictionary<int, int>
    {
        [1] = 1,
        [2] = 2,
        [3] = 2,
        [4] = 3,
        [5] = 3,
    }.ToFrozenDictionary();

    private readonly Dictionary<int, InBattleVendorShopData> _equipList = new();
    private readonly Dictionary<int, QbLogicWeightedRnd> _countList = new();

    public override string ConfigName => "InBattleVendor";

    public override int GetConfigItemCode(InBattleVendor configItem) => configItem.ID;

    /// <summary>The number of slots of a shop type; 0, logged, for a type that has none.</summary>
    public static int GetShopItemCount(int type)
    {
        if (_sellCounts.TryGetValue(type, out int count))
        {
            return count;
        }

        qbLog.Error(nameof(InBattleVendorRepresentation), string.Format(CultureInfo.InvariantCulture, "type:{0} is not in _sellCounts!", type));
        return 0;
    }

    /// <summary>Rebuilds the per-stage choices from the offers and the stage rows; a second call rebuilds rather than adds.</summary>
    public void Init()
    {
        _equipList.Clear();
        _countList.Clear();
        foreach (InBattleVendor row in GetAllConfigItems())
        {
            foreach (int stage in row.Chapter ?? [])
            {
                if (!_equipList.TryGetValue(stage, out InBattleVendorShopData? shop))
                {
                    shop = new InBattleVendorShopData(stage);
                    _equipList.Add(stage, shop);
                }

                shop.Add(row);
            }
        }

        foreach (InBattleVendorShow show in ConfigTableRepresentationManager.Instance.InBattleVendorShowRepresentation.GetAllConfigItems())
        {
            var types = new QbLogicWeightedRnd();
            int[] weights = show.S_T_Prob ?? [];
            for (int i = 0; i < weights.Length; i++)
            {
                types.Add(i + 1, weights[i]);
            }

            _countList[show.ID] = types;
        }
    }

    /// <summary>The stage's shop-type choice, or null when the stage has no vendor row.</summary>
    internal QbLogicWeightedRnd? GetShopTypeChoice(int stage) => _countList.GetValueOrDefault(stage);

    /// <summary>The stage's offer choices, or null when no offer names the stage.</summary>
    internal InBattleVendorShopData? GetShopData(int stage) => _equipList.GetValueOrDefault(stage);

    /// <summary>
    /// One offer per slot of a shop of <paramref name="type"/> in <paramref name="stage"/>, each slot drawn on its
    /// own (one offer may fill two slots). A stage without offers logs and gives an empty list; a slot without a
    /// choice for the type, or whose choice draws nothing, is logged and left out.
    /// </summary>
    public List<InBattleVendor> GetListByStage(int stage, int type)
    {
        var goods = new List<InBattleVendor>();
        if (!_equipList.TryGetValue(stage, out InBattleVendorShopData? shop))
        {
            qbLog.Error(nameof(InBattleVendorRepresentation), string.Format(CultureInfo.InvariantCulture, "GetListByStage {0} is not in mList", stage));
            return goods;
        }

        int slots = GetShopItemCount(type);
        for (int slot = 1; slot <= slots; slot++)
        {
            QbLogicWeightedRnd? choice = shop.GetChoice(slot, type);
            int id = choice?.GetRandom() ?? QbLogicWeightedRnd.NoResult;
            if (GetConfigItemById(id) is { } offer)
            {
                goods.Add(offer);
            }
            else
            {
                qbLog.Warn(nameof(InBattleVendorRepresentation), string.Format(CultureInfo.InvariantCulture,
                    "GetListByStage {0}: slot {1} has no offer of type {2}", stage, slot, type));
            }
        }

        return goods;
    }

    /// <summary>One stage's offers: per slot, per shop type, a choice of offer ids weighted by their chance.</summary>
    public sealed class InBattleVendorShopData
    {
        internal InBattleVendorShopData(int stageid) => this.stageid = stageid;

        public int stageid { get; }

        public Dictionary<int, Dictionary<int, QbLogicWeightedRnd>> mList { get; } = new();

        /// <summary>The choice under <paramref name="slot"/> and <paramref name="type"/>, or null.</summary>
        public QbLogicWeightedRnd? GetChoice(int slot, int type) =>
            mList.TryGetValue(slot, out Dictionary<int, QbLogicWeightedRnd>? byType) ? byType.GetValueOrDefault(type) : null;

        internal void Add(InBattleVendor row)
        {
            foreach (int slot in row.Pos ?? [])
            {
                if (!mList.TryGetValue(slot, out Dictionary<int, QbLogicWeightedRnd>? byType))
                {
                    byType = new Dictionary<int, QbLogicWeightedRnd>();
                    mList.Add(slot, byType);
                }

                if (!byType.TryGetValue(row.Type, out QbLogicWeightedRnd? choice))
                {
                    choice = new QbLogicWeightedRnd();
                    byType.Add(row.Type, choice);
                }

                choice.Add(row.ID, row.Prob);
            }
        }
    }
}
