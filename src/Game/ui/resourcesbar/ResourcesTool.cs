using System.Numerics;
using Drevik.Accounts;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Timing;

namespace Drevik.UI.ResourcesBar;

/// <summary>
/// The tool of the resources bar: made once on the first entry into home, hidden (not destroyed) for a battle,
/// and kept in step with the model through the state machine's notifications.
/// </summary>
public sealed class ResourcesTool : ToolBase
{
    public const float InfoPopupPivotExp = 0.35f;
    public const float InfoPopupPivotEnergy = 0.5f;
    public const float InfoPopupPivotGold = 0.5f;
    public const float InfoPopupPivotDiamond = 0.685f;

    /// <summary>Shows the bar again and refreshes every value once it is shown; the flights land on it again.</summary>
    public void ShowFormResources()
    {
        ShowForm<UIFormResources>(false, form =>
        {
            if (form is not null)
            {
                Refresh(form);
            }
        }, layer: Layers.Resources);
        ShowForm<UIFormResourcesAnimation>(false, form =>
        {
            if (form is not null)
            {
                CopyTargets(form);
            }
        }, layer: Layers.ResourcesAnimation);
    }

    /// <summary>
    /// Flies <paramref name="count"/> icons of <paramref name="type"/> from the world point <paramref name="start"/>
    /// of the screens into the bar's counter of that kind; the bar holds its counters until the first icon lands.
    /// </summary>
    public void FlyReward(UIRewardItem.RewardType type, int count, Vector2 start, Action? firstArrived = null, Action? allArrived = null) =>
        AnimateReward<UIFormResourcesAnimation>(type, count, start, firstItemAnimated: firstArrived, lastItemAnimated: allArrived);

    /// <summary>Hides the bar: no countdown, no child popup, counters unfrozen.</summary>
    public void HideFormResources()
    {
        GetForm<UIFormResources>()?.ResetTimeToEnergyIncreased();
        if (ChildTool is not null)
        {
            RemoveChildTool(null, false, true);
        }

        GetForm<UIFormResources>()?.BlockResources(false);
        HideForm<UIFormResources>();
        HideForm<UIFormResourcesAnimation>(_ => GetForm<UIFormResourcesAnimation>()?.SetTargets(null, null, null, null));
    }

    /// <summary>Freezes or unfreezes the counters.</summary>
    public void BlockResources(bool block) => TryGetForm<UIFormResources>(form => form.BlockResources(block));

    /// <summary>Every bar value and the countdown again.</summary>
    public void RefreshResources() => TryGetForm<UIFormResources>(Refresh);

    /// <summary>Shows a battle's <paramref name="energy"/> being spent on the bar; the server takes it.</summary>
    public void ShowEnergyWriteOff(int energy) => TryGetForm<UIFormResources>(form => form.ShowEnergyWriteOff(energy));

    /// <summary>
    /// The way to more energy: nothing in a battle, the note that energy is full at its limit, else the buy-energy
    /// popup as this tool's child.
    /// </summary>
    public void ShowBuyEnergy()
    {
        if (GameMain.GameState == GameMain.State.Battle || IsDestroying)
        {
            return;
        }

        if (QbLocalSaveAdapter.EnergyMaxed())
        {
            GameMain.ShowMessage(Locale.FormBuyEnergy.EnergyMaxed, TextMessageType.Normal);
            return;
        }

        AddChildTool(new BuyEnergyTool(), static tool => tool.SetupTool());
    }

    public void ResetTimeToEnergyIncreased() => TryGetForm<UIFormResources>(form => form.ResetTimeToEnergyIncreased());

