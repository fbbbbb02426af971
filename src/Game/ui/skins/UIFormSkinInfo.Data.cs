using Drevik.Meta.Heroes;
using Drevik.Save.Local;

namespace Drevik.UI.Skins;

// Public nested types keep a file of their own.
public sealed partial class UIFormSkinInfo
{
    /// <summary>Below the top level the next level's attributes show; at it, the spare copies.</summary>
    public enum ESetupType
    {
        SkinInfoNext = 0,
        SkinInfoEnd = 1,
    }

    /// <summary>One skin's information: its kind, the skin and its attribute rows now and one level up.</summary>
    public sealed class Data
    {
        public Data(SkinData skinData)
        {
            SkinData = skinData;
        }

        public ESetupType SetupType { get; set; }

        public SkinData SkinData { get; }

        public List<QbLocalSaveAdapter.AttributeData> Attr { get; set; } = [];

        public List<QbLocalSaveAdapter.AttributeData>? AttrNext { get; set; }
    }
}
