using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Skins;
using Drevik.UI.Tools;

namespace Drevik.Meta.Shop;

// A reward's info popup: the item popup for items, currencies and cards, the skin screen for a known skin.
public static partial class RewardDataHelper
{
    private const int RandomQualityFirst = (int)QbLogicCurrencyType.QbEquipRndmQuality1;
    private const int RandomQualityLast = (int)QbLogicCurrencyType.QbEquipRndmQuality8;

    /// <summary>
    /// Opens the info popup of <paramref name="data"/> as the child tool of <paramref name="sender"/> (a previous
    /// child goes first): the skin screen for a known skin, else the item popup without buttons on
    /// <paramref name="layer"/> (the popup's own layer when not given). A kind with nothing to show opens nothing.
    /// </summary>
    public static void ShowRewardInfo(ToolBase sender, RewardDataItem data, Layers? layer = null, bool showShortRandomEquipDescription = false)
    {
        ArgumentNullException.ThrowIfNull(sender);
        ArgumentNullException.ThrowIfNull(data);
        EquipmentData? view = InfoView(data);
        if (view is null)
        {
            if (data.CurrencyType == QbLogicCurrencyType.None && data.Type == QbLogicPropertyType.Skin && data.SkinData is { } skin)
            {
                sender.AddChildTool(new SkinInfoTool(skin, Layers.Messages), tool => tool.SetupTool());
            }

            return;
        }

        ControlShortRandomEquipDescription(showShortRandomEquipDescription, view);
        EquipInfoToolData info = EquipmentHelper.GetCompareEquipData(view, null);
        info.NoButtons = true;
        info.Layer = layer;
        sender.AddChildTool(new EquipCompareTool(info), tool => tool.SetupTool());
    }

    /// <summary>
    /// The item view the item popup shows for <paramref name="data"/>: a card entry, the reward's own item, a random
    /// skin's entry or a currency entry; none for a known skin (its own screen) or a kind without a view.
    /// </summary>
    public static EquipmentData? InfoView(RewardDataItem data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.CardItem is { Code: > 0 } card)
        {
            return new EquipmentData { NotEquipItem = new NotEquipItemData { Count = data.Count, CardCode = card.Code } };
        }

        if (data.CurrencyType != QbLogicCurrencyType.None)
        {
            return new EquipmentData { NotEquipItem = new NotEquipItemData { Count = data.Count, Id = data.CurrencyType } };
        }

        if (data.Equip is { } equip)
        {
            return equip;
        }

        if (data.Type != QbLogicPropertyType.Skin || data.SkinData is not null)
        {
            return null;
        }

        return new EquipmentData { NotEquipItem = new NotEquipItemData { Count = data.Count, Id = QbLogicCurrencyType.None, Reward = data } };
    }

    /// <summary>When asked and the view stands for an item of a random quality, gives it the short random-item text.</summary>
    public static void ControlShortRandomEquipDescription(bool showShortRandomEquipDescription, EquipmentData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (showShortRandomEquipDescription && itemData.NotEquipItem.Id is { } id && (int)id is >= RandomQualityFirst and <= RandomQualityLast)
        {
            itemData.MaterialDescriptionText = Locale.Get("ct_description_QbEquipRndmQualityShort");
        }
    }
}
