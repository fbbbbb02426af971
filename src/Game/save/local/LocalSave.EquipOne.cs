using System.Globalization;
using System.Text.Json.Serialization;
using ConfigTableNamespace;
using Drevik.Config.Remote;
using Drevik.Config.Tables;
using Drevik.Meta.Shop;
using Engine;
using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;

namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>One owned equipment item; its JSON form is its public fields by name, other keys ignored.</summary>
    public partial class EquipOne
    {
        private const string BabyMarker = "EquipBaby:";

        private int qualityUpState = -1;
        private Equipment? cachedRow;

        // Resolved from the container on first use; the one manager serves every item.
        private AtlasesManager? atlases;

        public EquipOne()
        {
        }

        /// <summary>The item's key in the equipment map; never read from the text (the map key is copied into it).</summary>
        [JsonIgnore]
        public string? UniqueID;

        public ulong RowID;
        public int EquipID;
        public int Level = 1;
        public int Count;

        /// <summary>-1 while not worn, else the wear slot.</summary>
        public int WearIndex = -1;

        public bool bNew = true;

        /// <summary>The item's equipment row, re-read when the equipment id changed; null for an unknown id.</summary>
        public Equipment? data
        {
            get
            {
                if (cachedRow is null || cachedRow.Id != EquipID)
                {
                    cachedRow = ConfigTableRepresentationManager.Instance.EquipmentRepresentation.GetConfigItemById(EquipID);
                }

                return cachedRow;
            }
        }

        public int Position => data?.Position ?? 0;

        public int Quality => data?.Quality ?? 0;

        public int BreakNeed => data?.BreakNeed ?? 0;

        public int PropType
        {
            get
            {
                if (data is null)
                {
                    qbLog.Debug(Tag, Format("PropType -> UniqueId:{0} EquipId:{1} Level:{2}", UniqueID, EquipID, Level));
                }

                return data?.PropType ?? 0;
            }
        }

        public int CurrentMaxLevel => data?.MaxLevel ?? 0;

        public int NeedMatID => data?.UpgradeNeed ?? 0;

        /// <summary>Whether the item stacks in one record with a count; false (logged) for an item without row.</summary>
        public bool Overlying
        {
            get
            {
                if (data is null)
                {
                    qbLog.Error(Tag, Format("Overlying -> UniqueId:{0} EquipId:{1} Level:{2} -> data is null", UniqueID, EquipID, Level));
                    return false;
                }

                return data.Overlying != 0;
            }
        }

        public bool IsWear => WearIndex >= 0;

        public bool IsBaby => Position == 6;

        public bool IsMax => Level >= CurrentMaxLevel;

        public int IdBase => Overlying ? data!.Id : (data?.Id ?? EquipID) / 100 * 100 + 1;

        public int IconBase => Overlying ? data!.EquipIcon : (data?.EquipIcon ?? 0) / 100 * 100 + 1;

        public bool ShowQualityGoldImage => !Overlying && Quality == 5;

        /// <summary>Whether a row with the next equipment id exists; asked once per equipment id.</summary>
        public bool QualityCanUp
        {
            get
            {
                if (qualityUpState == -1)
                {
                    qualityUpState = ConfigTableRepresentationManager.Instance.EquipmentRepresentation.GetConfigItemById(EquipID + 1) is null ? 2 : 1;
                }

                return qualityUpState == 1;
            }
        }

        /// <summary>The item's icon from the equipment atlas; null without a row, a manager or such a sprite.</summary>
        [JsonIgnore]
        public Sprite? Icon
        {
            get
            {
                if (data is not { } row)
                {
                    return null;
                }

                if (atlases is null && ContainerHolder.Container is { } container && container.IsRegistered<AtlasesManager>())
                {
                    atlases = container.Resolve<AtlasesManager>();
                }

                return atlases?.GetEquipIcon(row.EquipIcon);
            }
        }

        public Color qualityColor => QualityColors.TryGetValue(Quality, out Color color) ? color : QualityColors[0];

        public int HaveMatCount => MaterialRecord()?.Count ?? 0;

        public string? NeedMatUniqueID => MaterialRecord()?.UniqueID;

        public int NeedMatCount => Upgrade(Level)?.UpMaterials ?? 9999;

        public int NeedGold => Upgrade(Level)?.UpCoins ?? 0;

        public bool GoldEnough => Instance.GetGold() >= NeedGold;

        public bool CountEnough => HaveMatCount >= NeedMatCount;

        /// <summary>Not stacking, below its maximum level and with enough material; gold is not considered.</summary>
        public bool CanLevelUp => !Overlying && !IsMax && CountEnough;

        public bool CanCombine => Instance.mEquip?.combine_can(this) ?? false;

        public void QualityUp()
        {
            EquipID += 1;
            cachedRow = null;
            qualityUpState = -1;
        }

        public void Clear() => cachedRow = null;

        /// <summary>The integer entries of the row's additional skills.</summary>
        public List<int> GetSkills() => EquipmentRepresentation.GetSkills(this);

        /// <summary>The integer entries of the row's additional skills, in order.</summary>
        public List<int> GetBabySkills() => EquipmentRepresentation.GetSkills(this);

        /// <summary>The display text of one attribute at the item's level; "" for an index outside the row's list.</summary>
        public string GetCurrentAttributeString(int index)
        {
            string[]? attributes = data?.Attributes;
            if (attributes is null || index < 0 || index >= attributes.Length)
            {
                return "";
            }

            MapTiles.MapItemData entry = MapTiles.GetMapItemData(attributes[index], RemoteSection.Unsupported);
            int up = StepAt(index) * (Level - 1);
            if (entry.Percent)
            {
                entry.Value += up * 10000L;
                return Format("{0}{1}%", QbMath.GetSymbolString(entry.Value), (float)entry.Value / 10000);
            }

            entry.Value += up;
            return Format("{0}{1}", QbMath.GetSymbolString(entry.Value), entry.Value);
        }

        /// <summary>The companion attributes at the item's level, then the companion entries of the additional skills.</summary>
        public List<MapTiles.MapItemData> GetBabyAttributes()
        {
            var result = new List<MapTiles.MapItemData>();
            string[] attributes = data?.Attributes ?? [];
            for (int i = 0; i < attributes.Length; i++)
            {
                if (!attributes[i].Contains(BabyMarker, StringComparison.Ordinal))
                {
                    continue;
                }

                MapTiles.MapItemData entry = MapTiles.GetMapItemData(attributes[i].Replace(BabyMarker, "", StringComparison.Ordinal), RemoteSection.Unsupported);
                long up = (long)StepAt(i) * (Level - 1);
                entry.Value += entry.Percent ? up * 100 : up;
                result.Add(entry);
            }

            foreach (string text in data?.AdditionSkills ?? [])
            {
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) && text.Contains(BabyMarker, StringComparison.Ordinal))
                {
                    result.Add(MapTiles.GetMapItemData(text.Replace(BabyMarker, "", StringComparison.Ordinal), RemoteSection.Unsupported));
                }
            }

            return result;
        }

        /// <summary>Adds the upgrade costs spent on this item (levels 1 to Level - 1) to a refund list.</summary>
        public void CombineReturn(List<ChestLootRepresentation.DropData> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            if (Level < 2 || Instance.GetPropByID(NeedMatID) is not { } material)
            {
                return;
            }

            for (int k = 1; k < Level; k++)
            {
                EquipmentUpg? row = Upgrade(k);
                int coins = row?.UpCoins ?? 0;
                int mats = row?.UpMaterials ?? 0;
                AddTo(list, QbLogicPropertyType.Currency, 1, coins);
                AddTo(list, QbLogicPropertyType.Equip, material.EquipID, mats);
            }
        }

        public override string ToString() => Format("UniqueID:{0} EquipID:{1} Level:{2}", UniqueID, EquipID, Level);

        private static EquipmentUpg? Upgrade(int level) =>
            ConfigTableRepresentationManager.Instance.EquipmentUpgRepresentation.GetConfigItemById(level);

        private static void AddTo(List<ChestLootRepresentation.DropData> list, QbLogicPropertyType type, int id, int count)
        {
            bool found = false;
            foreach (ChestLootRepresentation.DropData entry in list)
            {
                if (entry.type == type && entry.id == id)
                {
                    entry.count += count;
                    found = true;
                }
            }

            if (!found)
            {
                list.Add(new ChestLootRepresentation.DropData { type = type, id = id, count = count });
            }
        }

        private int StepAt(int index) => data?.AttributesUp is { } steps && index < steps.Length ? steps[index] : 0;

        private EquipOne? MaterialRecord() => Instance.mEquip?.GetPropByID(NeedMatID);
    }
}
