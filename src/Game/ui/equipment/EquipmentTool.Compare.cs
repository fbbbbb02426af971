using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Tutorial;
using Quorbin.Core.Timing;

namespace Drevik.UI.Equipment;

// A tap on an item: the popup opens (or, while a slot is being chosen, the tapped worn item is replaced);
// the popup's wear press comes back here to put the item on or take it off.
public sealed partial class EquipmentTool
{
    /// <summary>Frames waited after the slot swap's flight before the page is drawn again.</summary>
    public const int FramesToSkipAfterAnimationMoveCompletedBeforeRefresh = 5;

    /// <summary>A strip move without a drag shorter than this keeps choose-a-slot mode.</summary>
    public const float ScrollPositionChangedMinDeltaToControl = 0.1f;

    private EquipmentData? waitingForSlot;
    private float previousIndexValue;
    private bool equipChangedForEquipInfo;

    /// <summary>Whether the page waits for the player to pick the worn item an item replaces.</summary>
    public bool ChoosingWearIndex => waitingForSlot is not null;

    /// <summary>
    /// The popup's wear press: an unworn item goes to its kind's free slot (choose-a-slot mode when all are taken),
    /// a worn one comes off; the page is drawn again with the worn panel's motion.
    /// </summary>
    public void EquipmentCallback(EquipmentData data, Vector3 selectedItemWorldPosition)
    {
        ArgumentNullException.ThrowIfNull(data);
        bool worn = data.WearIndex >= 0;
        int index = worn ? -1 : GetWearIndex(data);
        if (!worn && index < 0)
        {
            ScrollToUpHeroContentWidget();
            EnterChooseMode(data, selectedItemWorldPosition);
            return;
        }

        if (!(worn ? ExecuteEquipAction(data, -1, true) : ExecuteEquipAction(data, index, false)))
        {
            return;
        }

        ScrollToUpHeroContentWidget();
        RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.Simple, false, true, true);
        qbTimer.WaitEndOfFrame(() => Root.GameMain.HomeTool?.CheckGuide());
    }

    /// <summary>Leaves choose-a-slot mode when it is on: the inventory comes back and the deck scrolls again.</summary>
    public void ResetSelectWearIndexMode()
    {
        if (waitingForSlot is null)
        {
            return;
        }

        waitingForSlot = null;
        LeaveChooseDisplay();
    }

    private void EnterChooseMode(EquipmentData data, Vector3 position)
    {
        GetHeroContentWidget()?.LockUnlockHeroContentDeck(true);
        GetDeckHeroWidget()?.ChooseWearIndexForItem(data, position);
        waitingForSlot = data;
    }

    private void LeaveChooseDisplay()
    {
        GetHeroContentWidget()?.LockUnlockHeroContentDeck(false);
        GetDeckHeroWidget()?.ResetShowHideChooseToChangeGroup();
    }

    private void OpenCompare(EquipmentData item, UIEquipmentWidget cell)
    {
        QbLogicGuideManager.Instance.mEquip.CurrentOver(1);
        equipChangedForEquipInfo = false;
        EquipInfoToolData data = EquipmentHelper.GetCompareEquipData(item, GetHeroContentData(false, HeroContentDeckData.SortType.ByRarity, HeroContentDeckData.EquipAnimationType.None, false, false, false));
        data.SelectedItemWorldPosition = cell.Transform.Position;
        data.OnEquipCallback = EquipmentCallback;
        data.OnDestroyCallback = () =>
        {
            if (equipChangedForEquipInfo && !IsDestroying)
            {
                equipChangedForEquipInfo = false;
                RefreshHeroContentWidget(true, HeroContentDeckData.EquipAnimationType.None, true, true, true);
            }
        };
        AddChildTool(new EquipCompareTool(data), tool => tool.SetupTool());
    }

    // A pick replaces the tapped worn item: the waiting item flies in while the old one flies out, and the page is
    // drawn again a few frames after it lands. A refused pick gives the inventory back at once rather than leave the
    // page faded with nothing waiting.
    private void PickWearSlot(EquipmentData waiting, UIEquipmentWidget cell)
    {
        int slot = cell.Data?.WearIndex ?? -1;
        UIDeckHeroWidget? deck = GetDeckHeroWidget();
        bool taken = slot >= 0 && deck?.ChooseSlots.Contains(slot) == true && ExecuteEquipAction(waiting, slot, false);
        if (!taken)
        {
            LeaveChooseDisplay();
            return;
        }

        UIHeroContentMyEquipmentWidget? worn = deck!.MyEquipmentsLayout;
        UIHeroEquipmentSlot? target = worn?.Items.ElementAtOrDefault(slot);
        if (worn is null || target is null)
        {
            AfterExchange();
            return;
        }

        worn.PlayMoveToTargetAnimation(target, waiting, HeroContentDeckData.EquipAnimationType.Exchange, AfterExchange);
    }

    private void AfterExchange() =>
        qbTimer.SkipFrames(FramesToSkipAfterAnimationMoveCompletedBeforeRefresh, () =>
        {
            if (IsDestroying)
            {
                return;
            }

            LeaveChooseDisplay();
            RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.None, false, true, true);
        });

    private void OnStripPositionChanged(float index, bool dragging)
    {
        float previous = previousIndexValue;
        previousIndexValue = index;
        if (waitingForSlot is not null && (dragging || Math.Abs(index - previous) >= ScrollPositionChangedMinDeltaToControl))
        {
            ResetSelectWearIndexMode();
        }
    }

    private void OnDeckBeginDrag(UIHeroContentWidget content)
    {
        if (ReferenceEquals(content, GetHeroContentWidget()))
        {
            ResetSelectWearIndexMode();
        }
    }
}