    protected override void Initialize()
    {
        CreateShowForm<UIFormResources>(
            afterFormCreatedCallback: form =>
            {
                // The first values appear at once, later ones count.
                form.SetSmoothEnable(false);
                Refresh(form);
                form.SetSmoothEnable(true);
            },
            layer: Layers.Resources);
        CreateShowForm<UIFormResourcesAnimation>(
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnResourcesFirstItemAnimatedEvent, OnResourcesFirstItemAnimated, true);
                Subscribe(form.OnResourcesAnimationStartedEvent, OnResourcesAnimationStarted, true);
                CopyTargets(form);
            },
            layer: Layers.ResourcesAnimation);
    }

    protected override void SubscribeToCustomEvents()
    {
        GameMain.OnLevelChangedEvent += OnLevelChanged;
        GameMain.OnExpChangedEvent += OnExpChanged;
        GameMain.OnDiamondsChangedEvent += OnDiamondsChanged;
        GameMain.OnGoldChangedEvent += OnGoldChanged;
        GameMain.OnEnergyChangedEvent += OnEnergyChanged;
        GameMain.EnergyRefreshedEvent += OnEnergyRefreshedEventHandler;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        GameMain.OnLevelChangedEvent -= OnLevelChanged;
        GameMain.OnExpChangedEvent -= OnExpChanged;
        GameMain.OnDiamondsChangedEvent -= OnDiamondsChanged;
        GameMain.OnGoldChangedEvent -= OnGoldChanged;
        GameMain.OnEnergyChangedEvent -= OnEnergyChanged;
        GameMain.EnergyRefreshedEvent -= OnEnergyRefreshedEventHandler;
    }

    private static void Refresh(UIFormResources form)
    {
        form.SetupLevel(QbLocalSaveAdapter.GetLevel());
        form.SetupExp(QbLocalSaveAdapter.GetExp(), QbLocalSaveAdapter.GetExpByLevel());
        form.SetupEnergy(QbLocalSaveAdapter.GetEnergy(), QbLocalSaveAdapter.GetMaxEnergy());
        form.SetupGold(QbLocalSaveAdapter.GetGold());
        form.SetupDiamonds(QbLocalSaveAdapter.GetDiamond());
        form.SetPlayerName(UserInfo.isInstantinated && UserInfo.get is { } user ? user.GetDisplayUserName(QbText.EscapeMarkup) : "");
        form.SetupTimeToEnergyIncreased();
    }

    // The bar form may come after the flights' layer: the targets are copied once both exist.
    private void CopyTargets(UIFormResourcesAnimation animation) =>
        TryGetForm<UIFormResources>(bar => animation.SetTargets(bar.ExpAnimationTarget, bar.EnergyAnimationTarget, bar.GoldAnimationTarget, bar.DiamondAnimationTarget));

    private void OnResourcesAnimationStarted(UIEventArgs args) => BlockResources(true);

    // The first icon has landed: the counters count up from what they held while the rest still arrive.
    private void OnResourcesFirstItemAnimated(UIEventArgs args) =>
        TryGetForm<UIFormResources>(form =>
        {
            form.BlockResources(false);
            Refresh(form);
        });

    private void OnLevelChanged() => TryGetForm<UIFormResources>(form => form.SetupLevel(QbLocalSaveAdapter.GetLevel()));

    private void OnExpChanged() =>
        TryGetForm<UIFormResources>(form => form.SetupExp(QbLocalSaveAdapter.GetExp(), QbLocalSaveAdapter.GetExpByLevel()));

    // Diamonds follow at the end of the frame, after what else the frame changed.
    private void OnDiamondsChanged(int oldValue) =>
        qbTimer.WaitEndOfFrame(() => TryGetForm<UIFormResources>(form => form.SetupDiamonds(QbLocalSaveAdapter.GetDiamond())));

    private void OnGoldChanged(int oldValue) => TryGetForm<UIFormResources>(form => form.SetupGold(QbLocalSaveAdapter.GetGold()));

    private void OnEnergyChanged(int oldValue) =>
        TryGetForm<UIFormResources>(form =>
        {
            form.SetupEnergy(QbLocalSaveAdapter.GetEnergy(), QbLocalSaveAdapter.GetMaxEnergy());
            form.SetupTimeToEnergyIncreased();
        });

    private void OnEnergyRefreshedEventHandler() => GetForm<UIFormResources>()?.SetupTimeToEnergyIncreased();
}
