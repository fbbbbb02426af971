/*
 * Carries out the presses made on the popup's item panels. The press handlers resolve their panel
 * through Own and do nothing when it gives null. Wear closes the popup and then calls the opener;
 * lock and upgrade change the item here; reforge and polish open a child tool that calls back for
 * a redraw. Redraws find the panel again by the item's unique id, and fresh attribute rows come
 * from GetAttributesForCompare, which marks every entry anew.
 */
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Equipment;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Tutorial;
using Drevik.UI.Root;
using Drevik.UI.Tools;

namespace Drevik.UI.Equipment;

// The panels' buttons: wear (handed to the opener), lock, upgrade, close; and the lock event's redraw.
public sealed partial class EquipCompareTool
{
    // Another popup's panels (an older one still closing, a second one over this) are not this popup's to answer.
    private UIEquipInfoCompareWidget? Own(UIEquipInfoWidget? panel) =>
        panel is UIEquipInfoCompareWidget { Data: not null } compare && !IsDestroying && Form is { } form && form.EquipInfoCompareWidgets.Contains(compare) ? compare : null;

    private void OnItemEquip(UIEquipInfoWidget panel)
    {
        // The item must also still be found in the popup's data; a press on one that has left it
        // does nothing.
        if (Own(panel)?.Data is not { } item || data.GetItem<EquipmentData>(item.UniqueID) is null)
        {
            return;
        }

        QbLogicGuideManager.Instance.mEquip.CurrentOver(2);
        // Callback and position are read before closing starts. The callback runs as Destroy's
        // completion, so the opener acts once the popup is done, and ahead of the data's
        // OnDestroyCallback.
        Action<EquipmentData, System.Numerics.Vector3>? equip = data.OnEquipCallback;
        System.Numerics.Vector3 position = data.SelectedItemWorldPosition;
        Destroy(() => equip?.Invoke(item, position));
    }

    private void OnItemLock(UIEquipInfoWidget panel)
    {
        if (Own(panel)?.Data is not { } item)
        {
            return;
        }

        // An item in a wear slot (any index but -1), or one some hero wears, gets only a message;
        // its lock does not change.
        if (item.WearIndex != -1)
        {
            GameMain.ShowMessage(Locale.Get("ds_hero_wear_equip_message"), TextMessageType.Critical);
        }
        else if (EquipmentHelper.IsItHeroWearsItem(item.UniqueID))
        {
            GameMain.ShowMessage(Locale.Get("ds_some_hero_wear_equip_message"), TextMessageType.Critical);
        }
        else
        {
            // The icon is not touched here: OnDismantleLockChanged redraws it when the lock event
            // arrives.
            EquipmentHelper.SetLocked(item, !item.DismantleLocked);
        }
    }

    /// <summary>
    /// The event carries only an id, so the panel is looked up by it, and an id without a panel
    /// here is ignored. The message shows on locking, not on unlocking.
    /// </summary>
    private void OnDismantleLockChanged(string uniqueId)
    {
        if (GetEquipCompareWidget(uniqueId) is not { Data: { } item } panel)
        {
            return;
        }

        panel.SetupIconLockButton(item);
        if (item.DismantleLocked)
        {
            panel.ShowEquipLockedMessage();
        }
    }

    // Material first, then gold (the shop follows); the command itself runs direct and a refusal stays silent.
    private void OnItemUpgrade(UIEquipInfoWidget panel)
    {
        if (Own(panel)?.Data is not { } item)
        {
            return;
        }

        if (item.MaterialHave < item.UpMaterials)
        {
            GameMain.ShowMessage(Locale.QbMessages.Localize(QbMessages.Qb_Msg_NotEnoughMaterial), TextMessageType.Critical);
            return;
        }

        if (QbLocalSaveAdapter.GetGold() < item.UpgradeGoldCost)
        {
            GameMain.ShowMessage(Locale.QbMessages.Localize(QbMessages.Qb_Msg_NotEnoughGold), TextMessageType.Critical);
            // The shop opens from the completion callback, after this popup has closed.
            Destroy(() => GameMain.HomeTool?.ShowShopGold());
            return;
        }

        // A non-empty result is an error, and leaves before the sound, the save step and the
        // animation.
        if (!string.IsNullOrEmpty(new EquipItemUpgradeAction(item.UniqueID, item.MaterialUniqueID).Execute(false, true, true, true)))
        {
            return;
        }

        UISoundController.PlayUISound(UISoundTags.InventoryUpgrade);
        LibProcessor.instance.ProcessRequests(true);
        QbLocalSaveAdapter.EquipmentLevelUp(item.UniqueID);
        // Comes last because it reads the attribute rows anew, which must happen after the upgrade
        // has been processed.
        PlayLevelUpAnimation(item);
    }

