using Drevik.Meta.Equipment;

namespace Drevik.Meta.Shop;

// A public nested type keeps a file of its own.
public static partial class StageRewardHelper
{
    /// <summary>One reward of a chapter chest as its cell shows it: the kind, the icon's sprite name and the count.</summary>
    public readonly record struct StageRewardData(QbLogicCurrencyType Id, string IconId, int Count)
    {
        public string Name => "";
    }
}
