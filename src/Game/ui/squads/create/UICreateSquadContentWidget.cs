/*
 * Holds the settings being chosen for a squad and hands them as a SquadInfo to whichever tool
 * listens. A tool calls one of the Open methods; the arrows bound in Awake then change badge, type
 * and fame through the step methods, which redraw what they changed. Name and description live
 * only in their inputs and are read when ComposeSquadInfo runs for a create or save click.
 * OnEnable writes the general texts, and the edit and view modes then put the squad's name over
 * the name prompt, so a mode has to be opened after the widget is enabled.
 */
using Drevik.Config.Constants;
using Drevik.Meta.Shop;
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Badges;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Input;
using Drevik.UI.Selectables;
using Drevik.UI.Squads.Badges;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Assets;

namespace Drevik.UI.Squads.Create;

/// <summary>
/// A squad's settings in three modes: founding one (create), changing the player's own (edit: commander and
/// generals) and looking at another's (view). Its steps (type, fame needed, the badge proposals) survive between
/// openings of one widget.
/// </summary>
public sealed class UICreateSquadContentWidget : UIBase
{
    public const int INCREMENT_STEP = 200;
    /// <summary>
    /// The top of the fame range, 23 steps of 200 above 0.
    /// </summary>
    public const int MAX_FAME = 4600;

    /// <summary>
    /// The order the type arrows walk; OnTypeStep does nothing for a type that is not in it.
    /// </summary>
    private static readonly SquadType[] TypeOrder = [SquadType.open, SquadType.invite_only, SquadType.closed];

    public UIAction CreateSquadEvent { get; private set; } = new();

    public UIAction SaveEvent { get; private set; } = new();

    public UIAction BadgeEditEvent { get; private set; } = new();

    public QbText? CreateSquadText { get; set; }

    public QbText? SquadNameText { get; set; }

    public QbText? DescriptionText { get; set; }

    public QbText? TypeText { get; set; }

    public QbText? FameNeededText { get; set; }

    public QbText? CurrentTypeText { get; set; }

    public QbText? CurrentFameNeededText { get; set; }

    public QbText? CreateButtonText { get; set; }

    public QbText? CreateCostCounter { get; set; }

    public QbText? BadgeText { get; set; }

    public QbText? SquadViewDescription { get; set; }

    public QbText? CreatingSquadText { get; set; }

    public UIBadgeWidget? badge { get; set; }

    public InputProxy? SquadNameInput { get; set; }

    public InputProxy? SquadDescription { get; set; }

    public UISelectableItem? CreateButton { get; set; }

    public UISelectableItem? SaveButton { get; set; }

    public UISelectableItem? EditBadgeButton { get; set; }

    public List<UISelectableItem> ButtonsForDisabling { get; } = [];

    /// <summary>The badge arrows: previous, next.</summary>
    public UISelectableItem[] BadgeStepButtons { get; set; } = [];

    /// <summary>The type arrows: previous, next.</summary>
    public UISelectableItem[] TypeStepButtons { get; set; } = [];

    /// <summary>The fame arrows: previous, next.</summary>
    public UISelectableItem[] FameStepButtons { get; set; } = [];

    public GameObject? Content { get; set; }

    public GameObject? SquadViewDescriptionContent { get; set; }

    /// <summary>The squad's own badge in edit mode; null in create mode.</summary>
    public Badge? InitialBadge { get; private set; }

    public SquadType CurrentType { get; private set; } = SquadType.open;

    /// <summary>
    /// Kept within 0 and MAX_FAME by OnFameStep only; a value from a record is taken as it is.
    /// </summary>
    public int CurrentFame { get; private set; }

    /// <summary>The badge shown: the chosen proposal, or the squad's own.</summary>
    public Badge? ChosenBadge { get; private set; }

    /// <summary>Steps taken through the proposals; back at 0 in edit mode the squad's own badge shows again.</summary>
    public int CurrentBadgeIndex { get; private set; }

    /// <summary>The generator's atlas counts; the atlas manager's when not set.</summary>
    public BadgeAtlases? Atlases { get; set; }

    /// <summary>The text a description shows in view mode: a single space for none.</summary>
    public static string ViewDescription(string? description) => string.IsNullOrEmpty(description) ? " " : description;

    public void OpenCreateSquadMode()
    {
        // Brings back what ShowCreatingSquadMessage hid, since the same widget may be opened again
        // after a founding.
        Content?.SetActive(true);
        CreatingSquadText?.GameObject.SetActive(false);
        if (ChosenBadge is null)
        {
            // The first opening has no badge yet, so one forward step takes the first proposal and
            // moves the index from 0 to 1. Later openings keep the badge already chosen.
            OnBadgeStep(1);
        }
        else
        {
            ShowBadge();
        }

        SquadDescription?.Message = "";
        RefreshTypeAndFame();
        RefreshCost();
        CreateButton?.GameObject.SetActive(true);
        SaveButton?.GameObject.SetActive(false);
    }

