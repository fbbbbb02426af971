using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Save.Local;
using Drevik.Tutorial;
using Drevik.UI.Debug;
using Drevik.UI.Forms;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Reflection;
using Quorbin.Core.Timing;

namespace Drevik.UI.Home;

public sealed partial class MainTool
{
    /// <summary>
    /// Shows the page holder and the bar on <paramref name="contentType"/>: every page shown at once, the bar's
    /// texts refreshed before it animates in, then the page selected (forced) and the home checks run.
    /// <paramref name="completedCallback"/> gets the page holder; the star reward goes to the dual-mode page.
    /// </summary>
    public void ShowMainContentForm(UIContentType contentType, bool instantly, Action<UIFormMainContentHolder>? completedCallback, object? starReward)
    {
        HideDebugButton(null);
        CreateShowForm<UIFormMainContentHolder>(
            completedCallback: holder =>
            {
                ShopTool?.ShowHide(true, true);
                EquipmentTool?.ShowHide(true, true);
                StartBattleTool?.ShowHide(true, true);
                DualModeTool?.ShowHide(true, true, starReward is not null);
                SquadTool?.ShowHide(true, true);
                CreateShowForm<UIFormMain>(
                    beforeAnimationStartCallback: bar => bar.SetupFormBeforeStartToShow(),
                    completedCallback: bar =>
                    {
                        bar?.Select(contentType, instantly, true);
                        if (holder is not null)
                        {
                            completedCallback?.Invoke(holder);
                        }

                        ShowDebugButton();
                        Stages.StageUnlockedTool.CheckUnlockStage();
                        CheckGuide();
                        DualModeTool?.ControlQbStarBattleRewardAnimation(starReward);
                        StartHeroesTutorInternal();
                        if (MathEx.Approximately(Time.TimeScale, 0f))
                        {
                            qbLog.Error(this, "ShowMainContentForm -> Mathf.Approximately(Time.timeScale, 0f) is true ... Кто-то при входе в билдер не восстановил timeScale");
                        }
                    },
                    layer: Layers.Default);
            },
            layer: Layers.Default);
    }

    /// <summary>Closes the child, hides every page at once, then the page holder and after it the bar; the callback runs as the bar starts to hide.</summary>
    public void HideMainContentAndMainButtons(Action? completedCallback)
    {
        RemoveChildTool(null, false, true);
        ShopTool?.ShowHide(false, true);
        EquipmentTool?.ShowHide(false, true);
        StartBattleTool?.ShowHide(false, true);
        DualModeTool?.ShowHide(false, true, false);
        SquadTool?.ShowHide(false, true);
        HideForm<UIFormMainContentHolder>(_ => HideForm<UIFormMain>(beforeAnimationStartCallback: _ => completedCallback?.Invoke()));
    }

    /// <summary>Leaves the home screen for a battle; the tool, its forms and page tools stay, hidden.</summary>
    public void ToBattle()
    {
        RemoveChildTool(null, false, true);
        HideMainContentAndMainButtons(null);
        LocalSave.Instance.mEquip?.EquipInitialWeaponIfNoWeapon();
        QbLogicGuideManager.Instance.DeInit();
    }

    /// <summary>
    /// Brings the player to the shop page and scrolls it to its widget of class <typeparamref name="TWidget"/>:
    /// slid there while the home content is shown, shown there directly while it is hidden.
    /// </summary>
    public void ShowShopContent<TWidget>(bool smooth, Action? completedCallback)
        where TWidget : UIBase =>
        TryGetForm<UIFormMainContentHolder>(holder =>
            ShowMainContentForm(
                UIContentType.Shop,
                !holder.FormIsShown,
                _ => ShopTool?.ScrollToWidgetName<TWidget>(smooth, completedCallback),
                null));

