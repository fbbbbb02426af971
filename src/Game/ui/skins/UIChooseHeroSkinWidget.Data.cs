using Drevik.Meta.Heroes;
using Drevik.UI.Scroll;

namespace Drevik.UI.Skins;

// A public nested type keeps a file of its own.
public sealed partial class UIChooseHeroSkinWidget
{
    /// <summary>One skin a reward may become: the skin row, the copies it brings and whether it is ticked.</summary>
    public sealed class Data : IScrollItemData
    {
        public Data(HeroSkinData heroSkin)
        {
            HeroSkin = heroSkin;
        }

        public string Name { get; set; } = "";

        public HeroSkinData HeroSkin { get; }

        public int Count { get; set; } = 1;

        public bool Checked { get; set; }
    }
}
