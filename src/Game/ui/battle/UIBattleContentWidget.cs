/*
 * Holds the battle page's buttons, labels and badges, turns clicks into events and offers small
 * setters through which the page's tool fills it. Awake wires the assigned controls to the public
 * click methods, and each of these raises the matching UIAction, to which StartBattleTool
 * subscribes. Data comes back the other way: the tool works out chapter, price, counts and
 * visibility and passes them to the setters. Controls are optional, so a missing one is skipped
 * without an error. The event objects are made in the constructor and made again for a clone, so
 * subscriptions belong to one instance.
 */
using Drevik.Battle.Session;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Pass;
using Drevik.UI.Selectables;
using Drevik.UI.Stages;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle page's content: the battle button with its energy cost, the chosen chapter's title, icon and best
/// results, and the side buttons. It raises one event per button, whatever the form's state, and decides nothing;
/// the page's tool acts on them.
/// </summary>
public sealed class UIBattleContentWidget : UIBase
{
    public UIBattleContentWidget()
    {
        // The event properties start as null!, so they must be filled here, before a tool
        // subscribes or a click raises one.
        CreateEvents();
    }

    public UIAction OnBattleEvent { get; private set; } = null!;

    public UIAction OnBattleNetworkEvent { get; private set; } = null!;

    public UIAction OnSettingsEvent { get; private set; } = null!;

    public UIAction OnInboxEvent { get; private set; } = null!;

    public UIAction OnTimeRewardEventEvent { get; private set; } = null!;

    public UIAction OnFirstPurchaseRewardEvent { get; private set; } = null!;

    public UIAction OnDailyRewardEvent { get; private set; } = null!;

    public UIAction OnStagesEvent { get; private set; } = null!;

    public UIAction OnStageRewardClickedEvent { get; private set; } = null!;

    public UIAction OnGrowthFundEvent { get; private set; } = null!;

    public UISelectableItem? BattleButton { get; set; }

    public UISelectableItem? BattleNetworkButton { get; set; }

    /// <summary>The chapter's icon and title open the chapter list.</summary>
    public UISelectableItem? StageButton { get; set; }

    public UISelectableItem? SettingsButton { get; set; }

    public UISelectableItem? TimeRewardButton { get; set; }

    public UISelectableItem? FirstPurchaseRewardButton { get; set; }

    public UISelectableItem? DailyRewardButton { get; set; }

    public UISelectableItem? InboxButton { get; set; }

    public UISelectableItem? GrowthFundButton { get; set; }

    public Image? StageIcon { get; set; }

    public QbText? TitleText { get; set; }

    public QbText? BestStageText { get; set; }

    public QbText? BestScoreText { get; set; }

    public QbText? BattleButtonCostCounter { get; set; }

    public UIStageRewardButton? StageRewardButton { get; set; }

    /// <summary>The tool's decision whether the chest button may be shown.</summary>
    public bool StageRewardButtonAvailable { get; set; }

    public UIButtonCounter? InboxButtonCounter { get; set; }

    public UIButtonCounter? TimeRewardButtonCounter { get; set; }

    public GameObject? DailyRewardButtonAttention { get; set; }

    /// <summary>The season pass widget; the page decides when it shows.</summary>
    public UIHeroPassTokensWidget? HeroPassTokensWidget { get; set; }

    /// <summary>The chapter chosen for the next battle, as last shown.</summary>
    public int CurrentStage { get; private set; }

    /// <summary>Shows the chapter: its full name, icon (hidden when none is found) and the best results.</summary>
    public void SetCurrentStage(int stage)
    {
        // Stages count from 1 here while the icon lookup takes an index from 0: stage 1 asks for
        // icon 0, stage 5 for icon 4. The lookup's result also decides whether the icon object is
        // active. Without a StageIcon the whole call is skipped, the lookup included.
        CurrentStage = stage;
        SetTitle(stage);
        StageIcon?.GameObject.SetActive(StageIcons.SetStageIcon(StageIcon, stage - 1));
        UpdateBestResultsInfo();
    }

    /// <summary>
    /// Changes the title text only; CurrentStage and the icon keep their values, so a change of
    /// chapter goes through SetCurrentStage.
    /// </summary>
    public void SetTitle(int stage) => SetText(TitleText, StagesHelper.GetChapterFullName(stage));

    /// <summary>
    /// Takes no stage: both texts come ready from StagesHelper, so this can be called by itself
    /// when only the results changed.
    /// </summary>
    public void UpdateBestResultsInfo()
    {
        SetText(BestScoreText, StagesHelper.GetBestScoreText());
        SetText(BestStageText, StagesHelper.GetBestStageText());
    }

    /// <summary>The battle's price; a price of nothing hides the counter.</summary>
    public void SetBattleCost(CostValueType cost)
    {
        // Checked before the counter, so a null cost throws even on a widget that has no counter
        // to fill.
        ArgumentNullException.ThrowIfNull(cost);
        if (BattleButtonCostCounter is null)
        {
            return;
        }

        BattleButtonCostCounter.text = cost.GetCostTag();
        // The text is written even when the counter ends up hidden. A cost of 5 shows it, 0 or
        // less hides it, and a later positive cost brings it back.
        BattleButtonCostCounter.GameObject.SetActive(cost.Value > 0);
    }

    public void ShowHideTimeRewardButton(bool show) => TimeRewardButton?.GameObject.SetActive(show);

    public void ShowHideFirstPurchaseRewardButton(bool show) => FirstPurchaseRewardButton?.GameObject.SetActive(show);

