using System.Numerics;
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
/// A newly worn item flies into its slot on the panel's own flying slot.
/// </summary>
public sealed class UIHeroContentMyEquipmentWidget : UIBase
{
    private Tween? decorTween;
    private bool isDestroying;

    public QbText? AttackCounter { get; set; }

    public QbText? HpCounter { get; set; }

    /// <summary>Slot i shows the item worn at wear slot index i.</summary>
    public UIHeroEquipmentSlot[] Items { get; set; } = [];

    /// <summary>The free-slot marker of each slot, in the order of <see cref="Items"/>.</summary>
    public GameObject[] Selections { get; set; } = [];

    /// <summary>The slot that flies an item into its place; it is drawn over the others.</summary>
    public UIHeroEquipmentSlot? AnimationItem { get; set; }

    /// <summary>Where the flying slot rests normally (the panel's middle).</summary>
    public Vector2 AnimationItemDefaultPosition { get; set; } = Vector2.Zero;

    /// <summary>Where the flying slot waits while the player picks the slot it replaces.</summary>
    public Vector2 AnimationItemChooseWearIndexPosition { get; set; } = new(0f, -170f);

    public float AnimationDurationSimple { get; set; } = 0.3f;

    public float AnimationDurationChooseWearIndex { get; set; } = 0.35f;

    public Ease AnimationEasing { get; set; } = Ease.InOutSine;

    public CanvasGroup? Decor { get; set; }

