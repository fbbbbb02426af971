using Drevik.Save.Local;
using Drevik.UI.Scroll;

namespace Drevik.Meta.Heroes;

/// <summary>One row of a skin list: the skin, whether it is worn, where it comes from and its attribute rows.</summary>
public sealed class HeroSkinData : IScrollItemData
{
    public HeroSkinData(SkinData skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        Skin = skin;
    }

    public string Name { get; set; } = "";

    public EHeroSkinStatus SkinStatus { get; set; }

    public EHeroSkinPlace SkinPlace { get; set; }

    public bool CanWear { get; set; } = true;

    public SkinData Skin { get; }

    public List<QbLocalSaveAdapter.AttributeData> Attributes { get; set; } = [];
}
