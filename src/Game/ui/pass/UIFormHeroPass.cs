using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Pass;

/// <summary>
/// The pass screen's form: the season's name, number and time left, the progress of the next level, the tasks
/// button with its badge and the level deck. The home screen makes it hidden; each pass tool shows it again.
/// </summary>
public sealed partial class UIFormHeroPass : UIForm
{
    private bool subscribedToEvents;

    public UIFormHeroPass()
    {
        CreateEvents();
    }

    public UIAction OnTasksEvent { get; private set; } = null!;

    public UIAction OnCloseClickedEvent { get; private set; } = null!;

    /// <summary>Raised when the season's countdown has run out.</summary>
    public UIAction SeasonCompletedEvent { get; private set; } = null!;

    /// <summary>The level list shown; kept between openings until the next refresh.</summary>
    public HeroPassHelper.PassData? Data { get; private set; }

    public QbText? SeasonNameText { get; set; }

    public QbText? SeasonNumberText { get; set; }

    public QbText? SeasonTillLabel { get; set; }

    public QbText? SeasonTillCounter { get; set; }

    public QbText? LevelLabel { get; set; }

    /// <summary>The header of the level being worked on.</summary>
    public UIPassProgress? SelectedPassProgress { get; set; }

    public UISelectableItem? ButtonLogoHeroPass { get; set; }

    public UISelectableItem? TasksButton { get; set; }

