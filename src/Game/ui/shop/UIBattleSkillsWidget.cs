using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Engine.UI;

namespace Drevik.UI.Shop;

/// <summary>One cell of the battle-skills panel: a battle skill or the reborn tokens, with how many are left after this battle.</summary>
public sealed class UIBattleSkillsWidget : UIScrollItem
{
    public Image? BackIcon { get; set; }

    public Image? Icon { get; set; }

    public QbText? LeftCounter { get; set; }

    /// <summary>The entry shown; default before the first refresh.</summary>
    public NotEquipItemData Entry { get; private set; }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not NotEquipItemData entry)
        {
            return;
        }

        Entry = entry;
        if (entry.Reborn)
        {
            FormUtility.SetImageFromAtlas(BackIcon, ShopOffersHelper.GetBattleSkillsRebornBack());
            FormUtility.SetImageFromAtlas(Icon, ShopOffersHelper.GetRebornIcon());
        }
        else
        {
            FormUtility.SetImageFromAtlas(BackIcon, ShopOffersHelper.GetBattleSkillsSkillBack());
            Icon?.Sprite = FormUtility.GetSkillIcon(entry.SkillCode);
        }

        LeftCounter?.text = entry.Count != 0 ? string.Format(CultureInfo.InvariantCulture, Locale.Shop.OneMoreLeftFormat, entry.Count) : "";
    }
}
