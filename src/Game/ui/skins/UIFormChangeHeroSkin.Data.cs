using Drevik.Meta.Heroes;

namespace Drevik.UI.Skins;

// A public nested type keeps a file of its own.
public sealed partial class UIFormChangeHeroSkin
{
    /// <summary>What the skin screen opens on: the tab's position and that tab's rows.</summary>
    public sealed class Data
    {
        public int FilterPositionStart { get; set; } = -1;

        public List<HeroSkinData> HeroSkinDataList { get; set; } = [];
    }
}
