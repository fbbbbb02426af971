/*
 * Turns the changes a claim left behind into reward items. GetReward takes a fresh set from All
 * and tries each filter's pattern on the change keys, handing every match to Take. Take stores the
 * match in the filter, then adds what ToRewardDataItem builds from that state to the shared result
 * list. Filters are therefore mutable and good for one pass, and after several matches hold only
 * the last one's values.
 */
using System.Text.RegularExpressions;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;

namespace Drevik.Meta.Pass;

// A public nested type keeps a file of its own.
public partial class GetPassRewardAction
{
    /// <summary>One kind of reward a claim can give, found by a pattern searched anywhere in a change's key.</summary>
    public sealed class Reward
    {
        private Reward(string pattern, QbLogicPropertyType type, QbLogicCurrencyType id)
        {
            // Matching is case-sensitive, so "Count" in the equipment key and "count" in the card
            // key are not interchangeable. A search that exceeds one second throws, and GetReward
            // does not catch it.
            Pattern = new Regex(pattern, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
            Type = type;
            Id = id;
        }

        public Regex Pattern { get; }

        /// <summary>
        /// Set by the first match and never cleared; GetReward then skips the logged changes for
        /// this filter, so one gain is not listed from both sources.
        /// </summary>
        public bool FilterDone { get; private set; }

        public QbLogicPropertyType Type { get; }

        /// <summary>
        /// None for equipment, cards and skins, which are identified by the part captured from the
        /// key.
        /// </summary>
        public QbLogicCurrencyType Id { get; }

        public string UniqueId { get; private set; } = "";

        public int Code { get; private set; }

        public int Count { get; private set; }

        public int ValWas { get; private set; }

        /// <summary>A fresh set of the filters, in the order they are tried.</summary>
        public static List<Reward> All() =>
        [
            new("save_data/userInfo/Diamond", QbLogicPropertyType.Currency, QbLogicCurrencyType.QbDiamond),
            new("save_data/userInfo/Gold", QbLogicPropertyType.Currency, QbLogicCurrencyType.QbGold),
            new("save_data/userInfo/Key", QbLogicPropertyType.Currency, QbLogicCurrencyType.QbEnergy),
            new("save_data/userInfo/reborn", QbLogicPropertyType.Currency, QbLogicCurrencyType.QbReborn),
            new("save_data/userInfo/dna", QbLogicPropertyType.Currency, QbLogicCurrencyType.QbDna),
            new("save_data/userInfo/technology", QbLogicPropertyType.Currency, QbLogicCurrencyType.QbTechnology),
            new("save_data/userInfo/Exp", QbLogicPropertyType.Currency, QbLogicCurrencyType.QbExp),
            new("user/keys/1", QbLogicPropertyType.Currency, QbLogicCurrencyType.QbDiamondBoxNormal),
            new("user/keys/2", QbLogicPropertyType.Currency, QbLogicCurrencyType.QbDiamondBoxLarge),
            new("equip/list/(?<unique_id>([^/]+?))/Count", QbLogicPropertyType.Equip, QbLogicCurrencyType.None),
            new("cards/(?<card_code>([^/]+?))/count", QbLogicPropertyType.Card, QbLogicCurrencyType.None),
            new("skins/(?<skin_code>([^/]+?))/(count|level)", QbLogicPropertyType.Skin, QbLogicCurrencyType.None),
        ];

        /// <summary>The reward this filter stands for, with the amount the change added.</summary>
        public RewardDataItem ToRewardDataItem()
        {
            if (Type == QbLogicPropertyType.Equip)
            {
                // The item is looked up by its id, and a material's gain uses that item's count
                // rather than the change's: 5 now and 3 before gives 2. Other equipment counts as
                // 1.
                EquipmentData item = EquipmentHelper.GetEquipmentDataItem(UniqueId, null, null);
                return new RewardDataItem(item, item.IsMaterialItem ? item.Count - ValWas : 1);
            }

            int id = Type is QbLogicPropertyType.Skin or QbLogicPropertyType.Card ? Code : (int)Id;
            return new RewardDataItem(Type, id, Count - ValWas, RewardDataItem.State.None);
        }

        internal void Take(Match match, int was, int now, List<RewardDataItem> result)
        {
            FilterDone = true;
            ValWas = was;
            Count = now;
            switch (Type)
            {
                case QbLogicPropertyType.Skin:
                    Code = Number(match, "skin_code");
                    // One skin can match twice, through its count and its level; only the first
                    // match adds a reward.
                    if (result.Exists(r => r.Type == QbLogicPropertyType.Skin && r.Id == Code))
                    {
                        return;
                    }

                    break;
                case QbLogicPropertyType.Card:
                    Code = Number(match, "card_code");
                    break;
                case QbLogicPropertyType.Equip:
                    UniqueId = match.Groups["unique_id"].Value;
                    break;
            }

            // Must come last, since the reward is built from the values stored above.
            result.Add(ToRewardDataItem());
        }

        /// <summary>
        /// The patterns capture any text without a slash, so a code that is not a number or
        /// overflows an int becomes 0.
        /// </summary>
        private static int Number(Match match, string group) =>
            int.TryParse(match.Groups[group].Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
