/*
 * Backs two panels, a recommended list and a name search; the switch methods show one and hide the
 * other. Typed names and row menu clicks leave through SearchSquadsEvent and MenuClickEvent, and
 * JoinSquadTool answers by calling the refresh and message methods. Each refresh sorts a copy of
 * the squads and wraps them as SquadRowData for its scroll list. Input and button listeners are
 * added in Awake, while the row menu event and the recommended list's ScrollPopulated are bound in
 * OnEnable and released in OnDisable.
 */
using Drevik.Config.Constants;
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Input;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Squads.Info;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.UI.Squads.Search;

/// <summary>
/// The join and search tabs' content: the recommended squads (join part) and a name search (search part). The
/// search button is live only while the input holds text; a sent search empties the input and shows a waiting note.
/// </summary>
public sealed class UISquadsContentWidget : UIBase
{
    /// <summary>
    /// Set by OnEnable and cleared by OnDisable, so the handlers are held once; a second OnRowMenu
    /// subscription would raise MenuClickEvent twice for one click.
    /// </summary>
    private bool subscribed;

    public UIAction MenuClickEvent { get; private set; } = new();

    public UIAction SearchSquadsEvent { get; private set; } = new();

    public GameObject? JoinContent { get; set; }

    public QbText? JoinContentLabel { get; set; }

    public QbText? JoinLoadingLabel { get; set; }

    public UIScrollList? SquadsSearchResultsRandomScroll { get; set; }

    public QbText? RandomFoundNothingMessage { get; set; }

    public GameObject? SearchContent { get; set; }

    public InputProxy? SquadNameInput { get; set; }

    public UISelectableItem? SearchButton { get; set; }

    public UIScrollList? SquadsSearchResultScroll { get; set; }

    /// <summary>
    /// Carries two texts in turn: the waiting note of OnSearchClick, then the found-nothing text
    /// when the answer is empty.
    /// </summary>
    public QbText? FoundNothingMessage { get; set; }

    public GameObject? FakeRadioButtons { get; set; }

    /// <summary>Orders squads in place: less fame first, equal fame by name.</summary>
    public static void SortSquads(List<SquadInfo>? squads) =>
        squads?.Sort((a, b) => a.total_fame != b.total_fame ? a.total_fame.CompareTo(b.total_fame) : string.CompareOrdinal(a.name, b.name));

    public void SwitchToJoinContent()
    {
        JoinContent?.SetActive(true);
        SearchContent?.SetActive(false);
    }

    public void SwitchToSearchContent()
    {
        JoinContent?.SetActive(false);
        SearchContent?.SetActive(true);
    }

    public void SetupSearchResultsScroll(bool formHasRadiobuttons) => FakeRadioButtons?.SetActive(formHasRadiobuttons);

    public void RefreshSearchResultsRandom(IReadOnlyList<SquadInfo>? squads)
    {
        // Copied because SortSquads reorders in place and the caller's list must keep its order;
        // null becomes an empty list.
        List<SquadInfo> list = [.. squads ?? []];
        SortSquads(list);
        // With rows to show, the loading label stays up until OnRandomPopulated hides it; with
        // none it goes at once and RandomFoundNothingMessage appears below. Set before Refresh, so
        // a ScrollPopulated raised during that call still has the last word.
        JoinLoadingLabel?.GameObject.SetActive(list.Count > 0);
        RandomFoundNothingMessage?.GameObject.SetActive(false);
        SquadsSearchResultsRandomScroll?.Refresh([.. list.Select(s => new SquadRowData(s))]);
        if (list.Count > 0)
        {
            HideFoundNothingMessage();
        }
        else
        {
            RandomFoundNothingMessage?.GameObject.SetActive(true);
        }
    }

    public void RefreshSearchResults(IReadOnlyList<SquadInfo>? squads)
    {
        List<SquadInfo> list = [.. squads ?? []];
        SortSquads(list);
        SquadsSearchResultScroll?.Refresh([.. list.Select(s => new SquadRowData(s))]);
        // An empty result leaves the note as it is: JoinSquadTool.OnSearchComplete then calls
        // ShowFoundNothingMessage, which replaces the waiting text.
        if (list.Count > 0)
        {
            HideFoundNothingMessage();
        }
    }