    /// <summary>Shows the items page.</summary>
    [Invokable]
    public void ShowDeckHero() =>
        TryGetForm<UIFormMainContentHolder>(holder => ShowMainContentForm(UIContentType.Items, !holder.FormIsShown, null, null));

    /// <summary>Locks every touch for at most <paramref name="seconds"/>; <see cref="ResetGuiLockCooldown"/> unlocks earlier.</summary>
    public void SetGuiLockCooldown(float seconds) =>
        CreateShowForm<UIFormLocker>(
            modal: true,
            completedCallback: _ => qbTimer.Wait(seconds, () =>
            {
                if (!IsDestroying && GetForm<UIFormLocker>() is { } locker && locker.IsAlive() && locker.GameObject.ActiveInHierarchy && locker.Enabled && locker.FormIsShown)
                {
                    ResetGuiLockCooldown();
                }
            }),
            layer: Layers.Messages);

    /// <summary>Unlocks the input at once.</summary>
    [Invokable]
    public void ResetGuiLockCooldown() => HideForm<UIFormLocker>(instantly: true);

    public void RefreshShopMainButtonCounter(int count) => RefreshButtonCounter(UIContentType.Shop, count, false);

    public void RefreshBattleMainButtonCounter(int count) => RefreshButtonCounter(UIContentType.Battle, count, false);

    public void RefreshDualModeMainButtonCounter(int count) => RefreshButtonCounter(UIContentType.DualMode, count, false);

    public void RefreshSquadMainButtonCounter(int count) => RefreshButtonCounter(UIContentType.Squad, count, false);

    /// <summary>The items badge: new, upgradable and wearable items, one more for an upgradable hero and one for a new skin.</summary>
    public void RefreshEquipmentMainButtonCounter(EquipmentHelper.EquipmentsEvents events)
    {
        ArgumentNullException.ThrowIfNull(events);
        int count = events.NewItemsCount + events.CanUpgradeItemsCount + events.CanWearItemsCount;
        if (CardsHelper.CanUpgradeAnyHero())
        {
            count++;
        }

        if (SkinHelper.GetNewSkinCode() > 0)
        {
            count++;
        }

        RefreshButtonCounter(UIContentType.Items, count, events.NewItemsCount > 0);
    }

    /// <summary>The shop button's look: yellow while the shop has offers, blue otherwise.</summary>
    public void SetupShopButtonBackByShopOffers(bool hasOffers) => TryGetForm<UIFormMain>(bar => bar.ShowShopHasOffers(hasOffers));

    private void RefreshButtonCounter(UIContentType type, int count, bool showNew) =>
        TryGetForm<UIFormMain>(bar => bar.GetButton(type)?.ButtonCounter?.SetupCounter(count, showNew, false));

    // Stage builds only: hidden at once, then made again over the home screen.
    private void ShowDebugButton()
    {
        if (!App.App.IsItStage)
        {
            return;
        }

        HideDebugButton(() => CreateShowForm<UIFormDebugButton>(
            afterFormCreatedCallback: button => Subscribe(button.OnCloseMainContentFormEvent, OnFormMainContentCloseEventHandler, true),
            layer: Layers.Default,
            instantly: true));
    }

    // A button never made has nothing to hide: the next step goes on at once.
    private void HideDebugButton(Action? hidden)
    {
        if (GetFormProxy<UIFormDebugButton>(false) is null)
        {
            hidden?.Invoke();
            return;
        }

        HideForm<UIFormDebugButton>(_ => hidden?.Invoke(), instantly: true);
    }

    // The debug button no longer raises its content-close event (its panel is a modal form over home); the home
    // screen keeps its half: hide the pages and bar, or bring them back on the battle page.
    private void OnFormMainContentCloseEventHandler(UIEventArgs args)
    {
        if (GetForm<UIFormMainContentHolder>() is { FormIsShown: false })
        {
            ShowMainContentForm(UIContentType.Battle, false, null, null);
            return;
        }

        HideMainContentAndMainButtons(null);
    }
}