    /// <summary>The item's panel pulses; each rewritten row recolours the same attribute on the other panels.</summary>
    public void PlayLevelUpAnimation(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // This marks all entries again before the pulse starts, so OnStatsItemRefreshed can take
        // the other panels' new marks straight from the data.
        List<QbLocalSaveAdapter.AttributeData>? rows = GetAttributesForCompare(item);
        GetEquipCompareWidget(item.UniqueID)?.PlayLevelUp(item, rows, OnStatsItemRefreshed);
    }

    public void StopLevelUpAnimation() => Form?.StopLevelUpAnimation();

    /// <summary>
    /// Called back from PlayLevelUp with a rewritten row. If the upgraded item's value goes from 10
    /// to 14 and another panel shows 12, that 12 turns from Maxed to NotMaxed and its row must be
    /// recoloured.
    /// </summary>
    private void OnStatsItemRefreshed(UIEquipInfoWidget upgraded, QbLocalSaveAdapter.AttributeData record)
    {
        if (Form is not { } form || record.CurrentValue?.AttributeName is not { Length: > 0 } name)
        {
            return;
        }

        foreach (UIEquipInfoCompareWidget other in form.EquipInfoCompareWidgets)
        {
            // Skips the upgraded panel itself, hidden panels, and items without an id or without
            // attribute rows.
            if (ReferenceEquals(other, upgraded) || !other.Shown || other.Data is not { UniqueID.Length: > 0 } item
                || data.GetItem<EquipInfoItemData>(item.UniqueID)?.Attributes is not { } attributes)
            {
                continue;
            }

            QbLocalSaveAdapter.AttributeData? same = attributes.FirstOrDefault(a => string.Equals(a.CurrentValue?.AttributeName, name, StringComparison.Ordinal));
            if (same is not null && other.GetStatsItem(name) is { } row)
            {
                other.OnWorld(() => row.SetValue(same, item));
            }
        }
    }

    // The reforge and polish screen opens over the popup; each change redraws the item's panel.
    private void OnItemReforge(UIEquipInfoWidget panel)
    {
        // An open child tool blocks a second one, so repeated presses do not stack screens.
        if (Own(panel)?.Data is { } item && ChildTool is null)
        {
            AddChildTool(new ReforgePolishInfoTool(item, false, null, i => RefreshCountersAndButtonsAfterPolishReforge(i, true)), t => t.SetupTool());
        }
    }

    /// <summary>
    /// Passes Refresh for both callbacks, where OnItemReforge leaves the first one null.
    /// </summary>
    private void OnItemPolish(UIEquipInfoWidget panel)
    {
        if (Own(panel)?.Data is { } item && ChildTool is null)
        {
            void Refresh(EquipmentData i) => RefreshCountersAndButtonsAfterPolishReforge(i, true);
            AddChildTool(new ReforgePolishInfoTool(item, true, Refresh, Refresh), t => t.SetupTool());
        }
    }

    /// <summary>The item's panel after a polish or reforge: its buttons, rows, title and polish subtitle.</summary>
    public void RefreshCountersAndButtonsAfterPolishReforge(EquipmentData item, bool controlButtonsScale)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (GetEquipCompareWidget(item.UniqueID) is not { } panel)
        {
            return;
        }

        panel.SetupPolishReforgeButtons(item, data.NoButtons, controlButtonsScale);
        panel.FillStatsValues(item, GetAttributesForCompare(item), true);
        panel.ControlEquipTitle(item);
        panel.ControlPolishReforgeStatusSubtitle(item);
    }

    private void OnItemClose(UIEquipInfoWidget panel)
    {
        if (Own(panel) is not { } compare || Form is not { } form)
        {
            return;
        }

        form.CompareEquipHorizontalLayout?.Enabled = true;
        // With two panels up the count is 2 and only the pressed one goes; with one left, the
        // whole popup closes.
        if (form.EquipInfoCompareWidgets.Count(p => p.Shown && p.Enabled) != 1)
        {
            RemoveEquipInfoItemWidgetAndData(compare.Data!.UniqueID);
            return;
        }

        Destroy();
    }

    /// <summary>The item's panel plays its hide; then it goes, its entry leaves the data and the rest widen.</summary>
    public void RemoveEquipInfoItemWidgetAndData(string uniqueId)
    {
        if (Form is not { } form || form.GetItem(uniqueId) is not { } panel)
        {
            return;
        }

        form.HideEquipInfoWidget(panel, () =>
        {
            // The hide takes time and the popup may have begun closing meanwhile; then the panel
            // and data are left alone.
            if (IsDestroying)
            {
                return;
            }

            panel.SetActive(false);
            if (data.GetItem<EquipInfoItemData>(uniqueId) is { } entry)
            {
                // The entry must go before ControlItemsWidth reads the data, and its absence also
                // keeps it out of later comparisons.
                data.EquipInfoItems.Remove(entry);
            }

            form.ControlItemsWidth(data);
        });
    }
}