    public void OpenEditSquadMode(SquadInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        InitialBadge = record.badge;
        ChosenBadge = record.badge;
        // Index 0 stands for the squad's own badge: one step forward shows a proposal at 1, one
        // step back returns to 0 and InitialBadge.
        CurrentBadgeIndex = 0;
        ShowBadge();
        // The cast is unchecked: a number outside the enum is kept and composed again unchanged,
        // while the type arrows ignore it.
        CurrentType = (SquadType)record.type;
        CurrentFame = record.min_fame;
        RefreshTypeAndFame();
        // View mode hides this input, so edit mode has to show it explicitly.
        SquadDescription?.GameObject.SetActive(true);
        SquadDescription?.Message = record.description;
        // The name is set as the prompt, while ComposeSquadInfo reads Message; saving does not
        // depend on it, as the settings action takes no name.
        SquadNameInput?.Prompt = QbText.EscapeMarkup(record.name);
        SquadNameInput?.input?.Interactable = false;
        CreateButton?.GameObject.SetActive(false);
        SaveButton?.GameObject.SetActive(true);
    }

    public void OpenViewSquadMode(SquadInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        ChosenBadge = record.badge;
        ShowBadge();
        CurrentType = (SquadType)record.type;
        CurrentFame = record.min_fame;
        RefreshTypeAndFame();
        string description = ViewDescription(record.description);
        SquadDescription?.Message = description;
        SquadDescription?.input?.Interactable = false;
        // In view mode the description is read from the separate view text, so the input gives way
        // to it.
        SquadDescription?.GameObject.SetActive(false);
        SquadViewDescription?.SetTypedText(description);
        SquadViewDescriptionContent?.SetActive(true);
        SquadNameInput?.Prompt = QbText.EscapeMarkup(record.name);
        SquadNameInput?.input?.Interactable = false;
        Disable(EditBadgeButton);
        CreateButton?.GameObject.SetActive(false);
        SaveButton?.GameObject.SetActive(false);
        // This list decides what view mode locks besides the badge edit button; the arrow arrays
        // are not walked here, so an arrow is locked only if it is listed.
        foreach (UISelectableItem button in ButtonsForDisabling)
        {
            Disable(button);
        }
    }

    public void RefreshCost() =>
        CreateCostCounter?.text = new CostValueType(GlobalConstants.ConfigConstants.squad_cost, ResourceType.gold).GetCostTag();

    /// <summary>Redraws the badge after the editor changed it in place.</summary>
    public void RefreshBadge() => badge?.SetBadgeMaterialProps();

    public void ShowCreatingSquadMessage()
    {
        // Hides the settings while the founding is under way; OnEnable and OpenCreateSquadMode
        // show them again.
        Content?.SetActive(false);
        CreatingSquadText?.GameObject.SetActive(true);
    }

    /// <summary>A step through the badge proposals: back to the squad's own at 0 in edit mode, else the next or previous one.</summary>
    public void OnBadgeStep(int step)
    {
        // The index moves before the choice, so the test below sees the new position. In edit mode
        // a step of -1 from 1 gives 0 and the own badge, another gives -1 and a previous proposal.
        CurrentBadgeIndex += step;
        BadgeAtlases parts = Atlases ?? Drevik.App.App.AtlasesList?.Badges ?? new BadgeAtlases();
        IReadOnlyList<string> colors = GlobalConstants.ConfigConstants.badge_icon_colors;
        // Without an InitialBadge, as when founding, position 0 has no special meaning and the
        // generator is asked there too.
        if (CurrentBadgeIndex == 0 && InitialBadge is not null)
        {
            ChosenBadge = InitialBadge;
        }
        else
        {
            BadgeGenerator generator = BadgeGenerator.Instance;
            // Any step other than exactly 1 counts as backward; the arrows pass only -1 and 1.
            ChosenBadge = step == 1
                ? generator.GetNextBadge(parts.Icons.Length, parts.Backs.Length, parts.Borders.Length, colors)
                : generator.GetPreviousBadge(parts.Icons.Length, parts.Backs.Length, parts.Borders.Length, colors);
        }

        ShowBadge();
    }

    /// <summary>Open → invite only → closed → open forward, the other way back.</summary>
    public void OnTypeStep(int step)
    {
        int p = Array.IndexOf(TypeOrder, CurrentType);
        if (p < 0)
        {
            return;
        }

        // The remainder keeps the sign in C#, so the length is added and the remainder taken
        // again. From closed (2), a step of 1 gives 3 % 3 = 0, open; from open, a step of -1 takes
        // the first branch to 2, closed.
        int next = step <= 0 && p == 0 ? TypeOrder.Length - 1 : (((p + step) % TypeOrder.Length) + TypeOrder.Length) % TypeOrder.Length;
        CurrentType = TypeOrder[next];
        RefreshTypeAndFame();
    }

