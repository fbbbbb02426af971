using System.Collections;
using ConfigTableNamespace;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.Model;
using Drevik.Save.Prefs;
using Drevik.Tutorial;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;

namespace Drevik.Save.Local;

public partial class LocalSave
{
    public void AddProp(ChestLootRepresentation.DropData drop)
    {
        ArgumentNullException.ThrowIfNull(drop);
        mEquip!.AddEquipInternal(new EquipOne { UniqueID = QbHelper.GenerateUUID(), EquipID = drop.id, Level = 1, Count = drop.count });
    }

    /// <summary>A new, unowned item record of the equipment id; logged when the id has no row.</summary>
    public EquipOne GetNewEquipByID(int equipid, int count)
    {
        Equipment? row = ConfigTableRepresentationManager.Instance.EquipmentRepresentation.GetConfigItemById(equipid);
        if (row is null)
        {
            qbLog.Error(Tag, Format("Equip_equip dont have [{0}]", equipid));
        }

        return new EquipOne { EquipID = row?.Id ?? equipid, Level = 1, Count = count, WearIndex = -1 };
    }

    /// <summary>The owned record of the equipment id, else a display record that is not added.</summary>
    public EquipOne GetPropShowByID(int equipid) => GetPropByID(equipid) ?? new EquipOne { EquipID = equipid, Level = 1, Count = 0 };

    public EquipOne? GetEquipByUniqueID(string uniqueid) => mEquip?.GetEquipByUniqueID(uniqueid);

    public EquipOne? GetPropByID(int equipid) => mEquip?.GetPropByID(equipid);

    public void EquipWear(EquipOne one, int index) => mEquip!.EquipWear(one, index);

    public void EquipUnwear(string uniqueid) => mEquip!.EquipUnwear(uniqueid);

    // A save whose items are not loaded yet owns none.
    public List<EquipOne> GetHaveEquips(bool havewear) => mEquip?.GetHaveEquips(havewear) ?? [];

    public int GetHaveWearEquipsCount() => mEquip!.GetHaveWearEquipsCount();

    public List<EquipOne> GetProps(EquipType type, bool havewear) => mEquip!.GetProps(type, havewear);

    public void Equip_Remove(string uniqueid) => mEquip!.RemoveEquip(uniqueid);

    public int Equip_GetCanWearCount() => mEquip!.GetCanWearCount();

    public int Equip_GetCanUpCount() => mEquip!.GetCanUpCount();

    public int Equip_GetNewCount() => mEquip!.GetNewCount();

    public int Equip_can_combine_count() => mEquip!.combine_can_count();

    public bool Equip_can_combine(EquipOne one) => mEquip!.combine_can(one);

    /// <summary>The block's update; the position and the id are not used.</summary>
    public void UpdateEquip(int position, int uniqueid, EquipOne equip) => mEquip!.UpdateEquip(equip);

    public bool Equip_GetHaveEquips() => GetHaveEquips(true).Count > 0;

    public int Equip_GetPositionCount(int position) => EquipPositions.Values.Count(p => p == position);

    public List<int> Equip_GetCanWears(int position)
    {
        var slots = new List<int>();
        for (int i = 0; i < EquipCount; i++)
        {
            if (EquipPositions.TryGetValue(i, out int p) && p == position)
            {
                slots.Add(i);
            }
        }

        return slots;
    }

    /// <summary>
    /// The slot an item would go to: for a position with one slot that slot, taken or not; otherwise the first empty
    /// slot of its position; false when there is none.
    /// </summary>
    public bool Equip_GetCanWearIndex(EquipOne one, out int index)
    {
        ArgumentNullException.ThrowIfNull(one);
        index = -1;
        int position = one.Position;
        if (Equip_GetPositionCount(position) == 1)
        {
            for (int i = 0; i < EquipCount && EquipPositions.TryGetValue(i, out int p); i++)
            {
                if (p == position)
                {
                    index = i;
                    return true;
                }
            }
        }

        for (int i = 0; i < EquipCount && EquipPositions.TryGetValue(i, out int p); i++)
        {
            if (p == position && string.IsNullOrEmpty(mEquip!.wears[i]))
            {
                index = i;
                return true;
            }
        }

        return false;
    }

