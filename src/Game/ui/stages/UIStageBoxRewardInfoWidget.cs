using System.Globalization;
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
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
/// count, and for revives a caption instead of the icon; a hero card shows its back, rarity frame and the hidden-card
/// mark, or its picture once the card is known.
/// </summary>
public sealed class UIStageBoxRewardInfoWidget : Behaviour
{
    public QbLogicCurrencyType Id { get; private set; }

    public GameObject? EquipRewardGroup { get; set; }

    public GameObject? HeroCardGroup { get; set; }

    public Image? IconBack { get; set; }

    public Image? Icon { get; set; }

    public Image? HeroCardBack { get; set; }

    /// <summary>The card's rarity frame; a common card has none.</summary>
    public Image? HeroCardRarity { get; set; }

    /// <summary>Stands for a card not known before it is drawn.</summary>
    public GameObject? UnknownHeroCardIcon { get; set; }

    public Image? HeroCardIcon { get; set; }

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

        if (card)
        {
            ShowCard((int)(data.Id - QbLogicCurrencyType.HeroCardCommon) + 1, data.CardItem);
        }
        else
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

    // A chest names the card's rarity only: the card itself is drawn when the chest opens, so the cell shows a
    // level-one back, the rarity frame (none for a common card) and the hidden-card mark. A card known by its code
    // (what an opened chest gave) shows its picture instead of the mark.
    private void ShowCard(int rarity, CardItem? card)
    {
        if (HeroCardBack is not null)
        {
            HeroCardBack.Sprite = FormUtility.GetSprite(AtlasesManager.HeroCardsAtlasName, "ui_hero_back_1");
        }

        if (HeroCardRarity is not null)
        {
            Sprite? frame = rarity > 1
                ? FormUtility.GetSprite(AtlasesManager.HeroCardsAtlasName, string.Format(CultureInfo.InvariantCulture, "ui_hero_rarity_1_{0}", rarity))
                : null;
            HeroCardRarity.Sprite = frame;
            HeroCardRarity.GameObject.SetActive(frame is not null);
        }

        bool known = card is { Code: not 0 };
        Sprite? picture = known ? FormUtility.GetHeroIcon(card!.Value.Row.QbIcon) : null;
        UnknownHeroCardIcon?.SetActive(!known);
        if (HeroCardIcon is not null)
        {
            HeroCardIcon.Sprite = picture;
            HeroCardIcon.GameObject.SetActive(picture is not null);
        }
    }
}