    /// <summary>
    /// Draws the worn items; with an animation a slot taking a new item has it flown in, and
    /// <paramref name="completedCallback"/> runs once per such flight when it lands. A marker shows where an unworn
    /// owned item would fit.
    /// </summary>
    public void Refresh(IReadOnlyDictionary<int, EquipmentData> data, IReadOnlyList<EquipmentData> myCollectionDataList, HeroContentDeckData.EquipAnimationType animationType, Action? completedCallback = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(myCollectionDataList);
        for (int i = 0; i < Items.Length; i++)
        {
            UIHeroEquipmentSlot slot = Items[i];
            EquipmentData? item = data.GetValueOrDefault(i);
            UIEquipmentWidget? cell = slot.EquipmentItem;
            bool changes = animationType != HeroContentDeckData.EquipAnimationType.None && item is not null && cell is not null
                && (cell.Data is not EquipmentData shown || shown.UniqueID != item.UniqueID);
            cell?.CanUpgradeArrow?.SetActive(false);
            if (i < Selections.Length && Selections[i] is { } marker)
            {
                int position = EquipmentHelper.EquipPositions.GetValueOrDefault(i, -1);
                marker.SetActive(item is null && myCollectionDataList.Any(e => !e.IsSlot && !e.IsWear && e.Position == position));
            }

            if (changes)
            {
                PlayMoveToTargetAnimation(slot, item!, animationType, completedCallback);
            }
            else
            {
                if (item is not null)
                {
                    cell?.RefreshBase(item);
                }
                else if (cell is not null)
                {
                    cell.Data = null;
                }

                slot.SetActive(item is not null);
            }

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

    /// <summary>
    /// Flies <paramref name="dataItem"/> onto <paramref name="target"/>: from the panel's middle fading in
    /// (<c>Simple</c>), or from the choose-a-slot point while the old item flies out fading (<c>Exchange</c>). On
    /// landing the target shows the item, opaque and in its place, and <paramref name="completedCallback"/> runs.
    /// </summary>
    public void PlayMoveToTargetAnimation(UIHeroEquipmentSlot target, EquipmentData dataItem, HeroContentDeckData.EquipAnimationType animationType, Action? completedCallback)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(dataItem);
        if (AnimationItem is not { } flying)
        {
            Land(target, target.RectTransform.AnchoredPosition, dataItem, completedCallback);
            return;
        }

        flying.EquipmentItem?.RefreshBase(dataItem);
        Vector2 targetPosition = target.RectTransform.AnchoredPosition;
        bool simple = animationType == HeroContentDeckData.EquipAnimationType.Simple;
        float duration = simple ? AnimationDurationSimple : AnimationDurationChooseWearIndex;
        if (animationType == HeroContentDeckData.EquipAnimationType.Exchange)
        {
            target.EquipmentItem?.ShowHideChooseToChangeGroup(false);
            target.Interactable = false;
            target.MoveToTargetWithAlpha(flying, targetPosition, duration, AnimationEasing, null, false, duration * 0.97f, 0.02f, 0.025f);
        }

        flying.MoveToTargetWithAlpha(target, GetInitialPosition(animationType), duration, AnimationEasing, _ =>
        {
            if (isDestroying || !flying.IsAlive() || !target.IsAlive())
            {
                return;
            }

            flying.ShowHideByAlpha(false);
            Land(target, targetPosition, dataItem, completedCallback);
        }, ShouldFadeInAlpha(animationType), duration * 0.7f, 0.02f, 0.2f);
    }

    /// <summary>
    /// Choose-a-slot mode: only the slots in <paramref name="wearIndexes"/> take taps and show their choose marker;
    /// the waiting item slides from the tapped cell at <paramref name="selectedItemWorldPosition"/> to below the panel.
    /// </summary>
    public void ShowItemsToChooseWearIndex(IReadOnlyList<int> wearIndexes, EquipmentData data, Vector3 selectedItemWorldPosition)
    {
        ArgumentNullException.ThrowIfNull(wearIndexes);
        ArgumentNullException.ThrowIfNull(data);
        for (int i = 0; i < Items.Length; i++)
        {
            UIHeroEquipmentSlot slot = Items[i];
            bool candidate = wearIndexes.Contains(i);
            if (slot.EquipmentItem is { } cell)
            {
                cell.CanUpgradeArrow?.SetActive(false);
                cell.Button?.AllowedOnClickedAnimation = false;
                cell.ShowHideChooseToChangeGroup(candidate);
            }

            slot.Interactable = candidate;
        }

        ResetAnimationItem();
        if (AnimationItem is { } flying)
        {
            flying.EquipmentItem?.RefreshBase(data);
            flying.MoveTo(selectedItemWorldPosition, AnimationItemChooseWearIndexPosition, 0.18f, 0.001f);
            flying.ShowHideByAlpha(true);
        }
    }

    /// <summary>Ends choose-a-slot mode's display: markers off, every slot tappable again, the flying slot put back.</summary>
    public void ResetShowHideChooseToChangeGroup()
    {
        foreach (UIHeroEquipmentSlot slot in Items)
        {
            if (slot.EquipmentItem is { } cell)
            {
                cell.ShowHideChooseToChangeGroup(false);
                cell.Button?.AllowedOnClickedAnimation = true;
            }

            slot.Interactable = true;
        }

        ResetAnimationItem();
    }

    /// <summary>The flying slot back at its resting point, clear and still.</summary>
    public void ResetAnimationItem()
    {
        if (AnimationItem is not { } flying)
        {
            return;
        }

        flying.RectTransform.AnchoredPosition = AnimationItemDefaultPosition;
        flying.ShowHideByAlpha(false);
        flying.StopAnimations();
    }

    public Vector2 GetInitialPosition(HeroContentDeckData.EquipAnimationType animationType) =>
        animationType == HeroContentDeckData.EquipAnimationType.Simple ? AnimationItemDefaultPosition : AnimationItemChooseWearIndexPosition;

    /// <summary>A simple fly-in fades in; the exchange leaves the flying slot's alpha as it is.</summary>
    public static bool? ShouldFadeInAlpha(HeroContentDeckData.EquipAnimationType animationType) =>
        animationType == HeroContentDeckData.EquipAnimationType.Simple ? true : null;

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

    private static void Land(UIHeroEquipmentSlot target, Vector2 position, EquipmentData item, Action? completedCallback)
    {
        target.StopAnimations();
        target.SetActive(true);
        target.ShowHideByAlpha(true);
        target.RectTransform.AnchoredPosition = position;
        target.Interactable = true;
        target.EquipmentItem?.RefreshBase(item);
        completedCallback?.Invoke();
    }

    protected override void OnDestroy()
    {
        isDestroying = true;
        ResetBackDecor();
        base.OnDestroy();
    }
}