    public GameObject? TasksBadge { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public UIDeck? HeroPassDeck { get; set; }

    public UIDeckHeroPassWidget? DeckWidget { get; set; }

    public override bool OnInputEscEvent() => CloseOnEsc(() => InvokeUIAction(OnCloseClickedEvent, new UIEventArgs(this), anyState: true));

    /// <summary>
    /// Shows <paramref name="data"/> from the world: texts, the season's countdown (the season's end in
    /// <paramref name="seasonIsOver"/>), the progress and the deck; with <paramref name="reinit"/> the list goes to
    /// the level <paramref name="passRewardIdToPoint"/>, or by the screen's rule when −1.
    /// </summary>
    public void Refresh(HeroPassHelper.PassData data, int passRewardIdToPoint, bool reinit, bool seasonIsOver)
    {
        Data = data;
        SetText(ButtonLogoHeroPass?.TargetText, Locale.HeroPassConstants.HeroGoldenPassLogoLabel);
        SetText(SeasonTillLabel, Locale.Get("hpc_season_till_label"));
        if (TasksButton is not null)
        {
            TasksButton.Text = Locale.Get("hpc_tasks_button");
        }

        SetText(LevelLabel, Locale.HeroPassConstants.LevelLabel);
        int season = HeroPassHelper.GetSeasonId();
        SetText(SeasonNameText, HeroPassHelper.GetSeasonName(season));
        SetText(SeasonNumberText, string.Format(CultureInfo.InvariantCulture, Locale.Get("hpc_season_number_format"), season));
        Subscribe();
        SetupSeasonTillLabel(seasonIsOver);
        RefreshDeckAndPassProgress(!reinit, seasonIsOver);
        TasksBadge?.SetActive(HeroPassHelper.HasHeroPassTasksToDo(true));
        if (!reinit)
        {
            return;
        }

        int index = GetDataIndex(passRewardIdToPoint);
        if (index < 0)
        {
            ScrollToFirstCanClaimOrDefaultOrUnlockLevelItem(false, true);
        }
        else
        {
            DeckWidget?.ScrollToIndex(index, true);
        }
    }

    /// <summary>The list index of level <paramref name="rewardId"/>; −1 for −1, no data or no such level.</summary>
    public int GetDataIndex(int rewardId) =>
        rewardId == -1 || Data is null ? -1 : Data.Items.FindIndex(item => item.RewardId == rewardId);

    /// <summary>Recomputes the levels from the world and shows them with the next level's progress.</summary>
    public void RefreshDeckAndPassProgress(bool dontResetDeckPosition, bool seasonIsOver)
    {
        if (Data is not { Items.Count: > 0 } data)
        {
            return;
        }

        // As on the battle page's widget: the next level to reach, or the last once all are.
        HeroPassHelper.SetPassItemsProgressAndLibModelData(data, out PassItemData next);
        SelectedPassProgress?.Setup(next, data.Items[^1].RewardId, false, seasonIsOver);
        HeroPassDeck?.StopMoving(!dontResetDeckPosition);
        DeckWidget?.Refresh(data);
    }

    /// <summary>
    /// Scrolls to the first level that can be claimed when some can (and the unlock group is not asked for), else to
    /// the unlock group of the level after the last reached, clamped to the season.
    /// </summary>
    public void ScrollToFirstCanClaimOrDefaultOrUnlockLevelItem(bool scrollToUnlockLevelItem, bool instantly)
    {
        if (!scrollToUnlockLevelItem && (PassItemData.HasBasePassItemsToClaim || PassItemData.HasGoldenPassItemsToClaim))
        {
            DeckWidget?.ScrollToIndex(HeroPassHelper.GetFirstCanClaimOrDefaultDataIndex(Data, false), instantly);
            return;
        }

        ScrollToUnlockLevelItem(HeroPassHelper.GetLastUnlockedRewardId() + 1, false, instantly);
    }

    public void ScrollToUnlockLevelItem(int rewardId, bool dontScrollIfCurrentUpper, bool instantly)
    {
        if (Data is not { Items.Count: > 0 } data)
        {
            return;
        }

        int id = Math.Clamp(rewardId, 1, data.Items[^1].RewardId);
        int index = data.Items.FindIndex(item => item.RewardId == id);
        if (index >= 0)
        {
            DeckWidget?.ScrollToIndex(index, instantly, toUnlockLevelItem: true, dontScrollIfCurrentUpper: dontScrollIfCurrentUpper);
        }
    }

    /// <summary>The header's badge follows the golden pass.</summary>
    public void UpdatePassProgressLevelBack()
    {
        if (Data is { Items.Count: > 0 })
        {
            SelectedPassProgress?.RefreshLevelBack();
        }
    }

    public void LockDeck(bool locked)
    {
        if (locked)
        {
            HeroPassDeck?.Lock();
        }
        else
        {
            HeroPassDeck?.Unlock();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Subscribe();
        TasksButton?.OnClickEvent.AddListener(_ => InvokeUIAction(OnTasksEvent, new UIEventArgs(this), anyState: true));
        CloseButton?.OnClickEvent.AddListener(_ => InvokeUIAction(OnCloseClickedEvent, new UIEventArgs(this), anyState: true));
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        subscribedToEvents = false;
        CreateEvents();
    }

    protected override void OnDestroy()
    {
        QbText.TimeBecameInThePast -= OnTimeBecameInThePast;
        subscribedToEvents = false;
        base.OnDestroy();
    }

    private static void SetText(QbText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    // The countdown needs the locale text to put {0} inside the time mark; its end closes the screen.
    private void SetupSeasonTillLabel(bool seasonIsOver)
    {
        if (SeasonTillCounter is null)
        {
            return;
        }

        SeasonTillCounter.SetEmptyTimeFormatStrings();
        SeasonTillCounter.text = seasonIsOver ? Locale.Get("hpc_season_is_over")
            : string.Format(CultureInfo.InvariantCulture, Locale.Get("hpc_season_till_counter"), HeroPassHelper.GetSeasonTill());
    }

    private void Subscribe()
    {
        if (subscribedToEvents)
        {
            return;
        }

        subscribedToEvents = true;
        QbText.TimeBecameInThePast += OnTimeBecameInThePast;
    }

    private void OnTimeBecameInThePast(QbText sender)
    {
        if (!ReferenceEquals(sender, SeasonTillCounter))
        {
            return;
        }

        sender.text = "";
        InvokeUIAction(SeasonCompletedEvent, new UIEventArgs(this), anyState: true);
    }

    private void CreateEvents()
    {
        OnTasksEvent = new UIAction();
        OnCloseClickedEvent = new UIAction();
        SeasonCompletedEvent = new UIAction();
    }
}
