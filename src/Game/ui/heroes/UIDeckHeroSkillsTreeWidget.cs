using Drevik.Battle.Presentation.Audio;
using Drevik.Model.Processor;
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Pools;
using Quorbin.Core.Scope;

namespace Drevik.UI.Heroes;

// UIDeckHeroSkillsTreeWidget's parts, one file each beside this one:
//   .Header  the hero's stats, the two upgrades with their bars, the level bar and the points counter
/// <summary>
/// The skill tree screen's content: the header of one hero card and its tree as a stack of rows. Only the first
/// refresh a widget ever gets shows its values at once; every later one animates from the values shown before.
/// Its buttons and bars raise run-wide events with the widget, heard by the form and the tool of its own screen.
/// </summary>
public sealed partial class UIDeckHeroSkillsTreeWidget : UIScrollItem
{
    public const string RowTemplateName = nameof(UISkillsTreeRow);

    private Dictionary<int, UISkillsTreeRow> rows = [];
    private Queue<UISkillsTreeRow> rowsQueue = new();
    private bool inited;
    private bool controlsSubscribed;

    /// <summary>Raised by the hero-level button, with the widget and the card code.</summary>
    public static event Action<UIDeckHeroSkillsTreeWidget, int>? UpgradeHeroLevelEvent
    {
        add => Events.Level += value;
        remove => Events.Level -= value;
    }

    /// <summary>Raised by the colour button, with the widget and the card code.</summary>
    public static event Action<UIDeckHeroSkillsTreeWidget, int>? UpgradeHeroColorEvent
    {
        add => Events.Color += value;
        remove => Events.Color -= value;
    }

    /// <summary>Raised by a tap on the DNA bar.</summary>
    public static event Action<UIDeckHeroSkillsTreeWidget>? DNASliderClickedEvent
    {
        add => Events.Dna += value;
        remove => Events.Dna -= value;
    }

    /// <summary>Raised by a tap on the cards bar.</summary>
    public static event Action<UIDeckHeroSkillsTreeWidget>? CardsSliderClickedEvent
    {
        add => Events.Cards += value;
        remove => Events.Cards -= value;
    }

    public Transform? RowsContainer { get; set; }

    public RectTransform? NotEnoughCardsErrorRect { get; set; }

    public RectTransform? NotEnoughDNAErrorRect { get; set; }

    public RectTransform? UpgradeHeroToAccessHigherLevelsErrorRect { get; set; }

    public ErrorArrow? errorArrow { get; set; }

    public UISelectableItem? DnaSliderButton { get; set; }

    public UISelectableItem? CardsSliderButton { get; set; }

    public HeroSkillsTreeData? Data { get; private set; }

    public bool Inited => inited;

    /// <summary>The row widgets by row number, top to bottom.</summary>
    public IReadOnlyDictionary<int, UISkillsTreeRow> Rows => rows;

    /// <summary>Every node widget of the tree, row by row.</summary>
    public IEnumerable<UISkillTreeItem> NodeWidgets => rows.Values.SelectMany(row => row.Nodes);

