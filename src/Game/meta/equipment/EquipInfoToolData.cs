using System.Numerics;
using Drevik.UI.Forms;

namespace Drevik.Meta.Equipment;

/// <summary>
/// What a screen hands the item popup: its entries left to right, the world they are read from, the opener's
/// callbacks and the popup's flags.
/// </summary>
public sealed class EquipInfoToolData
{
    public List<EquipInfoItemData> EquipInfoItems { get; set; } = [];

    /// <summary>Where the tapped cell stands; handed back to <see cref="OnEquipCallback"/>.</summary>
    public Vector3 SelectedItemWorldPosition { get; set; }

    /// <summary>The world the entries are read from: the player's own, or another player's on a profile.</summary>
    public IDictionary<string, object?>? World { get; set; }

    /// <summary>Called once the popup has closed.</summary>
    public Action? OnDestroyCallback { get; set; }

    /// <summary>Called once the popup has closed because wear or take off was pressed; the opener does the wearing.</summary>
    public Action<EquipmentData, Vector3>? OnEquipCallback { get; set; }

    /// <summary>Told whether a buy at the in-battle vendor went through.</summary>
    public Action<EquipmentData, bool>? BuyInMysticShopCallback { get; set; }

    public bool DontHideResourcesOnDestroyInBattle { get; set; }

    /// <summary>Pure information: no bottom buttons, no reforge or polish buttons.</summary>
    public bool NoButtons { get; set; }

    public bool HideLockButton { get; set; }

    /// <summary>The popup's layer; unset opens it on <see cref="Layers.Top"/>.</summary>
    public Layers? Layer { get; set; }

    /// <summary>The popup's layer as it opens.</summary>
    public Layers ShownLayer => Layer ?? Layers.Top;

    /// <summary>
    /// The entry whose item has <paramref name="uniqueId"/> (as <see cref="EquipInfoItemData"/>), or its item (as
    /// <see cref="EquipmentData"/>); null for any other type or no such entry. Entries without an item are skipped.
    /// </summary>
    public T? GetItem<T>(string uniqueId)
        where T : class
    {
        EquipInfoItemData? entry = EquipInfoItems?.FirstOrDefault(e => e.Data is not null && string.Equals(e.Data.UniqueID, uniqueId, StringComparison.Ordinal));
        if (entry is null)
        {
            return null;
        }

        return typeof(T) == typeof(EquipInfoItemData) ? entry as T
            : typeof(T) == typeof(EquipmentData) ? entry.Data as T
            : null;
    }
}
