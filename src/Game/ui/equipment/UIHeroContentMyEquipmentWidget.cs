using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Save.Local;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>
/// The worn panel above the inventory: one slot per wear slot index (weapon, armour, two rings, two pets),
/// a marker on every empty slot an owned item fits, and an upgrade arrow on every worn item that can be upgraded.
/// </summary>
public sealed class UIHeroContentMyEquipmentWidget : UIBase
{
    private Tween? decorTween;

    public QbText? AttackCounter { get; set; }

    public QbText? HpCounter { get; set; }

    /// <summary>Slot i shows the item worn at wear slot index i.</summary>
    public UIHeroEquipmentSlot[] Items { get; set; } = [];

    /// <summary>The free-slot marker of each slot, in the order of <see cref="Items"/>.</summary>
    public GameObject[] Selections { get; set; } = [];

    public CanvasGroup? Decor { get; set; }

    /// <summary>Draws the worn items without fly-ins; a marker shows where an unworn owned item would fit.</summary>
    public void Refresh(IReadOnlyDictionary<int, EquipmentData> data, IReadOnlyList<EquipmentData> myCollectionDataList, HeroContentDeckData.EquipAnimationType animationType)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(myCollectionDataList);
        _ = animationType;
        for (int i = 0; i < Items.Length; i++)
        {
            UIHeroEquipmentSlot slot = Items[i];
            EquipmentData? item = data.GetValueOrDefault(i);
            UIEquipmentWidget? cell = slot.EquipmentItem;
            cell?.CanUpgradeArrow?.SetActive(false);
            if (i < Selections.Length && Selections[i] is { } marker)
            {
                int position = EquipmentHelper.EquipPositions.GetValueOrDefault(i, -1);
                marker.SetActive(item is null && myCollectionDataList.Any(e => !e.IsSlot && !e.IsWear && e.Position == position));
            }

            if (item is not null)
            {
                cell?.RefreshBase(item);
            }
            else if (cell is not null)
            {
                cell.Data = null;
            }

            slot.SetActive(item is not null);
            cell?.CanUpgradeArrow?.SetActive(item is not null && item.CanUpgrade);
        }

        UpdateCounters();
    }

    /// <summary>The selected hero's attack and HP with what it wears, in digit groups.</summary>
    public void UpdateCounters()
    {
        if (AttackCounter is null && HpCounter is null)
        {
            return;
        }

        int card = CardsHelper.SelectedCardCode;
        QbLocalSaveAdapter.GetHeroAttributesValues(card, CardsHelper.HeroLevelOfCard(card), CardsHelper.GetCardLevelFromWorld(card), out string attack, out string hp);
        AttackCounter?.text = attack;
        HpCounter?.text = hp;
    }

    /// <summary>Every slot's cell draws its current item again.</summary>
    public void Refresh()
    {
        foreach (UIHeroEquipmentSlot slot in Items)
        {
            if (slot.EquipmentItem is { Data: { } item } cell)
            {
                cell.RefreshBase(item);
            }
        }
    }

    public UIEquipmentWidget? GetEquipmentWidgetByUniqueId(string uniqueId) =>
        Items.Select(s => s.EquipmentItem).FirstOrDefault(c => c?.Data is { } d && d.UniqueID == uniqueId);

    /// <summary>Every cell's marks stopped and every free-slot marker hidden, while the page is covered.</summary>
    public void SwitchOffEffects()
    {
        foreach (UIHeroEquipmentSlot slot in Items)
        {
            slot.EquipmentItem?.StopAnimations();
        }

        foreach (GameObject marker in Selections)
        {
            marker.SetActive(false);
        }
    }

    public void HideNewCounters()
    {
        foreach (UIHeroEquipmentSlot slot in Items)
        {
            slot.EquipmentItem?.HideNewCounter();
        }
    }

    /// <summary>Fades the back decoration in after <paramref name="delay"/>, or hides it at once.</summary>
    public void ShowBackDecor(bool show, float delay)
    {
        if (Decor is not { } decor)
        {
            return;
        }

        decorTween?.Kill();
        decorTween = null;
        if (!show)
        {
            decor.Alpha = 0f;
            return;
        }

        decorTween = Tween.To(() => decor.Alpha, v => decor.Alpha = v, 1f, 0.5f).SetDelay(delay).SetUnscaled();
    }

    public void ResetBackDecor()
    {
        decorTween?.Kill();
        decorTween = null;
        Decor?.Alpha = 0f;
    }

    protected override void OnDestroy()
    {
        ResetBackDecor();
        base.OnDestroy();
    }
}
