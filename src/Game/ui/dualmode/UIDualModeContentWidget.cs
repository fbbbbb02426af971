using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.DualMode;

/// <summary>
/// The dual-mode page's content: the stage with its change button, the duel's energy cost with the battle
/// button, the star progress toward the multiplayer chest with its claim button, and the time to the daily
/// reset. It raises one event per button and decides nothing; the page's tool acts on them.
/// </summary>
public sealed class UIDualModeContentWidget : UIBase
{
    /// <summary>Seconds between two checks of the battle button's network state.</summary>
    public const float ButtonCheckInterval = 5f;

    private float timer = ButtonCheckInterval;
    private bool? greyShown;
    private bool subscribedToEvents;

    public UIDualModeContentWidget()
    {
        CreateEvents();
    }

    public UIAction OnChangeStageClickedEvent { get; private set; } = null!;

    public UIAction OnBattleDualModeEvent { get; private set; } = null!;

    public UIAction OnClaimChestEvent { get; private set; } = null!;

    /// <summary>Raised when the reset countdown reached zero: the page reads the new day's values.</summary>
    public UIAction OnNeedRefreshEvent { get; private set; } = null!;

    public QbText? Title { get; set; }

    public QbText? InfoLabel { get; set; }

    public QbText? CurrentStageLabel { get; set; }

    public QbText? DualModeBattleCost { get; set; }

    public QbText? YourProgressLabel { get; set; }

    public QbText? TillToEnd { get; set; }

    public QbText? NoChestsToday { get; set; }

    public UISliderWidget? YourProgressSlider { get; set; }

    /// <summary>The picture at the slider's end, where the star reward flies to.</summary>
    public Image? SliderIcon { get; set; }

    public UISelectableItem? ChangeStageButton { get; set; }

    public UISelectableItem? DualModeButton { get; set; }

    public UISelectableItem? ClaimChestButton { get; set; }

    public GameObject? Chest { get; set; }

    /// <summary>The chest's looping clip; on only while a chest can be claimed.</summary>
    public Behaviour? ChestAnimation { get; set; }

    /// <summary>Reports whether the device has a network; the battle button greys without one.</summary>
    public Func<bool>? NetworkReachable { get; set; }

    public void OnChangeStage() => InvokeUIAction(OnChangeStageClickedEvent, new UIEventArgs(this), anyState: true);

    public void OnBattle() => InvokeUIAction(OnBattleDualModeEvent, new UIEventArgs(this), anyState: true);

    public void OnClaimChest() => InvokeUIAction(OnClaimChestEvent, new UIEventArgs(this), anyState: true);

    public void RefreshCurrentStage(int stage) => SetText(CurrentStageLabel, string.Format(CultureInfo.InvariantCulture, Locale.DualMode.CurrentStageFormat, stage));

    public void SetBattleCost(CostValueType cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        SetText(DualModeBattleCost, cost.GetCostTag());
    }

    /// <summary>The time to the daily reset while it lies ahead of <paramref name="now"/>; otherwise nothing.</summary>
    public void RefreshTillToEnd(int nextDay, int now)
    {
        if (TillToEnd is null)
        {
            return;
        }

        // The reset goes in as a server time stamp, which the styled text counts down (a bare number showed as it stands).
        TillToEnd.SetEmptyTimeFormatStrings();
        TillToEnd.text = now < nextDay ? string.Format(CultureInfo.InvariantCulture, Locale.DualMode.TillFormat, "#@" + nextDay.ToString(CultureInfo.InvariantCulture) + "##") : "";
    }

    /// <summary>The claim button, progress bar, no-chests text and chest look for the star count.</summary>
    public void ControlClaimButtonAndProgress(int stars, int need, int canOpen, int canToday, bool animateProgress)
    {
        bool claim = canOpen == 1 || (stars >= need && canToday == 1);
        bool progress = !claim && canToday != 0;
        ClaimChestButton?.GameObject.SetActive(claim);
        YourProgressSlider?.GameObject.SetActive(progress);
        if (progress)
        {
            YourProgressSlider!.SetValue(stars, animateProgress, 0, need);
        }

        NoChestsToday?.GameObject.SetActive(!claim && !progress);
        if (Chest?.GetComponent<Image>() is { } chest)
        {
            UiExtentions.SetGrayScale(chest, !claim && !progress);
        }

        ChestAnimation?.Enabled = claim;
    }

    /// <summary>Greys the battle button (it stays pressable) while the device has no network.</summary>
    public void CheckDualModeButton()
    {
        greyShown = !(NetworkReachable?.Invoke() ?? true);
        DualModeButton?.SetGrayScale(greyShown.Value, true);
    }

    protected override void Awake()
    {
        base.Awake();
        ChangeStageButton?.OnClickEvent.AddListener(_ => OnChangeStage());
        DualModeButton?.OnClickEvent.AddListener(_ => OnBattle());
        ClaimChestButton?.OnClickEvent.AddListener(_ => OnClaimChest());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetText(Title, Locale.DualMode.Title);
        SetText(InfoLabel, Locale.DualMode.InfoLabel);
        SetText(YourProgressLabel, Locale.DualMode.YourProgressLabel);
        SetText(NoChestsToday, Locale.DualMode.NoChestsTodayText);
        ChangeStageButton?.Text = Locale.DualMode.ChangeStageButtonText;
        DualModeButton?.Text = Locale.DualMode.ToBattleButtonText;
        ClaimChestButton?.Text = Locale.DualMode.ClaimChestButtonText;
        if (!subscribedToEvents)
        {
            subscribedToEvents = true;
            QbText.TimeBecameInThePast += OnTimeBecameInThePast;
        }

        // Until its tool has set it up the page has nothing to grey: the tool's refresh checks the button then.
        if (NetworkReachable is not null)
        {
            CheckDualModeButton();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedToEvents)
        {
            subscribedToEvents = false;
            QbText.TimeBecameInThePast -= OnTimeBecameInThePast;
        }

        base.OnDestroy();
    }

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            timer = ButtonCheckInterval;

            // The timer's look only greys or clears on a change: greying again re-formats the label for nothing.
            if (!(NetworkReachable?.Invoke() ?? true) != greyShown)
            {
                CheckDualModeButton();
            }
        }
    }

    // The reset countdown reached zero: its text goes and the page reads the new day's values once.
    private void OnTimeBecameInThePast(QbText sender)
    {
        if (!ReferenceEquals(sender, TillToEnd))
        {
            return;
        }

        sender.text = "";
        InvokeUIAction(OnNeedRefreshEvent, new UIEventArgs(this), anyState: true);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private void CreateEvents()
    {
        OnChangeStageClickedEvent = new UIAction();
        OnBattleDualModeEvent = new UIAction();
        OnClaimChestEvent = new UIAction();
        OnNeedRefreshEvent = new UIAction();
    }
}
