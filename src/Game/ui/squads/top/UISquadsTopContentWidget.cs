/*
 * Fills a scroll list with the top squads and passes clicks on the button and the rows' menus on
 * as UI actions. UpdateTopSquadsScroll puts up the loading text, wraps each record as row data and
 * refreshes the list; the text goes away when the list reports that it is populated. A null or
 * empty result takes the ResetTopSquads path instead, which clears the list and leaves the no-data
 * text showing. Row menu clicks come in over the shared SquadRowEvents, subscribed on the first
 * enable and dropped on destroy.
 */
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Search;
using Drevik.UI.Widgets;
using Quorbin.Core.Scope;

namespace Drevik.UI.Squads.Top;

/// <summary>The squads top tab's content: the list of top rows, its loading or no-data text and the find-my-squad button.</summary>
public sealed class UISquadsTopContentWidget : UIBase
{
    public const int MAX_SCROLLING_POSITIONS = 20;

    /// <summary>
    /// Enabling can happen many times, so this keeps a single OnRowMenu handler; a second one would
    /// raise SquadMenuClickEvent twice per click. Disabling does not clear it, so the subscription
    /// lasts until OnDestroy.
    /// </summary>
    private bool subscribedToRows;
    /// <summary>
    /// True from subscribing OnPopulated until it fires, so a second update in between does not add
    /// the handler again.
    /// </summary>
    private bool waitingForPopulation;

    public UIAction SquadMenuClickEvent { get; private set; } = new();

    public UIAction FindMySquadClicked { get; private set; } = new();

    public QbText? TitleLabel { get; set; }

    public QbText? LoadingText { get; set; }

    public UISelectableItem? FindMySquadButton { get; set; }

    public UIScrollList? TopSquadsScroll { get; set; }

    /// <summary>The records shown.</summary>
    public IReadOnlyList<SquadInfo> TopSquads { get; private set; } = [];

    public void UpdateTopSquadsScroll(IReadOnlyList<SquadInfo>? squads)
    {
        TopSquads = squads ?? [];
        if (TopSquads.Count == 0)
        {
            ResetTopSquads();
            return;
        }

        // Shown before the refresh, so that a ScrollPopulated raised from inside Refresh still
        // comes last and hides it.
        ShowLoadingMessage();
        if (TopSquadsScroll is { } list)
        {
            if (!waitingForPopulation)
            {
                list.ScrollPopulated += OnPopulated;
                waitingForPopulation = true;
            }

            var rows = new IScrollItemData[TopSquads.Count];
            for (int i = 0; i < rows.Length; i++)
            {
                rows[i] = new SquadRowData(TopSquads[i]);
            }

            list.Refresh(rows);
        }
    }

    public void ResetTopSquads()
    {
        TopSquads = [];
        TopSquadsScroll?.Clear();
        LoadingText?.GameObject.SetActive(true);
        LoadingText?.text = Locale.DialogStrings.NoData;
    }

    /// <summary>Scrolls to a row (a jump to within 20 rows, then a glide); −1 is ignored.</summary>
    public void ScrollToMySquad(int index)
    {
        if (index < 0 || TopSquadsScroll is not { } list)
        {
            return;
        }

        list.ScrollTo(index, MAX_SCROLLING_POSITIONS);
    }

    public void ShowLoadingMessage()
    {
        LoadingText?.GameObject.SetActive(true);
        LoadingText?.text = Locale.DialogStrings.Loading;
    }

    public void HideLoadingMessage() => LoadingText?.GameObject.SetActive(false);

    public void ShowNoDataMessage()
    {
        LoadingText?.GameObject.SetActive(true);
        LoadingText?.text = Locale.DialogStrings.NoData;
    }

    public void OnFinMySquadClicked() => InvokeUIAction(FindMySquadClicked, new UIEventArgs(this));

    protected override void Awake()
    {
        base.Awake();
        FindMySquadButton?.OnClickEvent.AddListener(_ => OnFinMySquadClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TitleLabel?.text = L10N.GetLocalizedL10NInfo("fsqc_squads_top_label");
        FindMySquadButton?.Text = L10N.GetLocalizedL10NInfo("fsqc_find_my_squad_button_text");
        if (!subscribedToRows)
        {
            SquadRowEvents.Current.OnTopSquadsWidgetMenuClicked += OnRowMenu;
            subscribedToRows = true;
        }
    }

    protected override void OnDestroy()
    {
        // The scope may already be gone at teardown, so it is tried rather than demanded, and
        // without one the unsubscribe is skipped.
        if (subscribedToRows && GameScope.TryCurrent is { } scope)
        {
            scope.Get<SquadRowEvents>().OnTopSquadsWidgetMenuClicked -= OnRowMenu;
        }

        subscribedToRows = false;
        base.OnDestroy();
    }

    private void OnRowMenu(UITopSquadsItemWidget row) => InvokeUIAction(SquadMenuClickEvent, new UIEventArgsWithObj(this, row));

    private void OnPopulated(UIScrollList list)
    {
        // One-shot: the handler removes itself and clears the flag, so the next update subscribes
        // afresh.
        list.ScrollPopulated -= OnPopulated;
        waitingForPopulation = false;
        HideLoadingMessage();
    }
}
