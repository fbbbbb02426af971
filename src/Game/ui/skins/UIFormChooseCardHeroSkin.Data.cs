using Drevik.Meta.Heroes;

namespace Drevik.UI.Skins;

// A public nested type keeps a file of its own.
public sealed partial class UIFormChooseCardHeroSkin
{
    /// <summary>The heroes offered.</summary>
    public sealed class Data
    {
        public List<CardItem> HeroCards { get; set; } = [];
    }
}
