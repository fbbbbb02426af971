using System.Globalization;
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.UI;
using Quorbin.Core.Assets;

namespace Drevik.UI.Stages;

/// <summary>
/// One reward of a chapter chest: the icon on its back (a material's back, else the kind's quality back), the
/// count, and for revives a caption instead of the icon. Hero cards, which no chest gives yet, show the card group.
/// </summary>
public sealed class UIStageBoxRewardInfoWidget : Behaviour
{
    public QbLogicCurrencyType Id { get; private set; }

    public GameObject? EquipRewardGroup { get; set; }

    public GameObject? HeroCardGroup { get; set; }

    public Image? IconBack { get; set; }

    public Image? Icon { get; set; }

    public QbText? CountText { get; set; }

    public QbText? ContentText { get; set; }

    /// <summary>How the cell pops in when its chest is shown.</summary>
    public UIAppearanceControlableItems? Appearance { get; set; }

    public void Refresh(StageRewardHelper.StageRewardData data)
    {
        Id = data.Id;
        bool card = data.Id is >= QbLogicCurrencyType.HeroCardCommon and <= QbLogicCurrencyType.HeroCardLegendary;
        bool material = StageRewardHelper.IsMaterial(data.Id);
        bool reborn = data.Id == QbLogicCurrencyType.QbReborn;
        EquipRewardGroup?.SetActive(!card);
        HeroCardGroup?.SetActive(card);
        ContentText?.GameObject.SetActive(reborn);
        if (reborn && ContentText is not null)
        {
            ContentText.text = Locale.FormStageReward.CurrencyRebornLabel;
        }

        if (!card)
        {
            if (IconBack is not null)
            {
                string back = material ? EquipmentHelper.GetEquipMaterialBackIconId() : EquipmentHelper.GetIconBackByCurrencyType(data.Id, null);
                IconBack.Sprite = FormUtility.GetSprite(AtlasesManager.EquipAtlasName, back)
                    ?? FormUtility.GetSprite(StagesAtlasArt.AtlasName, StagesAtlasArt.BlueBackSmall);
            }

            if (Icon is not null)
            {
                Sprite? icon = reborn ? null : FormUtility.GetSprite(AtlasesManager.EquipAtlasName, data.IconId);
                Icon.Sprite = icon;
                Icon.GameObject.SetActive(icon is not null);
                if (icon is not null)
                {
                    // A material's picture sits further in from its back's edge.
                    Vector4 inset = EquipmentHelper.GetIconOffset(material, false);
                    Icon.RectTransform.SetOffsets(inset.X, inset.Y, inset.Z, inset.W);
                }
            }
        }

        if (CountText is not null)
        {
            CountText.text = string.Format(CultureInfo.InvariantCulture, "<size=78%>X</size>{0}", data.Count);
        }
    }
}