    public void ShowFoundNothingMessage(string? searchString)
    {
        if (FoundNothingMessage is { } text)
        {
            text.GameObject.SetActive(true);
            // The search text was typed by the player, so it is escaped to be shown literally
            // instead of being read as styling.
            text.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.FormSquadsConstants.FoundNothingFormat, QbText.EscapeMarkup(searchString ?? ""));
        }
    }

    public void HideFoundNothingMessage() => FoundNothingMessage?.GameObject.SetActive(false);

    public void EnableOrDisableSearchButton(bool enable)
    {
        if (SearchButton is { } button)
        {
            button.interactable = enable;
            button.SetGrayScale(!enable, includeText: true);
        }
    }

    public void ShowHideRandomSearchScrollLoadingMessage(bool show) => JoinLoadingLabel?.GameObject.SetActive(show);

    public void OnTextChanged(string? text) => EnableOrDisableSearchButton(!string.IsNullOrEmpty(text));

    public void OnInputComplete(string? text, bool canceled)
    {
        // A canceled edit sends nothing and keeps the typed text.
        if (!canceled)
        {
            OnSearchClick();
        }
    }

    /// <summary>Sends the typed name, shows the waiting note and empties the input; nothing with an empty input.</summary>
    public void OnSearchClick()
    {
        // Read into a local first, because the event and the note both need the text and the input
        // is emptied further down. A missing input counts as empty.
        string text = SquadNameInput?.Message ?? "";
        if (text.Length == 0)
        {
            return;
        }

        InvokeUIAction(SearchSquadsEvent, new UIEventArgsWithObj(this, text));
        if (FoundNothingMessage is { } note)
        {
            note.GameObject.SetActive(true);
            note.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.FormSquadsConstants.SearchingFormat, QbText.EscapeMarkup(text));
        }

        SquadNameInput?.Message = "";
        // Disabled directly, so the button's state does not depend on whether setting Message
        // raises OnTextChanged.
        EnableOrDisableSearchButton(false);
    }

    protected override void Awake()
    {
        base.Awake();
        // The input starts empty, so the button starts disabled; OnTextChanged enables it with the
        // first character.
        EnableOrDisableSearchButton(false);
        JoinLoadingLabel?.GameObject.SetActive(true);
        SquadNameInput?.Message = "";
        SquadNameInput?.MaxLength = GlobalConstants.ConfigConstants.squad_name_max_chars;
        SearchButton?.OnClickEvent.AddListener(_ => OnSearchClick());
        SquadNameInput?.OnTextChanged.AddListener(OnTextChanged);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SquadNameInput?.Prompt = Locale.FormSquadsConstants.SquadNamePrompt;
        SearchButton?.Text = Locale.FormSquadsConstants.SearchText;
        RandomFoundNothingMessage?.text = Locale.FormSquadsConstants.FoundNothing;
        JoinContentLabel?.text = Locale.FormSquadsConstants.RecommendedInfo;
        JoinLoadingLabel?.text = Locale.DialogStrings.Loading;
        if (!subscribed)
        {
            SquadRowEvents.Current.OnSquadItemMenuClickedEvent += OnRowMenu;
            if (SquadsSearchResultsRandomScroll is { } list)
            {
                list.ScrollPopulated += OnRandomPopulated;
            }

            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        // On teardown the scope may already be gone, so it is asked for through TryCurrent;
        // without one there is no event source left to unsubscribe from.
        if (subscribed && GameScope.TryCurrent is { } scope)
        {
            scope.Get<SquadRowEvents>().OnSquadItemMenuClickedEvent -= OnRowMenu;
        }

        if (SquadsSearchResultsRandomScroll is { } list)
        {
            list.ScrollPopulated -= OnRandomPopulated;
        }

        subscribed = false;
        base.OnDisable();
    }

    private void OnRowMenu(UISquadItemWidget row) => InvokeUIAction(MenuClickEvent, new UIEventArgsWithObj(this, row));

    /// <summary>
    /// The rows are in place, so the loading label shown since Awake or the last refresh can go.
    /// </summary>
    private void OnRandomPopulated(UIScrollList list) => JoinLoadingLabel?.GameObject.SetActive(false);
}