    /// <summary>False when another slot of the item's position holds an item of the same base (id / 100).</summary>
    public bool Equip_GetCanWear(EquipOne one, int index)
    {
        ArgumentNullException.ThrowIfNull(one);
        for (int i = 0; i < EquipCount && EquipPositions.TryGetValue(i, out int p); i++)
        {
            if (i != index && p == one.Position && mEquip!.GetEquipByUniqueID(mEquip.wears[i]) is { } worn && worn.EquipID / 100 == one.EquipID / 100)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether some slot of the item's position is empty.</summary>
    public bool Equip_GetIsEmpty(EquipOne one)
    {
        ArgumentNullException.ThrowIfNull(one);
        for (int i = 0; i < EquipCount && EquipPositions.TryGetValue(i, out int p); i++)
        {
            if (p == one.Position && string.IsNullOrEmpty(mEquip!.wears[i]))
            {
                return true;
            }
        }

        return false;
    }

    public bool Equip_is_same_wear(EquipOne one) => false;

    public int Equip_GetWeapon() => WornIcon(0);

    public int Equip_GetCloth() => WornIcon(1);

    public int Equip_GetPet(int index) => WornIcon(index + 4);

    /// <summary>The worn items' skills, concatenated in slot order.</summary>
    public List<int> Equip_GetSkills()
    {
        var skills = new List<int>();
        if (mEquip is not { } equip)
        {
            return skills;
        }

        foreach (string? id in equip.wears)
        {
            if (equip.GetEquipByUniqueID(id) is { } one)
            {
                skills.AddRange(one.GetSkills());
            }
        }

        return skills;
    }

    /// <summary>The worn companions, in slot order.</summary>
    public List<EquipOne> Equip_get_equip_babies()
    {
        var babies = new List<EquipOne>();
        foreach (string? id in mEquip!.wears)
        {
            if (mEquip.GetEquipByUniqueID(id) is { Position: 6 } one)
            {
                babies.Add(one);
            }
        }

        return babies;
    }

    /// <summary>
    /// The companions the current world wears, in slot order, read from "equip/wears" and "equip/list". A slot entry
    /// or an "EquipID"/"Level" that is not an integer is skipped with a WARN (the world is not ours to trust).
    /// </summary>
    public List<EquipOne> Qb_Equip_get_equip_babies()
    {
        var babies = new List<EquipOne>();
        LibModel model = LibModel.instance;
        if (model.Read("equip", "wears") is not IList wears)
        {
            return babies;
        }

        foreach (object? entry in wears)
        {
            if (entry is not string { Length: > 0 } id)
            {
                if (entry is not null)
                {
                    qbLog.Warn(Tag, "Qb_Equip_get_equip_babies: a wear slot holds " + JsonTree.Write(entry) + ", not an id; skipped");
                }

                continue;
            }

            if (model.Read("equip", "list", id) is not IDictionary<string, object?> item)
            {
                continue;
            }

            if (!IntMember(item, "EquipID", 0, out int equipId) || !IntMember(item, "Level", 1, out int level))
            {
                qbLog.Warn(Tag, "Qb_Equip_get_equip_babies: equip/list/" + id + " has a non-integer EquipID or Level; skipped");
                continue;
            }

            if (EquipmentTable.GetTableByEquipID(equipId).Position == 6)
            {
                babies.Add(new EquipOne { UniqueID = id, EquipID = equipId, Level = level, Count = 1 });
            }
        }

        return babies;
    }

    /// <summary>Whether some owned item upgrades with the material id.</summary>
    public bool Equip_can_drop_equipexp(int id) => mEquip!.list.Values.Any(one => one.data?.UpgradeNeed == id);

    public bool Equip_GetRefresh() => mEquip!.bRefresh;

    public void Equip_SetRefresh() => mEquip!.bRefresh = false;

    public void Equip_AddUpdateAction(Action callback) => mEquip!.mUpdateAction += callback;

    public void Equip_RemoveUpdateAction(Action callback) => mEquip!.mUpdateAction -= callback;

    /// <summary>Does nothing.</summary>
    public void Equip_GetUniqueidByEquipID(int equipid)
    {
    }

    /// <summary>Whether the equipment guide needs an equipment drop now.</summary>
    public bool GetEquipGuide_mustdrop()
    {
        if (QbLogicGuideManager.Instance.mEquip.process > 0 || GetHaveEquips(true).Count > 1)
        {
            return false;
        }

        if (Drevik.Battle.Actors.QbGameLogic.Get is { } holder && holder.QbLogicBattleData.mEquips.Count > 0)
        {
            return false;
        }

        return SaveExtra.Get_Equip_Drop();
    }

    public static string EquipAchieve_GetNewEquipString(int pos, int quality) => Format("EquipAcheveCount_{0}_{1}", pos, quality);

    public int EquipAchieve_GetNewEquipLocal(int pos, int quality) => PlayerPrefsManager.GetInt(EquipAchieve_GetNewEquipString(pos, quality), 0);

    public void EquipAchieve_GetNewEquip(int pos, int quality) =>
        PlayerPrefsManager.SetInt(EquipAchieve_GetNewEquipString(pos, quality), EquipAchieve_GetNewEquipLocal(pos, quality) + 1);

    private static bool IntMember(IDictionary<string, object?> item, string key, int missing, out int value)
    {
        value = missing;
        if (!item.TryGetValue(key, out object? held) || held is null)
        {
            return true;
        }

        if (held is int n)
        {
            value = n;
            return true;
        }

        return false;
    }

    private int WornIcon(int slot)
    {
        if (mEquip is not { wear_enable: true } equip || slot >= equip.wears.Count)
        {
            return 0;
        }

        return equip.GetEquipByUniqueID(equip.wears[slot])?.data?.EquipIcon ?? 0;
    }

    // The equipment of the current world (a profile's while one is shown), its slots read as texts or none.
    private void InitEquips()
    {
        EquipData block;
        if (LibModel.instance.Read("equip") is IDictionary<string, object?> equip)
        {
            block = ReadEquip(equip);
        }
        else
        {
            // The stored "LocalEquipData_Save" entry is never written: an empty block.
            block = new EquipData();
        }

        mEquip = block;
        block.Init();
        block.init_equipone_uniqueid();
    }

    // Item by item, so one item that does not read (logged) leaves the others; the slots as texts or none.
    private static EquipData ReadEquip(IDictionary<string, object?> equip)
    {
        var block = new EquipData();
        if (equip.TryGetValue("list", out object? list) && list is IDictionary<string, object?> items)
        {
            foreach ((string id, object? value) in items)
            {
                if (ReadItem(id, value) is { } one)
                {
                    block.list[id] = one;
                }
            }
        }

        if (equip.TryGetValue("wears", out object? wears) && wears is IList slots)
        {
            foreach (object? slot in slots)
            {
                block.wears.Add(slot as string);
            }
        }

        return block;
    }

    private static EquipOne? ReadItem(string id, object? value)
    {
        if (value is not IDictionary<string, object?> item)
        {
            qbLog.Error(Tag, "equip/list/" + id + " is not a record; the item is left out");
            return null;
        }

        try
        {
            return TypedJson.Deserialize<EquipOne>(JsonTree.Write(item), LocalSaveJsonContext.Default);
        }
        catch (JsonFormatException e)
        {
            qbLog.Error(Tag, "equip/list/" + id + " does not read (" + e.Message + "); the item is left out");
            return null;
        }
    }
}
