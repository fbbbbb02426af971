/*
 * Draws the image part of a panel: DrawEquipItem for items and materials, ControlNotEquipItem for
 * the other entries. SetupInWorld calls one of the two after it has set the common parts. For an
 * item it goes on to the counters, while for an entry it returns at once, so ControlNotEquipItem
 * has to write title, description and count itself. Panels are reused, so both methods set the
 * visibility of the images they share and choose a fallback when a sprite is not found.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Engine.Content;

namespace Drevik.UI.Equipment;

// An item on its quality back, and the entries lists show among items: reborn tokens, currencies, battle skills.
public partial class UIEquipInfoWidget
{
    /// <summary>Insets of a skill or currency icon.</summary>
    public static readonly Vector4 DefaultNotEquipItemIconOffsets = new(15, 15, 15, 15);

    // A reused panel may have shown an entry before, which turned the item icon off.
    private void DrawEquipItem(EquipmentData data, bool material)
    {
        SetActive(ItemIcon, true);
        if (ItemIcon is not null)
        {
            // VisualIcon, when set, replaces the item's own icon; an icon the lookup does not find
            // gives the fallback sprite.
            ItemIcon.Sprite = FormUtility.GetEquipIcon(data.VisualIcon ?? data.QbIcon) ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_ICON);
            Inset(ItemIcon, EquipmentHelper.GetIconOffset(material, false));
        }

        if (BackImage is not null)
        {
            // A material's back does not depend on its quality; an item's does.
            string back = material ? EquipmentHelper.GetEquipMaterialBackIconId() : EquipmentHelper.GetEquipmentQualityIconId(data.Quality);
            BackImage.Sprite = FormUtility.GetEquipIcon(back) ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_BACK_ICON);
        }

        SetActive(GradeGroup, !material);
    }

    private void ControlNotEquipItem(EquipmentData data)
    {
        NotEquipItemData entry = data.NotEquipItem;
        // A missing id counts as None, so the tests below need no null case.
        QbLogicCurrencyType id = entry.Id ?? QbLogicCurrencyType.None;
        SetActive(BackImage, true);
        // Stays off except for a random skin, which turns it on again below; the other kinds draw
        // in NotEquipIcon.
        SetActive(ItemIcon, false);
        SetActive(GradeGroup, false);
        // VisualCount wins whenever it is not null, even at zero: VisualCount 0 with Count 5 hides
        // the counter.
        int count = data.VisualCount ?? entry.Count;
        SetActive(CountText, count > 0);
        string title;
        string description;
        string back;
        // Only the currency branch assigns this; it later selects the icon's insets.
        string iconId = "";
        // Kept in a variable because the choice of image after the branches needs it too. A reborn
        // entry or one with a currency id is not treated as a skin, whatever its reward.
        bool randomSkin = !entry.Reborn && id == QbLogicCurrencyType.None && entry.Reward is { Type: QbLogicPropertyType.Skin };
        // The order decides mixed entries: reborn, by flag or by id, comes before currency, then
        // skin, and whatever is left is read as a battle skill through SkillCode.
        if (entry.Reborn || id == QbLogicCurrencyType.QbReborn)
        {
            SetNotEquipIcon(FormUtility.GetSprite(ShopOffersHelper.GetRebornIcon()));
            back = ShopOffersHelper.GetEquipRebornBack();
            title = Locale.Get("shiw_reborn_title_label");
            description = Locale.Get("shiw_reborn_info");
        }
        else if (id != QbLogicCurrencyType.None)
        {
            iconId = StageRewardHelper.GetIconId(id);
            SetNotEquipIcon(FormUtility.GetEquipIcon(iconId) ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_ICON));
            back = EquipmentHelper.GetIconBackByCurrencyType(id, null);
            title = EquipmentHelper.GetCurrencyTypeName(id);
            description = EquipmentHelper.GetCurrencyTypeDescription(id);
        }
        else if (randomSkin)
        {
            // A random skin: its icon in the item image, shown only when the atlas has it.
            Sprite? icon = FormUtility.GetEquipIcon(EquipmentHelper.GetRandomSkinIconId());
            if (ItemIcon is not null)
            {
                ItemIcon.Sprite = icon;
            }

            SetActive(ItemIcon, icon is not null);
            back = EquipmentHelper.GetRandomSkinBackIconId();
            title = Locale.HeroPassConstants.SkinInfoName;
            description = Locale.HeroPassConstants.SkinInfoDescription;
        }
        else
        {
            SetNotEquipIcon(FormUtility.GetSkillIcon(entry.SkillCode));
            back = ShopOffersHelper.GetBattleSkillsSkillBack();
            title = Locale.GetSkillName(entry.SkillCode);
            description = Locale.GetSkillDesk(entry.SkillCode);
        }

        if (BackImage is not null)
        {
            // Tries the back id as an equipment icon, then as a general sprite, and only then
            // takes the fallback, since the ids come from different helpers.
            BackImage.Sprite = FormUtility.GetEquipIcon(back) ?? FormUtility.GetSprite(back) ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_BACK_ICON);
        }

        // Setup has already turned this icon on for each such entry; a skin uses ItemIcon, so it
        // goes off again here.
        SetActive(NotEquipIcon, !randomSkin);
        if (NotEquipIcon is not null)
        {
            Inset(NotEquipIcon, StageRewardHelper.GetIconOffset(iconId, DefaultNotEquipItemIconOffsets));
        }

        // Replaces the title ControlEquipTitle wrote earlier in the same setup, which holds no
        // name for such an entry. A title or description set on the data still wins over the one
        // chosen above.
        SetText(TitleText, !string.IsNullOrEmpty(data.Title) ? data.Title : title);
        SetText(MaterialDescriptionText, !string.IsNullOrEmpty(data.MaterialDescriptionText) ? data.MaterialDescriptionText : description);
        SetText(CountText, string.Format(CultureInfo.InvariantCulture, "<size=78%>X</size>{0}", count));
    }

    private static void Inset(Engine.UI.Image image, Vector4 offsets) =>
        Extensions.RectTransformExtensions.SetOffsets(image.RectTransform, offsets.X, offsets.Y, offsets.Z, offsets.W);

    private void SetNotEquipIcon(Sprite? sprite)
    {
        if (NotEquipIcon is not null)
        {
            // A null sprite becomes the fallback, so a reused panel does not keep the icon of the
            // entry before.
            NotEquipIcon.Sprite = sprite ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_ICON);
        }
    }
}
