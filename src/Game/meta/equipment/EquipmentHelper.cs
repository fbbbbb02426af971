using System.Collections;
using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Model;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Equipment;

/// <summary>Lookups of the player's equipment in the world ("equip/list" and the six slots of "equip/wears").</summary>
public static class EquipmentHelper
{
    /// <summary>Wear slot index -> equipment position.</summary>
    public static readonly IReadOnlyDictionary<int, int> EquipPositions = new Dictionary<int, int>
    {
        [0] = 1,
        [1] = 2,
        [2] = 5,
        [3] = 5,
        [4] = 6,
        [5] = 6,
    };

    /// <summary>Actor class -> the equipment code of the weapon a hero of that class carries when nothing is worn.</summary>
    public static readonly IReadOnlyDictionary<int, int> FALLBACK_WEAPON_IDS_BY_ACTOR_CLASS_ID = new Dictionary<int, int>
    {
        [1001] = 1010101,
        [1101] = 1010501,
        [1201] = 1010601,
    };

    /// <summary>Quality -> the sprite name of its item background in the equipment atlas.</summary>
    private static readonly IReadOnlyDictionary<int, string> QualityIconIds = new Dictionary<int, string>
    {
        [0] = "equip_back_quality_0",
        [1] = "equip_back_quality_1",
        [2] = "equip_back_quality_2",
        [3] = "equip_back_quality_3",
        [4] = "equip_back_quality_4",
        [5] = "equip_back_quality_5",
        [6] = "equip_back_quality_6",
    };

    /// <summary>True for the upgrade materials (codes 30101 to 30104): they are stock, not gear to wear.</summary>
    public static bool IsMaterial(int equipId) => equipId is >= 30101 and <= 30104;

    /// <summary>The sprite name of a quality's item background; empty for a quality without one.</summary>
    public static string GetEquipmentQualityIconId(int quality) => QualityIconIds.GetValueOrDefault(quality, "");

    /// <summary>The localized special text of an item kind ("equip_spec_info_&lt;idBase&gt;"); the localization's empty text when it has none.</summary>
    public static string GetEquipmentSpecialName(int idBase) =>
        L10N.GetLocalizedL10NInfo(string.Format(CultureInfo.InvariantCulture, "equip_spec_info_{0}", idBase));

    /// <summary>The item view of an owned unique id, or null.</summary>
    public static EquipmentData? GetEquipByUniqueID(string? uid)
    {
        if (string.IsNullOrEmpty(uid) || LibModel.instance.Read("equip", "list", uid) is not IDictionary<string, object?> item)
        {
            return null;
        }

        return new EquipmentData(item.TryGetValue("EquipID", out object? id) && id is int equipId ? equipId : 0, uid);
    }

    /// <summary>The equipment icon of the item in slot 0; -1 when the slot is empty or names no owned item.</summary>
    public static int GetEquipIconIdWeapon()
    {
        string? uid = WornIds().FirstOrDefault();
        return GetEquipByUniqueID(uid) is { } weapon ? weapon.Table.EquipIcon : -1;
    }

    /// <summary>The equipment icon of the companion worn in wear slot 4 + <paramref name="index"/>; -1 when none is worn there.</summary>
    public static int GetEquipIconIdPet(PetIndex index)
    {
        List<string?> worn = WornIds();
        int slot = 4 + (int)index;
        return slot < worn.Count && GetEquipByUniqueID(worn[slot]) is { } pet ? pet.Table.EquipIcon : -1;
    }

    /// <summary>
    /// The character row of a companion: the companion is a skill whose first parameter names the row; none when
    /// the skill row has no parameters or the first is not an integer.
    /// </summary>
    public static CharacterTable? GetPetCharData(int petId)
    {
        string[] parameters = new SkillTable(petId).Params;
        return parameters.Length > 0 && int.TryParse(parameters[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int code)
            ? new CharacterTable(code)
            : null;
    }

    /// <summary>
    /// The equipment code of the hero's weapon: the icon of the item worn in slot 0, or with nothing worn the
    /// fallback of the actor class; 0 and an error line for a class without one.
    /// </summary>
    public static int GetEquippedWeaponId(int actorClassID)
    {
        string? uid = WornIds().FirstOrDefault();
        if (string.IsNullOrEmpty(uid))
        {
            if (FALLBACK_WEAPON_IDS_BY_ACTOR_CLASS_ID.TryGetValue(actorClassID, out int fallback))
            {
                return fallback;
            }

            qbLog.Error(nameof(EquipmentHelper), string.Format(CultureInfo.InvariantCulture, "Can't determine equipped weapon id for {0}", actorClassID));
            return 0;
        }

        return EquipmentTable.GetTableByEquipID(LibModel.instance.ReadInt("equip", "list", uid, "EquipID")).EquipIcon;
    }

    /// <summary>Views of every owned item, in the world's order; the flag only tells the screens to mark new items.</summary>
    public static List<EquipmentData> GetEquipmentList(bool showNew)
    {
        var items = new List<EquipmentData>();
        if (LibModel.instance.Read("equip", "list") is not IDictionary<string, object?> list)
        {
            return items;
        }

        foreach ((string uid, object? value) in list)
        {
            if (value is IDictionary<string, object?> item)
            {
                items.Add(new EquipmentData(item.TryGetValue("EquipID", out object? id) && id is int equipId ? equipId : 0, uid));
            }
        }

        return items;
    }

    /// <summary>The slots of the world's "equip/wears" as ids, an empty slot or a non-text entry as null.</summary>
    public static List<string?> WornIds()
    {
        var ids = new List<string?>();
        if (LibModel.instance.Read("equip", "wears") is IList wears)
        {
            foreach (object? slot in wears)
            {
                ids.Add(slot as string);
            }
        }

        return ids;
    }
    /// <summary>What the items page's badge counts: new items, worn items that can level up, free slots an owned item fits.</summary>
    public static EquipmentsEvents GetEquipmentsEvents()
    {
        var events = new EquipmentsEvents();
        if (LibModel.instance.Read("equip", "list") is not IDictionary<string, object?> list)
        {
            return events;
        }

        List<string?> worn = WornIds();
        var freePositions = new List<int>();
        for (int slot = 0; slot < EquipPositions.Count; slot++)
        {
            if (slot >= worn.Count || string.IsNullOrEmpty(worn[slot]) || !list.ContainsKey(worn[slot]!))
            {
                freePositions.Add(EquipPositions[slot]);
            }
        }

        foreach ((string uid, object? value) in list)
        {
            if (value is not IDictionary<string, object?> item)
            {
                continue;
            }

            if (item.TryGetValue("bNew", out object? mark) && mark is true)
            {
                events.NewItemsCount++;
            }

            // Materials carry no row of their own; only real items level up or go into a slot.
            if (!item.TryGetValue("EquipID", out object? id) || id is not int equipId || equipId <= 0)
            {
                continue;
            }

            var data = new EquipmentData(equipId, uid);
            if (!data.Table.Exists)
            {
                continue;
            }

            if (data.IsWear)
            {
                if (!data.IsMax && data.EnoughMaterial)
                {
                    events.CanUpgradeItemsCount++;
                }
            }
            else if (freePositions.Remove(data.Position))
            {
                events.CanWearItemsCount++;
            }
        }

        return events;
    }

    /// <summary>The items page's badge counts.</summary>
    public sealed class EquipmentsEvents
    {
        public int NewItemsCount { get; set; }

        public int CanUpgradeItemsCount { get; set; }

        public int CanWearItemsCount { get; set; }
    }
}
