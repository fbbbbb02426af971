using Drevik.Meta.Heroes;

namespace Drevik.UI.Skins;

// A public nested type keeps a file of its own.
public sealed partial class UIFormChooseHeroSkin
{
    /// <summary>What the pop-up shows: the list with its rows and the heroes, or one skin's details.</summary>
    public sealed class Data
    {
        public ChooseHeroSkinTool.ESetupType SetupType { get; set; }

        public List<UIChooseHeroSkinWidget.Data> HeroSkinList { get; set; } = [];

        public HeroSkinData? HeroSkinData { get; set; }

        public List<CardItem> CardsList { get; set; } = [];
    }
}