    /// <summary>Steps of 200 between 0 and 4600.</summary>
    public void OnFameStep(int step)
    {
        // The clamp can leave the grid of 200: from 4500 a step up gives 4700, cut to 4600, and
        // the next step down gives 4400. From 150 a step down gives -50, raised to 0.
        CurrentFame = Math.Clamp(CurrentFame + (step * INCREMENT_STEP), 0, MAX_FAME);
        RefreshTypeAndFame();
    }

    /// <summary>
    /// Shared by create and save. Missing inputs give empty texts and a missing badge the default
    /// one, so the listener gets a record in either case; the length of the name is left for
    /// CreateSquadTool to check.
    /// </summary>
    public SquadInfo ComposeSquadInfo() => new()
    {
        badge = ChosenBadge ?? Badge.GetDefaultBage(),
        name = SquadNameInput?.Message ?? "",
        description = SquadDescription?.Message ?? "",
        type = (int)CurrentType,
        min_fame = CurrentFame,
    };

    public void OnCreateSquad() => InvokeUIAction(CreateSquadEvent, new UIEventArgsWithObj(this, ComposeSquadInfo()));

    public void OnSaveClick() => InvokeUIAction(SaveEvent, new UIEventArgsWithObj(this, ComposeSquadInfo()));

    /// <summary>
    /// May carry null when no badge is chosen; the tools' handlers open the editor only for a
    /// Badge.
    /// </summary>
    public void OnBadgeEdit() => InvokeUIAction(BadgeEditEvent, new UIEventArgsWithObj(this, ChosenBadge));

    protected override void Awake()
    {
        base.Awake();
        // The arrows and buttons must be assigned before Awake runs: listeners go on the objects
        // present now, and an array set later gets none.
        Bind(BadgeStepButtons, OnBadgeStep);
        Bind(TypeStepButtons, OnTypeStep);
        Bind(FameStepButtons, OnFameStep);
        CreateButton?.OnClickEvent.AddListener(_ => OnCreateSquad());
        SaveButton?.OnClickEvent.AddListener(_ => OnSaveClick());
        EditBadgeButton?.OnClickEvent.AddListener(_ => OnBadgeEdit());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Content?.SetActive(true);
        CreatingSquadText?.GameObject.SetActive(false);
        SquadNameText?.text = Locale.FormSquadsConstants.SquadNameText;
        CreateSquadText?.text = Locale.FormSquadsConstants.CreateSquadText;
        DescriptionText?.text = Locale.FormSquadsConstants.DescriptionText;
        TypeText?.text = Locale.FormSquadsConstants.TypeText;
        FameNeededText?.text = Locale.FormSquadsConstants.FameNeededText;
        CreateButtonText?.text = Locale.FormSquadsConstants.CreateButtonText;
        BadgeText?.text = Locale.FormSquadsConstants.BadgeText;
        CreatingSquadText?.text = Locale.FormSquadsConstants.CreatingSquad;
        SaveButton?.Text = Locale.FormSquadsConstants.SaveText;
        EditBadgeButton?.Text = Locale.FormSquadsConstants.EditBadgeText;
        SquadDescription?.Prompt = Locale.FormSquadsConstants.SquadDescriptionPrompt;
        SquadNameInput?.Prompt = Locale.FormSquadsConstants.SquadNamePrompt;
        // The inputs hold the upper limits of both texts, taken anew from the configuration at
        // each enabling.
        SquadNameInput?.MaxLength = GlobalConstants.ConfigConstants.squad_name_max_chars;
        SquadDescription?.MaxLength = GlobalConstants.ConfigConstants.squad_description_max_chars;
    }

    // The first arrow steps back, the second forward.
    private static void Bind(UISelectableItem[] arrows, Action<int> step)
    {
        for (int i = 0; i < arrows.Length && i < 2; i++)
        {
            // Declared inside the loop so that each listener captures its own direction; capturing
            // i itself would give both arrows its final value.
            int by = i == 0 ? -1 : 1;
            arrows[i].OnClickEvent.AddListener(_ => step(by));
        }
    }

    private static void Disable(UISelectableItem? button)
    {
        if (button is not null)
        {
            button.interactable = false;
            button.SetGrayScale(true, includeText: true);
        }
    }

    /// <summary>
    /// Uses the shield colours of level 0 whatever the squad. With no colours the gradient stays as
    /// it was, and a null badge hides the badge widget.
    /// </summary>
    private void ShowBadge() => badge?.InitWithBadge(ChosenBadge, BadgeWidgetHelper.GetShieldColors(0));

    /// <summary>
    /// Only writes the current values to the texts, so code that changes CurrentType or CurrentFame
    /// has to call it afterwards.
    /// </summary>
    private void RefreshTypeAndFame()
    {
        CurrentTypeText?.text = Locale.SquadTypes.GetValue(CurrentType);
        CurrentFameNeededText?.text = CurrentFame.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