    public void UpdateInboxCounter(int count) => InboxButtonCounter?.SetupCounter(count, false, false);

    public void UpdateTimeRewardCounter(int count) => TimeRewardButtonCounter?.SetupCounter(count, false, false);

    public void UpdateDailyRewardAttention(bool show) => DailyRewardButtonAttention?.SetActive(show);

    /// <summary>
    /// Fills the chest button without touching its visibility, which stays with
    /// ShowHideStageRewardButton.
    /// </summary>
    public void SetupStageRewardButton(int openCount, string text, bool restartIdleAnimation) =>
        StageRewardButton?.Setup(openCount, text, restartIdleAnimation);

    /// <summary>The chest button shows only when asked and allowed.</summary>
    public void ShowHideStageRewardButton(bool show) => StageRewardButton?.GameObject.SetActive(show && StageRewardButtonAvailable);

    public void StopStageRewardButtonAnimations() => StageRewardButton?.StopAllAnimations();

    /// <summary>Nothing to set up: the tool fills the widget piece by piece.</summary>
    public void Setup()
    {
    }

    public void OnBattleButtonClicked() => InvokeUIAction(OnBattleEvent, new UIEventArgs(this), anyState: true);

    public void OnBattleNetworkButtonClicked() => InvokeUIAction(OnBattleNetworkEvent, new UIEventArgs(this), anyState: true);

    public void OnSettingsButtonClicked() => InvokeUIAction(OnSettingsEvent, new UIEventArgs(this), anyState: true);

    public void OnInboxButtonClicked() => InvokeUIAction(OnInboxEvent, new UIEventArgs(this), anyState: true);

    public void OnStagesClicked() => InvokeUIAction(OnStagesEvent, new UIEventArgs(this), anyState: true);

    public void OnTimeRewardClicked() => InvokeUIAction(OnTimeRewardEventEvent, new UIEventArgs(this), anyState: true);

    public void OnStageRewardClicked() => InvokeUIAction(OnStageRewardClickedEvent, new UIEventArgs(this), anyState: true);

    public void OnFirstPurchaseRewardClicked() => InvokeUIAction(OnFirstPurchaseRewardEvent, new UIEventArgs(this), anyState: true);

    public void OnDailyRewardClicked()
    {
        // The mark goes out before the event is raised, so a handler that refreshes it during the
        // event has the last word.
        UpdateDailyRewardAttention(false);
        InvokeUIAction(OnDailyRewardEvent, new UIEventArgs(this), anyState: true);
    }

    public void OnGrowthFundClicked() => InvokeUIAction(OnGrowthFundEvent, new UIEventArgs(this), anyState: true);

    protected override void Awake()
    {
        // Listeners are added once, to the controls assigned by now; a button set after Awake
        // raises nothing when clicked. Each lambda calls a click method that reads its event
        // property at click time, so events replaced by CreateEvents are still the ones raised.
        base.Awake();
        BattleButton?.OnClickEvent.AddListener(_ => OnBattleButtonClicked());
        BattleNetworkButton?.OnClickEvent.AddListener(_ => OnBattleNetworkButtonClicked());
        StageButton?.OnClickEvent.AddListener(_ => OnStagesClicked());
        SettingsButton?.OnClickEvent.AddListener(_ => OnSettingsButtonClicked());
        InboxButton?.OnClickEvent.AddListener(_ => OnInboxButtonClicked());
        TimeRewardButton?.OnClickEvent.AddListener(_ => OnTimeRewardClicked());
        FirstPurchaseRewardButton?.OnClickEvent.AddListener(_ => OnFirstPurchaseRewardClicked());
        DailyRewardButton?.OnClickEvent.AddListener(_ => OnDailyRewardClicked());
        GrowthFundButton?.OnClickEvent.AddListener(_ => OnGrowthFundClicked());
        if (StageRewardButton is { } chest)
        {
            // The chest button is a widget of its own with a UIAction for clicks, hence Subscribe
            // in place of AddListener.
            chest.OnCkickedEvent.Subscribe(_ => OnStageRewardClicked());
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Captions are read from Locale again at each enable, so a text set on these buttons
        // elsewhere lasts only until the next one.
        BattleButton?.Text = Locale.DialogStrings.ToBattle;
        SettingsButton?.Text = Locale.FormSettingsConstants.Title;
        if (BattleNetworkButton is not null)
        {
            BattleNetworkButton.Text = Locale.DialogStrings.ToBattleNetwork;
            // Hidden again at each enable, so code that shows this button must do so after
            // OnEnable has run.
            BattleNetworkButton.GameObject.SetActive(false);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the clone fresh events, so its clicks do not reach handlers subscribed to the
        // source widget. Whoever uses the clone has to subscribe to it anew.
        CreateEvents();
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    /// <summary>
    /// Replaces all the event objects at once and drops their subscribers with them, so it must run
    /// before anyone subscribes. A new event property needs a line here, or it stays null.
    /// </summary>
    private void CreateEvents()
    {
        OnBattleEvent = new UIAction();
        OnBattleNetworkEvent = new UIAction();
        OnSettingsEvent = new UIAction();
        OnInboxEvent = new UIAction();
        OnTimeRewardEventEvent = new UIAction();
        OnFirstPurchaseRewardEvent = new UIAction();
        OnDailyRewardEvent = new UIAction();
        OnStagesEvent = new UIAction();
        OnStageRewardClickedEvent = new UIAction();
        OnGrowthFundEvent = new UIAction();
    }
}
