/*
 * Holds the player's items and the six slots they can be worn in, and keeps the two in step. A
 * slot stores an item's unique id and the item stores its slot number, so wearing, taking off and
 * removing must change both sides. Init has to run after loading: it drops items without a row,
 * repairs the slots and builds the combine counts and the list of upgrade ids, which are derived
 * from the items. Later changes go through the add, remove, wear and unwear methods, which update
 * what depends on them and end in Refresh, notifications or the update callback.
 */
using System.Text.Json.Serialization;
using ConfigTableNamespace;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Model.Modifiers;
using Drevik.Save.Storage;
using Drevik.Tutorial;
using Drevik.UI.Framework;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>
    /// The equipment block, the typed copy of the world's "equip": owned items by unique id and the six wear slots.
    /// Changes raise the equipment badge notification and the block's update callback and mark the equipment save.
    /// </summary>
    public class EquipData : LocalSaveBase
    {
        /// <summary>
        /// The key is the item's UniqueID; init_equipone_uniqueid copies the keys into the items.
        /// </summary>
        public Dictionary<string, EquipOne> list = new(StringComparer.Ordinal);

        /// <summary>One unique id per wear slot; null is an empty slot.</summary>
        public List<string?> wears = new();

        /// <summary>
        /// Unique ids waiting for check_invalid, which removes those items that still have no
        /// RowID.
        /// </summary>
        [JsonIgnore]
        public List<string> invalids = new();

        /// <summary>
        /// Raised by Init and by each save; this class never lowers it, so that is up to whoever
        /// reads it.
        /// </summary>
        [JsonIgnore]
        public bool bRefresh;

        /// <summary>
        /// Called by UpdateCallBack after Init and after wearing or taking off an item; adding or
        /// removing an unworn item does not call it.
        /// </summary>
        [JsonIgnore]
        public Action? mUpdateAction;

        /// <summary>
        /// Holds UpgradeNeed ids of items seen so far, not the items' own ids. This class only adds
        /// to it, so an id stays after its item is gone.
        /// </summary>
        [JsonIgnore]
        public List<int> mEquipExpCanDropList = new();

        /// <summary>
        /// The EquipID of the weapon that EquipInitialWeaponIfNoWeapon looks for.
        /// </summary>
        private readonly int equipidd = 1010101;
        /// <summary>
        /// Number of owned items per EquipID, stacking items left out. It is rebuilt from the list,
        /// so it is out of date until CombineRefresh has run.
        /// </summary>
        private readonly Dictionary<int, int> mCombines = new();
        private bool bInitWear;

        /// <summary>Whether the block holds all six slots.</summary>
        public bool wear_enable => wears is { Count: > 5 };

        /// <summary>Whether the slots were read from the world rather than made for a first start.</summary>
        public bool InitWear => bInitWear;

        /// <summary>
        /// The start-up check: items without a row go, and an empty slot list becomes six empty slots, plus one item of
        /// every equipment row on stage builds where the debug preference asks for them (see <see cref="DebugTool"/>).
        /// </summary>
        public void Init()
        {
            EquipmentRepresentation rows = ConfigTableRepresentationManager.Instance.EquipmentRepresentation;
            // The keys are collected first, because the list must not change while the query is
            // still running over it.
            foreach (string key in list.Where(p => p.Value.EquipID == 0 || rows.GetConfigItemById(p.Value.EquipID) is null).Select(p => p.Key).ToList())
            {
                list.Remove(key);
            }

            bRefresh = true;
            if (wears.Count > 0)
            {
                bInitWear = true;
            }
            else
            {
                for (int i = 0; i < EquipCount; i++)
                {
                    // The entries must exist even when empty, since EquipWear writes to a slot by
                    // its index.
                    wears.Add(null);
                }

                // Every row for a new player is a testing aid: only stage builds give it, and only when asked.
                if (LibModifiers.instance.IsItStage && !DebugTool.DontShowAllEquipsNewUser)
                {
                    foreach (Equipment row in rows.GetAllConfigItems())
                    {
                        string id = QbHelper.GenerateUUID();
                        list[id] = new EquipOne { UniqueID = id, EquipID = row.Id, Level = 1, Count = 1, bNew = false };
                    }
                }
            }

            // Runs after the removal above, so a slot that named a removed item is emptied too.
            // The counts that follow also see only the items that are left.
            CheckWears();
            CombineRefresh();
            Refresh_EquipExp_CanDrop();
            UpdateCallBack();
            Notify(QbConstantsNotification.MainUI.EquipRedCountUpdate);
        }

        public void init_equipone_uniqueid()
        {
            // Sets each item's id from its key, for items whose own UniqueID is missing or
            // differs.
            foreach ((string key, EquipOne one) in list)
            {
                one.UniqueID = key;
            }
        }

        /// <summary>Adds an item, or merges it into the record it stacks with or replaces.</summary>
        public void AddEquipInternal(EquipOne data)
        {
            ArgumentNullException.ThrowIfNull(data);
            if (string.IsNullOrEmpty(data.UniqueID))
            {
                qbLog.Error(Tag, Format("m_nRowID:{0} uuid is null", data.RowID));
                data.UniqueID = QbHelper.GenerateUUID();
            }

            bool stacks = data.Overlying;
            if (stacks)
            {
                data.bNew = false;
                // A stacking item is looked up by EquipID, not by unique id: 3 held and 2 added
                // make 5 in the held record, and the given object with its id is dropped. A record
                // left at 0 by RemoveEquip is found and filled again in this way.
                if (GetPropByID(data.EquipID) is { } held)
                {
                    held.Count += data.Count;
                }
                else
                {
                    list[data.UniqueID] = data;
                }
            }
            else
            {
                // RowID is tried first, but not when it is 0, because items without one share that
                // value and would be taken for each other.
                EquipOne? same = (data.RowID != 0 ? GetByRowId(data.RowID) : null) ?? GetEquipByUniqueID(data.UniqueID);
                if (same is not null)
                {
                    // The held record is updated in place, so it keeps its UniqueID, its slot and
                    // its new mark, and a worn item stays worn.
                    same.RowID = data.RowID;
                    same.EquipID = data.EquipID;
                    same.Level = data.Level;
                    same.Count = data.Count;
                }
                else
                {
                    list[data.UniqueID] = data;
                }

                // Put off to the end of the frame, so the counts and the save below are done
                // before the guide looks at the items.
                qbTimer.WaitEndOfFrame(() => QbLogicGuideManager.Instance.mEquip.StartGuide());
            }

            Refresh_EquipExp_CanDrop(data);
            CombineRefresh();
            Notify(QbConstantsNotification.MainUI.EquipRedCountUpdate);
            Refresh();
        }

        public void RemoveEquip(string uniqueid)
        {
            if (GetEquipByUniqueID(uniqueid) is not { } one)
            {
                return;
            }

            if (one.Overlying)
            {
                // A stacking record stays in the list with a count of 0; GetProps leaves such
                // props out, and AddEquipInternal can fill it again.
                one.Count = 0;
            }
            else
            {
                // Must come before the removal, because EquipUnwear finds the item through the
                // list and would otherwise leave its id in the slot.
                EquipUnwear(uniqueid);
                list.Remove(uniqueid);
            }

            CombineRefresh();
            Refresh();
        }

        /// <summary>Wears an owned item in a slot, taking off what the slot held.</summary>
        public void EquipWear(EquipOne data, int index)
        {
            ArgumentNullException.ThrowIfNull(data);
            // The given object serves only for its id; the slot number is written to the owned
            // record. The index must be an existing slot, or the access to wears throws.
            if (data.UniqueID is null || !list.TryGetValue(data.UniqueID, out EquipOne? owned))
            {
                qbLog.Error(Tag, Format("UniqueID:{0} EquipID:{1} don't int bags.", data.UniqueID, data.EquipID));
                return;
            }

            if (wears[index] is { } worn)
            {
                // Has to happen before the new entry is written: if the slot already holds this
                // same item, taking it off afterwards would empty the slot again.
                EquipUnwear(worn);
            }

            owned.WearIndex = index;
            wears[index] = data.UniqueID;
            Refresh();
            UpdateCallBack();
            Notify(QbConstantsNotification.MainUI.EquipRedCountUpdate);
        }

        public void EquipUnwear(string? uniqueid)
        {
            if (GetEquipByUniqueID(uniqueid) is not { } one)
            {
                return;
            }

            // An item that is not worn has slot -1, which must not be used as an index; the rest
            // of the method still runs for it.
            if (one.WearIndex >= 0 && one.WearIndex < wears.Count)
            {
                wears[one.WearIndex] = null;
            }

            one.WearIndex = -1;
            Refresh();
            UpdateCallBack();
            Notify(QbConstantsNotification.MainUI.EquipRedCountUpdate);
        }

        public void UpdateEquip(EquipOne data)
        {
            ArgumentNullException.ThrowIfNull(data);
            if (data.UniqueID is not null && list.ContainsKey(data.UniqueID))
            {
                // The given object takes the place of the stored one, so earlier references no
                // longer reach the block. Items that are not owned are ignored.
                list[data.UniqueID] = data;
                Refresh();
            }
        }

        /// <summary>
        /// The check for null is needed because a dictionary lookup with a null key throws; callers
        /// can pass an empty slot's value straight in.
        /// </summary>
        public EquipOne? GetEquipByUniqueID(string? uniqueid) =>
            string.IsNullOrEmpty(uniqueid) ? null : list.GetValueOrDefault(uniqueid);

        public EquipOne? GetPropByID(int equipid) => list.Values.FirstOrDefault(one => one.EquipID == equipid);

        public void SetNew(string uniqueid)
        {
            if (GetEquipByUniqueID(uniqueid) is { } one)
            {
                one.bNew = false;
                Refresh();
                Notify(QbConstantsNotification.MainUI.EquipRedCountUpdate);
            }
        }

        public int GetNewCount() => list.Values.Count(one => one.bNew);

        /// <summary>
        /// Only items of PropType 0 count; with havewear false the worn ones are left out.
        /// </summary>
        public List<EquipOne> GetHaveEquips(bool havewear) =>
            list.Values.Where(one => one.PropType == 0 && (havewear || !one.IsWear)).ToList();

        public int GetHaveWearEquipsCount() => list.Values.Count(one => one.IsWear && one.PropType == 0);

        /// <summary>
        /// The type filter comes first, then a rule by kind: props need a count above 0 and ignore
        /// havewear, while items of PropType 0 are dropped only if they are worn and havewear is
        /// false.
        /// </summary>
        public List<EquipOne> GetProps(EquipType type, bool havewear) =>
            list.Values.Where(one => (type == EquipType.All || one.PropType == (int)type)
                && (one.PropType != 0 ? one.Count > 0 : havewear || !one.IsWear)).ToList();

        public int GetCanWearCount() => GetHaveEquips(false).Count(one => Instance.Equip_GetIsEmpty(one));

        public int GetCanUpCount() => list.Values.Count(one => one.IsWear && one.CanLevelUp);

        /// <summary>
        /// Counts kinds, not items: seven copies with a BreakNeed of 3 add one to the result. A
        /// kind without a row gets an unreachable limit and is never counted.
        /// </summary>
        public int combine_can_count() =>
            mCombines.Count(p => p.Value >= (ConfigTableRepresentationManager.Instance.EquipmentRepresentation.GetConfigItemById(p.Key)?.BreakNeed ?? int.MaxValue));

        /// <summary>
        /// The count covers all copies of the same EquipID, the given item and worn ones included.
        /// </summary>
        public bool combine_can(EquipOne one)
        {
            ArgumentNullException.ThrowIfNull(one);
            return mCombines.TryGetValue(one.EquipID, out int count) && count >= one.BreakNeed;
        }

        public void Refresh_EquipExp_CanDrop()
        {
            foreach (EquipOne one in list.Values)
            {
                Refresh_EquipExp_CanDrop(one);
            }
        }

        public void Refresh_EquipExp_CanDrop(EquipOne one)
        {
            ArgumentNullException.ThrowIfNull(one);
            // Items without a row or with no UpgradeNeed add nothing to the list.
            if (one.data is { UpgradeNeed: > 0 } row)
            {
                Refresh_EquipExp_CanDrop(row.UpgradeNeed);
            }
        }

        public void Refresh_EquipExp_CanDrop(int id)
        {
            if (id > 0 && !mEquipExpCanDropList.Contains(id))
            {
                mEquipExpCanDropList.Add(id);
            }
        }

        public bool Get_EquipExp_CanDrop(int id) => mEquipExpCanDropList.Contains(id);

        public bool Get_EquipExp_CanDrop(EquipOne one)
        {
            ArgumentNullException.ThrowIfNull(one);
            return one.data is { UpgradeNeed: > 0 } row && mEquipExpCanDropList.Contains(row.UpgradeNeed);
        }

        /// <summary>
        /// Wears the initial weapon when the world shows none in slot 0: the equip command for the owned initial weapon,
        /// run for real and sent at once.
        /// </summary>
        public void EquipInitialWeaponIfNoWeapon()
        {
            // Asks the world, not this block's slots; an icon id below 1 is taken as no weapon.
            if (Drevik.Meta.Equipment.EquipmentHelper.GetEquipIconIdWeapon() >= 1)
            {
                return;
            }

            Drevik.Meta.Equipment.EquipmentData? initial = Drevik.Meta.Equipment.EquipmentHelper.GetEquipmentList(false)
                .FirstOrDefault(item => item.EquipID == equipidd);
            if (initial is null)
            {
                qbLog.Error(Tag, "EquipInitialWeaponIfNoWeapon -> initialWeapon == null");
                return;
            }

            new Drevik.Meta.Equipment.EquipItemAction(initial.UniqueID, 0, false).Execute(false, true, true, true);
            Drevik.Model.Processor.LibProcessor.instance.ProcessRequests(true);
        }

        public void check_invalid() => CheckInvalidInternal(false);

        public bool IsEmpty() => list.Count == 0;

        /// <summary>
        /// Changes only the flag behind InitWear; the slots themselves are not touched.
        /// </summary>
        public void SetWears(bool value) => bInitWear = value;

        public void UpdateCallBack() => mUpdateAction?.Invoke();

        /// <summary>Does nothing.</summary>
        public void DebugLog()
        {
        }

        protected override void OnRefresh()
        {
            bRefresh = true;
            QbFileHelper.WriteEquip(QbFileHelper.LocalEquipData_Save, this);
        }

        private void CheckInvalidInternal(bool force)
        {
            // Works on a copy, since RemoveEquip raises notifications and callbacks that could
            // touch invalids during the loop.
            foreach (string id in invalids.ToList())
            {
                // An item that has received a RowID in the meantime, for example through
                // AddEquipInternal, is kept; its id still leaves invalids below.
                if (GetEquipByUniqueID(id) is { } one && (force || one.RowID == 0))
                {
                    RemoveEquip(id);
                }
            }

            invalids.Clear();
            CheckWears();
            CombineRefresh();
        }

        private EquipOne? GetByRowId(ulong rowid) => list.Values.FirstOrDefault(one => one.RowID == rowid);

        // A slot listed twice keeps its first place; a slot naming no owned item is emptied; worn items learn their slot.
        private void CheckWears()
        {
            // The last slot needs no turn of its own, as nothing follows it. Slots a, b, a become
            // a, b, null.
            for (int i = 0; i < wears.Count - 1; i++)
            {
                if (string.IsNullOrEmpty(wears[i]))
                {
                    continue;
                }

                for (int j = i + 1; j < wears.Count; j++)
                {
                    if (string.Equals(wears[j], wears[i], StringComparison.Ordinal))
                    {
                        wears[j] = null;
                    }
                }
            }

            for (int i = 0; i < wears.Count; i++)
            {
                if (wears[i] is { Length: > 0 } id && !list.ContainsKey(id))
                {
                    wears[i] = null;
                }
                else if (wears[i] is { Length: 0 })
                {
                    wears[i] = null;
                }
            }

            // Comes last, when duplicates and unknown ids are gone, so each worn item gets exactly
            // one slot number.
            for (int i = 0; i < wears.Count; i++)
            {
                if (wears[i] is { } id && list.TryGetValue(id, out EquipOne? one))
                {
                    one.WearIndex = i;
                }
            }
        }

        private void CombineRefresh()
        {
            // Counts everything anew instead of adjusting single entries, so the result is right
            // after any kind of change. Three separate items with the same EquipID give one entry
            // with the value 3.
            mCombines.Clear();
            foreach (EquipOne one in list.Values)
            {
                if (!one.Overlying)
                {
                    mCombines[one.EquipID] = mCombines.GetValueOrDefault(one.EquipID) + 1;
                }
            }
        }
    }
}
