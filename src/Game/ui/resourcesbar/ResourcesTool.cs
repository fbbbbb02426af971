using System.Numerics;
using Drevik.Accounts;
using Drevik.Meta.Pass;
using Drevik.UI.Home;
using Drevik.UI.Messages;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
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

    /// <summary>Where the experience icons land, while the bar is shown; none otherwise.</summary>
    public Vector3? GetExpAnimationTargetPosition() =>
        GetForm<UIFormResources>() is { } form && form.IsAlive() && form.FormIsShown && form.ExpAnimationTarget is { } target
            ? target.Position
            : null;

    protected override void Initialize()
    {
        CreateShowForm<UIFormResources>(
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnExpIconClickedEvent, args => ShowInfo(args, Locale.FormResourcesConstants.ExpInfoText, InfoPopupPivotExp), true);
                Subscribe(form.OnEnergyIconClickedEvent, args => ShowInfo(args, Locale.FormResourcesConstants.EnergyInfoText, InfoPopupPivotEnergy), true);
                Subscribe(form.OnGoldIconClickedEvent, args => ShowInfo(args, Locale.FormResourcesConstants.GoldInfoText, InfoPopupPivotGold), true);
                Subscribe(form.OnDiamondIconClickedEvent, args => ShowInfo(args, Locale.FormResourcesConstants.DiamondInfoText, InfoPopupPivotDiamond), true);
                Subscribe(form.OnEnergyPlusClickedEvent, _ => ShowBuyEnergy(), true);
                Subscribe(form.OnGoldPlusClickedEvent, _ => OutsideBattle(static home => home.ShowShopGold()), true);
                Subscribe(form.OnDiamondPlusClickedEvent, _ => OutsideBattle(static home => home.ShowShopDiamonds()), true);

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
        HeroPassHelper.OnPassSeasonStartedEvent += OnPassSeasonStarted;
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent += OnScrollToSelectedIndexChanged;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        GameMain.OnLevelChangedEvent -= OnLevelChanged;
        GameMain.OnExpChangedEvent -= OnExpChanged;
        GameMain.OnDiamondsChangedEvent -= OnDiamondsChanged;
        GameMain.OnGoldChangedEvent -= OnGoldChanged;
        GameMain.OnEnergyChangedEvent -= OnEnergyChanged;
        GameMain.EnergyRefreshedEvent -= OnEnergyRefreshedEventHandler;
        HeroPassHelper.OnPassSeasonStartedEvent -= OnPassSeasonStarted;
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent -= OnScrollToSelectedIndexChanged;
    }

    private static void Refresh(UIFormResources form)
    {
        form.SetupLevel(QbLocalSaveAdapter.GetLevel());
        form.SetupExp(QbLocalSaveAdapter.GetExp(), QbLocalSaveAdapter.GetExpByLevel());
        form.SetupEnergy(QbLocalSaveAdapter.GetEnergy(), QbLocalSaveAdapter.GetMaxEnergy());
        form.SetupGold(QbLocalSaveAdapter.GetGold());
        form.SetupDiamonds(QbLocalSaveAdapter.GetDiamond());
        form.SetPlayerName(DisplayName());
        form.SetupTimeToEnergyIncreased();
    }

    private static string DisplayName() => UserInfo.isInstantinated && UserInfo.get is { } user ? user.GetDisplayUserName(QbText.EscapeMarkup) : "";

    private static void OutsideBattle(Action<MainTool> open)
    {
        if (GameMain.GameState != GameMain.State.Battle && GameMain.HomeTool is { } home)
        {
            open(home);
        }
    }

    // The balloon hangs from the icon's anchor; a press without one shows nothing.
    private static void ShowInfo(UIEventArgs args, string text, float pivot)
    {
        if (!UIEventArgsWithObj.Get(args, out Engine.UI.RectTransform? anchor) || !anchor.IsAlive())
        {
            return;
        }

        GameMain.MessagesTool.ShowPopup<UIResourcesInfoPopupTextItem>(
            (_, item) => item.SetText(text),
            ArrowSide.Top,
            anchor.Position,
            pivot,
            modal: true,
            framesToSkipBeforeAnimationStart: 5);
    }

    // The pass's golden tag is part of the shown name.
    private void OnPassSeasonStarted() => TryGetForm<UIFormResources>(form => form.SetPlayerName(DisplayName()));

    // The Squad page has no bar; the Items page has no name.
    private void OnScrollToSelectedIndexChanged(int index, UIContentType before, UIContentType now) =>
        TryGetForm<UIFormResources>(form =>
        {
            if (before == UIContentType.Squad || now == UIContentType.Squad)
            {
                form.ShowHide(now != UIContentType.Squad);
            }

            if (now != UIContentType.Squad && (before == UIContentType.Items || now == UIContentType.Items))
            {
                form.ShowHidePlayerName(now != UIContentType.Items);
            }
        });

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
