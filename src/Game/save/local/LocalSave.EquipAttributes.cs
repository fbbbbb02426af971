using System.Collections;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Meta.Heroes;
using Drevik.Model;

namespace Drevik.Save.Local;

// Battle code only: the command program's view of the record lists the public members, and a hero's data is no value it handles.
public partial class LocalSave
{
    /// <summary>
    /// The player's worn items on a hero's data, slot by slot: slot 0 holds the card's own weapon, or its default
    /// weapon at level 1 when none is bound; an empty or unowned slot adds nothing.
    /// </summary>
    internal void Equip_Attribute2(QbLogicOwnAttributeData attribute, int cardCode)
    {
        ArgumentNullException.ThrowIfNull(attribute);
        if (mEquip is not { } equip)
        {
            return;
        }

        for (int i = 0; i < equip.wears.Count; i++)
        {
            string? uid = i == 0 ? CardsHelper.GetCardWeaponUniqueID(cardCode) : equip.wears[i];
            if (string.IsNullOrEmpty(uid))
            {
                if (i == 0 && CardsHelper.GetDefaultWeaponID(cardCode) is int weapon and not 0)
                {
                    new EquipOne { UniqueID = "", EquipID = weapon, Level = 1, Count = 1 }.EquipWear(attribute);
                }

                continue;
            }

            equip.GetEquipByUniqueID(uid)?.EquipWear(attribute);
        }
    }

    /// <summary>The other player's worn items, from the shown world's "equip/wears" and "equip/list".</summary>
    internal static void Equip_Attribute2ForFriend(QbLogicOwnAttributeData attribute)
    {
        ArgumentNullException.ThrowIfNull(attribute);
        if (LibModel.instance.Read("equip", "wears") is not IList wears)
        {
            return;
        }

        foreach (object? slot in wears)
        {
            if (slot is string { Length: > 0 } uid)
            {
                new EquipOne
                {
                    UniqueID = "",
                    EquipID = LibModel.instance.ReadInt("equip", "list", uid, "EquipID"),
                    Level = LibModel.instance.ReadInt("equip", "list", uid, "Level"),
                    Count = 1,
                }.EquipWear(attribute);
            }
        }
    }

    public partial class EquipOne
    {
        /// <summary>
        /// This item on a hero's data: each attribute at its level scaled by (1 + the data's upgrade fraction of the
        /// item's slot) and cut toward zero, into the set; then its additional texts through the data.
        /// </summary>
        internal void EquipWear(QbLogicOwnAttributeData data)
        {
            ArgumentNullException.ThrowIfNull(data);
            float factor = data.GetUpPercent(Position) + 1f;
            foreach (MapTiles.MapItemData entry in EquipmentRepresentation.GetEquipAttributes(this))
            {
                entry.Value = (long)(factor * (float)entry.Value);
                data.attribute.Execute(entry);
            }

            foreach (string text in EquipmentRepresentation.GetEquipAddAttributes(this))
            {
                data.Excute(text);
            }
        }
    }
}
