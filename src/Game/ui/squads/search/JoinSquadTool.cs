using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Commands;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Squads.Info;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Squads.Search;

/// <summary>
/// The join and search tabs of a player without a squad (one tool for both, the content switched between them)
/// and, with <see cref="InSquad"/>, the search tab of a player in a squad, which never lists the player's own.
/// A row's menu opens the squad's information.
/// </summary>
public class JoinSquadTool : ToolBase
{
    public const int MENU_BUTTON_WIDTH = 200;

    private readonly UIFormProxy? proxy;
    private UISquadsContentWidget? widget;
    private SquadInfo? chosen;

    public JoinSquadTool(UIFormProxy? proxy)
        : this(proxy, false)
    {
    }

    protected JoinSquadTool(UIFormProxy? proxy, bool inSquad)
    {
        this.proxy = proxy;
        InSquad = inSquad;
    }

    /// <summary>The in-squad search tab: no recommendations, the own squad left out, the view item.</summary>
    public bool InSquad { get; }

    public UISquadsContentWidget? Widget => widget;

    /// <summary>The squads the last search results listed.</summary>
    public IReadOnlyList<SquadInfo> Shown { get; private set; } = [];

    /// <summary>The text of the last search sent.</summary>
    public string LastSearch { get; private set; } = "";

    public override void SetupTool()
    {
        base.SetupTool();
        AddFormProxy(proxy);
        if (GetForm<UIFormSquadControl>() is { } form)
        {
            form.SetFormTitle(InSquad ? Locale.FormSquadsConstants.SearchNewSquad : Locale.FormSquadsConstants.SquadsTabTitle);
            if (!InSquad)
            {
                form.RadioButtonIndex = 0;
            }
            form.GetInvariantContentObject<UISquadsContentWidget>(createIfNotFound: true, activateOnCreate: true);
            form.SwitchInvariantContentObject<UISquadsContentWidget>(Wire);
        }

        if (!InSquad && new SquadsFindToJoinAction().ExecuteAction(true))
        {
            // The tab waits on the answer.
            SquadScreensSource.SendNow();
        }
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        RemoveFormProxy(proxy);
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    /// <summary>Sends a name search; the in-squad tab sends none for an empty text.</summary>
    public void Search(string text)
    {
        if (InSquad && string.IsNullOrEmpty(text))
        {
            return;
        }

        LastSearch = text;
        if (new SquadsSearchAction(text).ExecuteAction(true))
        {
            SquadScreensSource.SendNow();
        }
    }

    /// <summary>Shows found squads (without the player's own in the in-squad tab), or says the search found nothing.</summary>
    public void OnSearchComplete(IReadOnlyList<SquadInfo> squads)
    {
        ArgumentNullException.ThrowIfNull(squads);
        List<SquadInfo> shown = InSquad && SquadScreensSource.IsInSquad ? [.. squads.Where(s => s.id != SquadScreensSource.OwnSquadId)] : [.. squads];
        Shown = shown;
        widget?.RefreshSearchResults(shown);
        if (shown.Count > 0)
        {
            widget?.HideFoundNothingMessage();
        }
        else
        {
            widget?.ShowFoundNothingMessage(LastSearch);
        }
    }

    public void OnRecommended(IReadOnlyList<SquadInfo> squads) => widget?.RefreshSearchResultsRandom(squads);

    /// <summary>The row's menu: one item that opens the squad's information once the menu has closed.</summary>
    public void OpenMenu(UISquadItemWidget row)
    {
        ArgumentNullException.ThrowIfNull(row);
        chosen = row.Data;
        bool own = InSquad && chosen is not null && chosen.id == SquadScreensSource.OwnSquadId;
        string text = InSquad ? Locale.FormSquadsConstants.ViewSquad : Locale.FormSquadsConstants.InfoText;
        SquadMenu.Show(
            row.MenuPopupPosition,
            0.5f,
            MENU_BUTTON_WIDTH,
            [new SquadMenu.Item(text, () => OpenInfo(InSquad ? chosen : row.IsAlive() ? row.Data : null), own ? SquadMenuLook.Disabled : SquadMenuLook.Normal)]);
    }

    /// <summary>Opens a squad's information as this tool's child.</summary>
    public void OpenInfo(SquadInfo? squad)
    {
        if (squad is not null)
        {
            AddChildTool(new SquadInfoTool(squad.id, null), static added => added.SetupTool());
        }
    }

    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
        SquadDataLoaderHelper.SquadSearchComplete += OnSearchLoaded;
        if (!InSquad)
        {
            SquadDataLoaderHelper.SquadSearchResultsRandomComplete += OnRecommendedLoaded;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        SquadDataLoaderHelper.SquadSearchComplete -= OnSearchLoaded;
        SquadDataLoaderHelper.SquadSearchResultsRandomComplete -= OnRecommendedLoaded;
    }

    private void OnSearchLoaded() => OnSearchComplete(SquadsHelper.SquadSearchResults ?? []);

    private void OnRecommendedLoaded() => OnRecommended(SquadsHelper.SquadSearchResultsRandom ?? []);

    private void Wire(UISquadsContentWidget? content)
    {
        if (content is null)
        {
            return;
        }

        widget = content;
        Subscribe(content.MenuClickEvent, args =>
        {
            if (UIEventArgsWithObj.GetParameter(args) is UISquadItemWidget row)
            {
                OpenMenu(row);
            }
        }, checkExistSubscription: true);
        Subscribe(content.SearchSquadsEvent, args => Search(UIEventArgsWithObj.GetParameter(args) as string ?? ""), checkExistSubscription: true);
        content.SetupSearchResultsScroll(!InSquad);
        if (InSquad)
        {
            content.SwitchToSearchContent();
        }
    }
}
