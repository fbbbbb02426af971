using Drevik.Meta.Heroes;
using Drevik.Save.Local;

namespace Drevik.UI.Skins;

// A public nested type keeps a file of its own.
public sealed partial class UIFormHeroSkinReward
{
    /// <summary>The skin received and its attribute rows now and one level up (none at the top level).</summary>
    public sealed class Data
    {
        public Data(SkinData skinData)
        {
            SkinData = skinData;
        }

        public SkinData SkinData { get; }

        public List<QbLocalSaveAdapter.AttributeData> Attr { get; set; } = [];

        public List<QbLocalSaveAdapter.AttributeData>? AttrNext { get; set; }
    }
}
