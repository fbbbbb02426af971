/*
 * Shows the idle reward pot with its claim and upgrade buttons, or the result of a claim, and
 * leaves the claiming and upgrading to whoever listens to its events. OpenType must be set before
 * Setup, because Setup reads it to choose which grid to fill. In the claim view Setup also stores
 * the data, the time cap and a static countdown subscription, which Update, the claim button and
 * OnDestroy rely on later. Update redraws the gathered time and asks for a refresh when the
 * model's refresh time moves. ShowCells fills the widget list that StartHideWidgetsAnimation later
 * walks.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Accounts;
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.TimeReward;

/// <summary>
/// The idle time reward form: the claim view (level, gold per minute now and next, the time gathered, the pot's
/// cells, the claim countdown and the upgrade price) or the claim's result view, whose cells spin away when it
/// closes. It raises its events; the tool claims and upgrades.
/// </summary>
public sealed partial class UIFormTimeReward : UIForm
{
    /// <summary>How much later each cell of the result view starts to spin away than the one before.</summary>
    public const float HideCellDelayStep = 0.04f;

    /// <summary>
    /// Longer than HideCellDelayStep, so neighbouring cells overlap in their flight. Three filled
    /// cells take 0.08 + 0.3 s, then the tail of 0.05 s, 0.43 s in total.
    /// </summary>
    public const float HideCellSeconds = 0.3f;

    /// <summary>
    /// UIFormTimeRewardUpgradeResult ends its own hide animation with this pause too, so a change
    /// here affects both forms.
    /// </summary>
    public const float HideTailSeconds = 0.05f;

    /// <summary>Where the spinning cells head, in world units.</summary>
    public static readonly Vector3 HideTarget = new(40f, 10f, 10f);

    private readonly List<UITimeRewardWidget> widgets = new();
    private FormOpenType openType;
    /// <summary>
    /// Starts at a value no server time should equal, so the first Update in the claim view draws
    /// the time at once.
    /// </summary>
    private int lastServerTimeSec = int.MinValue;
    /// <summary>
    /// Starts at 0, so the first nonzero refresh time seen by Update counts as a change and raises
    /// OnNeedRefreshFormEvent.
    /// </summary>
    private int lastTimeRewardRefreshAt;
    /// <summary>
    /// Stays 0 until Setup has run for the claim view; until then ElapsedSeconds clamps to 0 and
    /// the time text stays blank.
    /// </summary>
    private int timeRewardCapSec;
    /// <summary>
    /// Keeps repeated Setup calls from adding the handler twice and tells OnDestroy whether there
    /// is one to remove.
    /// </summary>
    private bool subscribedToCountdown;
    private Sequence? animationSequence;

    public UIFormTimeReward()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction OnClaimEvent { get; private set; } = null!;

    public UIAction OnUpgradeEvent { get; private set; } = null!;

    /// <summary>
    /// Raised when the model's refresh time changes or when the claim button's countdown runs out.
    /// The form does not reload its data itself; a listener has to call Setup again.
    /// </summary>
    public UIAction OnNeedRefreshFormEvent { get; private set; } = null!;

    public QbText? Title { get; set; }

    public QbText? AutoClaimTitle { get; set; }

    public QbText? AutoClaimSubtitle { get; set; }

    public QbText? AutoClaimTapToClose { get; set; }

    public GameObject? ClaimRewardRoot { get; set; }

    public GameObject? AutoClaimRoot { get; set; }

    public QbText? TotalPlayTimeText { get; set; }

    public QbText? GoldCounterText { get; set; }

    public QbText? NextLevelGoldCounter { get; set; }

    public UISelectableItem? ClaimButton { get; set; }

    public UISelectableItem? UpgradeButton { get; set; }

    public QbText? UpgradeCost { get; set; }

    /// <summary>The close control of the claim view and the tap-to-close area of the result view.</summary>
    public UISelectableItem? CloseButton { get; set; }

    public UISelectableItem? TapToCloseArea { get; set; }

    public GridLayoutGroup? ItemsLayout { get; set; }

    public GridLayoutGroup? AutoClaimItemsLayout { get; set; }

    /// <summary>The cell new cells are copied from, kept out of sight.</summary>
    public UITimeRewardWidget? CellTemplate { get; set; }

    /// <summary>The cells shown, in order.</summary>
    public IReadOnlyList<UITimeRewardWidget> Widgets => widgets;

    /// <summary>
    /// Holds the claim view's data. It is null until Setup first runs for that view, and the result
    /// view fills its cells without touching it.
    /// </summary>
    public TimeRewardSetupData? Data { get; private set; }

    /// <summary>The close animation of the result view is running.</summary>
    public bool HideAnimationRunning => animationSequence is { IsActive: true };

    public FormOpenType OpenType
    {
        get => openType;
        set
        {
            // The roots are switched even when the value stays the same. The field's default is
            // ClaimReward, but the roots follow it only once this setter has run.
            openType = value;
            ClaimRewardRoot?.SetActive(value == FormOpenType.ClaimReward);
            AutoClaimRoot?.SetActive(value == FormOpenType.AutoClaim);
        }
    }

    /// <summary>
    /// <paramref name="items"/> with the last row of a <paramref name="columns"/>-wide grid filled up with empty
    /// cells; an empty list gets one whole row of them.
    /// </summary>
    public static List<FirstPurchaseOrTimeRewardData> WithEmptyCells(IReadOnlyList<FirstPurchaseOrTimeRewardData>? items, int columns)
    {
        // Copies the list, so the padding never reaches the caller's items. With 4 columns, 6
        // items leave a rest of 2 and get 2 empty cells, 8 items get none, and an empty list gets
        // 4. With 0 or fewer columns the copy comes back unpadded.
        var cells = new List<FirstPurchaseOrTimeRewardData>(items ?? []);
        int rest = columns > 0 ? cells.Count % columns : 0;
        if (columns > 0 && (cells.Count == 0 || rest != 0))
        {
            for (int i = 0; i < columns - rest; i++)
            {
                cells.Add(new FirstPurchaseOrTimeRewardData { CurrencyType = QbLogicCurrencyType.None, IsSlot = true });
            }
        }

        return cells;
    }

    /// <summary>
    /// The time the pot has been gathering, in seconds within the cap: since the last claim, or before any claim
    /// the whole minutes counted plus the running one.
    /// </summary>
    public static int ElapsedSeconds(int now, int lastClaimAt, int count, int refreshAt, int capSec)
    {
        long seconds;
        if (lastClaimAt >= 1)
        {
            // Widened to long before subtracting, so extreme times cannot overflow; the clamp
            // below brings the result back into int range.
            seconds = (long)now - lastClaimAt;
        }
        else
        {
            seconds = (long)count * 60;
            if (now < refreshAt)
            {
                // refreshAt is taken as the end of the running minute. With count 3, now 1000 and
                // refreshAt 1020, 40 s of that minute have passed and the result is 220. A
                // refreshAt more than 60 s ahead adds nothing instead of taking time away.
                seconds += Math.Max(0L, (long)now - refreshAt + 60);
            }
        }

        // A claim time in the future gives 0, and a negative cap counts as 0, which keeps the
        // clamp's bounds in order.
        return (int)Math.Clamp(seconds, 0L, Math.Max(0, capSec));
    }

    /// <summary>Fills the view <see cref="OpenType"/> names from <paramref name="data"/>.</summary>
    public void Setup(TimeRewardSetupData? data)
    {
        // The result view returns early: it needs no countdown subscription, price or cap, and
        // Data keeps whatever it held.
        if (openType == FormOpenType.AutoClaim)
        {
            List<FirstPurchaseOrTimeRewardData> cells = WithEmptyCells(data?.Items, Columns(AutoClaimItemsLayout));
            ShowCells(AutoClaimItemsLayout, cells);
            UISoundController.PlayUISound(UISoundTags.GetRewards);
            return;
        }

        if (!subscribedToCountdown)
        {
            subscribedToCountdown = true;
            // The event is static and would keep a destroyed form reachable, so OnDestroy must
            // remove this handler.
            QbText.TimeBecameInThePast += OnTimeBecameInThePast;
        }

        Data = data ?? new TimeRewardSetupData();
        RefreshTitle();
        var price = new CostValueType(Data.GoldCost, ResourceType.gold);
        UpgradeButton?.GameObject.SetActive(Data.GoldCost > 0);
        SetText(UpgradeCost, price.GetCostTag(false, false));
        // Without a UserInfo instance the comparison with null is false, so the button is not
        // greyed.
        UpgradeButton?.SetGrayScale(UserInfo.instance?.level < Data.UpgradeRequiredLevel, true);
        SetText(GoldCounterText, Format(Locale.FormTimeReward.GoldPerMinuteFormat, Data.GoldPerMinuteCount, Locale.FormUtilityConstants.minp));
        NextLevelGoldCounter?.GameObject.SetActive(Data.NextLevelGoldMinuteCount > 0);
        SetText(NextLevelGoldCounter, Format(Locale.FormTimeReward.NextLevelGoldPerMinuteFormat, Data.NextLevelGoldMinuteCount, Locale.FormUtilityConstants.minp));
        RefreshClaimButton();
        ShowCells(ItemsLayout, WithEmptyCells(Data.Items, Columns(ItemsLayout)));
        // The helper gives minutes, while ElapsedSeconds works in seconds.
        timeRewardCapSec = TimeRewardHelper.GetRewardTimeCapMinutes() * 60;
    }

    /// <summary>The result view's cells spin away one after another; <paramref name="completed"/> runs at the end.</summary>
    public void StartHideWidgetsAnimation(Action? completed)
    {
        animationSequence?.Kill();
        Sequence sequence = Tween.Sequence();
        float delay = 0f;
        foreach (UITimeRewardWidget cell in widgets)
        {
            // Empty slots and cells without an animation root are skipped before the delay grows,
            // so they leave no gap in the rhythm.
            if (cell.Data is not { IsSlot: false } || cell.AnimationRoot is not { } root)
            {
                continue;
            }

            Transform t = root.Transform;
            // The turn, move and fade start from the scale tween's start callback, so the cell's
            // one delay holds for them as well. They are not joined to the sequence themselves.
            sequence.Join(t.ScaleTo(0.5f, HideCellSeconds).SetDelay(delay).OnStart(() =>
            {
                t.LocalRotateTo(new Vector3(-90f, -90f, -90f), HideCellSeconds);
                t.MoveTo(HideTarget, HideCellSeconds);
                root.FadeTo(0f, HideCellSeconds);
            }));
            delay += HideCellDelayStep;
        }

        // Gives the sequence a length even when no cell could be animated, so the completion still
        // comes after a short pause.
        sequence.AppendInterval(HideTailSeconds);
        sequence.OnComplete(completed);
        animationSequence = sequence;
    }

    public void OnClaimClicked() => InvokeUIAction(OnClaimEvent, new UIEventArgs(this));

    public void OnUpgradeClicked() => InvokeUIAction(OnUpgradeEvent, new UIEventArgs(this));

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this), anyState: true);

    /// <summary>
    /// Escape acts as a close click in both views. It returns false and raises nothing while the
    /// form ignores background triggers or is not shown, active and interactable.
    /// </summary>
    public override bool OnInputEscEvent()
    {
        if (IgnoreBackgroundTrigger || !ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        ClaimButton?.OnClickEvent.AddListener(_ => OnClaimClicked());
        UpgradeButton?.OnClickEvent.AddListener(_ => OnUpgradeClicked());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
        TapToCloseArea?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshTitle();
        UpgradeButton?.Text = Locale.FormTimeReward.UpgradeLevel;
        SetText(TotalPlayTimeText, "");
        SetText(AutoClaimTitle, Locale.FormTimeReward.AutoClaimTitle);
        SetText(AutoClaimSubtitle, Locale.FormTimeReward.AutoClaimSubtitle);
        SetText(AutoClaimTapToClose, Locale.FormFuseEquipmentConstant.ClickToCloseText);
    }

    protected override void Update()
    {
        base.Update();
        // The result view has no running clock, and without a loaded world there are no model
        // values to read.
        if (openType != FormOpenType.ClaimReward || LibModel.instance.world is null)
        {
            return;
        }

        LibModel model = LibModel.instance;
        int now = ProcessorHost.ServerTimeSec();
        // Update runs far more often than the server second changes, so the text is formatted once
        // per new second.
        if (now != lastServerTimeSec)
        {
            lastServerTimeSec = now;
            int seconds = ElapsedSeconds(now, model.Get("time_reward", "refresh", "last_claim_at"), model.Get("time_reward", "refresh", "count"),
                model.Get("time_reward", "refresh", "at"), timeRewardCapSec);
            SetText(TotalPlayTimeText, seconds < 1 ? "" : string.Format(CultureInfo.InvariantCulture, Locale.FormTimeReward.TotalPlayTime,
                FormUtility.FormatSecondsWithoutZeros(seconds, false, true)));
        }

        int refreshAt = model.Get("time_reward", "refresh", "at");
        if (refreshAt != lastTimeRewardRefreshAt)
        {
            // Remembered before the event is raised, so one change asks for one refresh even if a
            // listener calls back into the form.
            lastTimeRewardRefreshAt = refreshAt;
            InvokeUIAction(OnNeedRefreshFormEvent, new UIEventArgs(this), anyState: true);
        }
    }

    protected override void OnDestroy()
    {
        animationSequence?.Kill();
        animationSequence = null;
        if (subscribedToCountdown)
        {
            subscribedToCountdown = false;
            QbText.TimeBecameInThePast -= OnTimeBecameInThePast;
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Gives the clone its own events, so its listeners are separate from the source's. The
    /// subscription flag and the sequence are dropped without unsubscribing or killing, because
    /// both belong to the source.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        widgets.Clear();
        lastServerTimeSec = int.MinValue;
        lastTimeRewardRefreshAt = 0;
        subscribedToCountdown = false;
        animationSequence = null;
        Data = null;
    }

    private void CreateEvents()
    {
        OnCloseEvent = new UIAction();
        OnClaimEvent = new UIAction();
        OnUpgradeEvent = new UIAction();
        OnNeedRefreshFormEvent = new UIAction();
    }

    /// <summary>
    /// Shows level 0 while no world is loaded, since the model cannot be asked yet.
    /// </summary>
    private void RefreshTitle() =>
        SetText(Title, string.Format(CultureInfo.InvariantCulture, "{0} {1}", Locale.FormTimeReward.Title,
            string.Format(CultureInfo.InvariantCulture, Locale.FormTimeReward.LevelFormat, LibModel.instance.world is null ? 0 : LibModel.instance.Get("time_reward", "data", "level"))));

    private void RefreshClaimButton()
    {
        if (ClaimButton is not { } button || Data is not { } data)
        {
            return;
        }

        int now = ProcessorHost.ServerTimeSec();
        // A NextClaimTime of 0 means there is nothing to wait for. With now at 1000, a value of
        // 1300 shows the countdown and greys the button; 0 or 900 shows the claim text.
        bool waiting = data.NextClaimTime != 0 && now < data.NextClaimTime;
        if (button.TargetText is { } label)
        {
            label.SetEmptyTimeFormatStrings();
        }

        // The format receives the absolute end time, not the seconds left. Once the label reports
        // that this time has passed, OnTimeBecameInThePast asks for a refresh.
        button.Text = waiting
            ? string.Format(CultureInfo.InvariantCulture, Locale.FormTimeReward.TimeRemainingButtonFormat, data.NextClaimTime)
            : Locale.FormTimeReward.Claim;
        button.SetGrayScale(now < data.NextClaimTime, true);
    }

    private void OnTimeBecameInThePast(QbText text)
    {
        // The static event reports other labels too, so it is matched by reference to this form's
        // claim label.
        if (openType == FormOpenType.ClaimReward && ClaimButton?.TargetText is { } label && ReferenceEquals(text, label))
        {
            InvokeUIAction(OnNeedRefreshFormEvent, new UIEventArgs(this), anyState: true);
        }
    }

    // The cells already under the grid are reused in order; the rest hide, and missing ones are copied.
    private void ShowCells(GridLayoutGroup? grid, List<FirstPurchaseOrTimeRewardData> items)
    {
        // Cleared before the grid check, so a missing grid leaves no cells of an earlier fill for
        // the hide animation.
        widgets.Clear();
        if (grid is null)
        {
            return;
        }

        var existing = new List<UITimeRewardWidget>();
        for (int i = 0; i < grid.Transform.ChildCount; i++)
        {
            if (grid.Transform.GetChild(i).GameObject.GetComponent<UITimeRewardWidget>() is { } cell)
            {
                existing.Add(cell);
            }
        }

        for (int i = items.Count; i < existing.Count; i++)
        {
            existing[i].GameObject.SetActive(false);
        }

        for (int j = 0; j < items.Count; j++)
        {
            // Reusing cells by position lets each widget compare the new count with its previous
            // one and shake on a change. Without a template, entries beyond the existing cells are
            // dropped and the widget list ends up shorter than the items.
            UITimeRewardWidget? cell = j < existing.Count
                ? existing[j]
                : CellTemplate is not null ? EngineObject.Instantiate(CellTemplate.GameObject, grid.Transform).GetComponent<UITimeRewardWidget>() : null;
            if (cell is null)
            {
                continue;
            }

            cell.Refresh(items[j]);
            cell.GameObject.SetActive(true);
            if (FormIsShown)
            {
                cell.Show();
            }

            widgets.Add(cell);
        }
    }

    /// <summary>
    /// Falls back to 4 when the grid is missing or not fixed by columns; a fixed count below 1 is
    /// raised to 1.
    /// </summary>
    private static int Columns(GridLayoutGroup? grid) => grid is { Constraint: GridConstraint.FixedColumnCount } g ? Math.Max(1, g.ConstraintCount) : 4;

    private static string Format(string format, int count, string unit) =>
        string.Format(CultureInfo.InvariantCulture, format, count, unit);

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