    private static EventHandlers Events => GameScope.Current.Get<EventHandlers>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not HeroSkillsTreeData tree)
        {
            return;
        }

        Data = tree;
        HeroName?.text = CardsHelper.GetHeroName(tree.Card.Code);
        LevelsScoreText?.text = Locale.Get("htc_tree_score_text");
        HealthText?.text = Locale.Get("htc_health_text");
        AttackText?.text = Locale.Get("htc_attack_text");
        UpgradeText?.text = Locale.Get("htc_upgrade_text");
        UnlockText?.text = Locale.Get("htc_unlock_text");
        LevelsText?.text = Locale.Get("htc_level_text");
        UpdateHeroStats();
        BuildTree();
        inited = true;
    }

    /// <summary>
    /// The rows of the tree, reusing the row widgets in the order they were queued; spare ones after a smaller
    /// build are switched off.
    /// </summary>
    public void BuildTree()
    {
        if (Data is null)
        {
            return;
        }

        foreach (UISkillsTreeRow row in rows.Values)
        {
            rowsQueue.Enqueue(row);
        }

        rows.Clear();
        foreach (HeroSkillsTreeTool.TreeData.RowData rowData in Data.TreeData.Rows)
        {
            UISkillsTreeRow? row = rowsQueue.Count > 0 ? rowsQueue.Dequeue() : QbObjectsPool.instance.request_object(RowTemplateName, true, false)?.GetComponent<UISkillsTreeRow>();
            if (row is null)
            {
                continue;
            }

            row.GameObject.SetActive(true);
            row.Transform.SetParent(RowsContainer ?? Transform, worldPositionStays: false);
            row.Transform.SetAsLastSibling();
            row.Refresh(rowData);
            rows[rowData.Row] = row;
        }

        foreach (UISkillsTreeRow spare in rowsQueue)
        {
            spare.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Points at the cause of the command's refusal: a critical toast with the code's text and the arrow at the
    /// place that lacks; other codes show nothing.
    /// </summary>
    public void ShowErrorArray(QbActionBase action, RectTransform? levelErrorRect)
    {
        ArgumentNullException.ThrowIfNull(action);
        string code = QbActionBase.ErrorCode(action.GetFirstError());
        RectTransform? target = code switch
        {
            "not enough cards" => NotEnoughCardsErrorRect,
            "not enough dna" => NotEnoughDNAErrorRect,
            "higher user level required" => levelErrorRect,
            "upgrade hero to access higher levels" => UpgradeHeroToAccessHigherLevelsErrorRect,
            _ => null,
        };
        if (code is not ("not enough cards" or "not enough dna" or "higher user level required" or "upgrade hero to access higher levels"))
        {
            return;
        }

        GameMain.ShowMessage(Locale.Get(code), Tools.TextMessageType.Critical);
        if (target is not null && errorArrow is not null)
        {
            errorArrow.Transform.SetParent(target, worldPositionStays: false);
            errorArrow.Play();
        }
    }

    public void OnUpgradeHeroLevelClick()
    {
        UISoundController.PlayUISound(UISoundTags.UpgradeHeroLevel);
        if (Data is { } data)
        {
            Events.Level?.Invoke(this, data.Card.Code);
        }
    }

    public void OnUpgradeHeroColorClick()
    {
        if (Data is { } data)
        {
            Events.Color?.Invoke(this, data.Card.Code);
        }
    }

    public void OnDNASliderClick() => Events.Dna?.Invoke(this);

    public void OnCardsSliderClick() => Events.Cards?.Invoke(this);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (controlsSubscribed)
        {
            return;
        }

        UpgradeHeroLevelButton?.OnClickEvent.AddListener(OnLevelButton);
        UpgradeHeroColorButton?.OnClickEvent.AddListener(OnColorButton);
        DnaSliderButton?.OnClickEvent.AddListener(OnDnaButton);
        CardsSliderButton?.OnClickEvent.AddListener(OnCardsButton);
        controlsSubscribed = true;
    }

    protected override void OnDisable()
    {
        if (controlsSubscribed)
        {
            UpgradeHeroLevelButton?.OnClickEvent.RemoveListener(OnLevelButton);
            UpgradeHeroColorButton?.OnClickEvent.RemoveListener(OnColorButton);
            DnaSliderButton?.OnClickEvent.RemoveListener(OnDnaButton);
            CardsSliderButton?.OnClickEvent.RemoveListener(OnCardsButton);
            controlsSubscribed = false;
        }

        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        rows = [];
        rowsQueue = new Queue<UISkillsTreeRow>();
        inited = false;
        controlsSubscribed = false;
        enoughTreeScore = false;
    }

    private void OnLevelButton(UISelectableItem _) => OnUpgradeHeroLevelClick();

    private void OnColorButton(UISelectableItem _) => OnUpgradeHeroColorClick();

    private void OnDnaButton(UISelectableItem _) => OnDNASliderClick();

    private void OnCardsButton(UISelectableItem _) => OnCardsSliderClick();

    private sealed class EventHandlers
    {
        public Action<UIDeckHeroSkillsTreeWidget, int>? Level;
        public Action<UIDeckHeroSkillsTreeWidget, int>? Color;
        public Action<UIDeckHeroSkillsTreeWidget>? Dna;
        public Action<UIDeckHeroSkillsTreeWidget>? Cards;
    }
}
