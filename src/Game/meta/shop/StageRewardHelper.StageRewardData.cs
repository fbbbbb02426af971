using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;

namespace Drevik.Meta.Shop;

// A public nested type keeps a file of its own.
public static partial class StageRewardHelper
{
    /// <summary>
    /// One reward of a chapter chest as its cell shows it: the kind, the icon's sprite name and the count; a hero
    /// card known by its code also carries the card (a chest itself names only the rarity).
    /// </summary>
    public readonly record struct StageRewardData(QbLogicCurrencyType Id, string IconId, int Count, CardItem? CardItem = null)
    {
        public string Name => "";
    }
}
