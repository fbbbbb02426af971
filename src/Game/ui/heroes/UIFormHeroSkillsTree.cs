/*
 * Stands between the tree widget and whoever runs the screen. Data goes down through Refresh,
 * UpdateHeroLevels and ShowErrorArray to the widget in the deck. Taps come up through static
 * events, which every open tree screen hears, so each handler first checks that the sender belongs
 * to this form's widget and then raises the form's own UIAction. The static subscriptions last
 * only while the form is enabled.
 */
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>
/// The skill tree screen's form: its deck holds one <see cref="UIDeckHeroSkillsTreeWidget"/>. While enabled it
/// passes on node taps and the two upgrade presses of its own widget as its own events; back and the back key
/// raise <see cref="OnBackClickEvent"/>.
/// </summary>
public sealed class UIFormHeroSkillsTree : UIForm
{
    /// <summary>
    /// True between a subscribing OnEnable and the next OnDisable; it keeps one press from being
    /// passed on twice.
    /// </summary>
    private bool subscribed;

    public UIFormHeroSkillsTree()
    {
        CreateEvents();
    }

    public UIAction OnTreeItemClickEvent { get; private set; } = null!;

    public UIAction OnBackClickEvent { get; private set; } = null!;

    public UIAction OnUpgradeHeroLevelEvent { get; private set; } = null!;

    public UIAction OnUpgradeHeroColorEvent { get; private set; } = null!;

    public UIDeck? HeroSkillsTreeDeck { get; set; }

    public UISelectableItem? BackButton { get; set; }

    /// <summary>Where the error arrow points for a too low player level.</summary>
    public RectTransform? LevelErrorRect { get; set; }

    /// <summary>
    /// Looked up on each use, so it follows whatever widget the deck holds now; null if there is
    /// none of this type.
    /// </summary>
    public UIDeckHeroSkillsTreeWidget? DeckWidget => HeroSkillsTreeDeck?.Widget as UIDeckHeroSkillsTreeWidget;

    public void Refresh(HeroSkillsTreeData data) => HeroSkillsTreeDeck?.Refresh(data, false, true);

    /// <summary>
    /// Renews only the header, with animation once the widget has been refreshed; the tree rows
    /// stay as they are.
    /// </summary>
    public void UpdateHeroLevels() => DeckWidget?.UpdateHeroStats();

    /// <summary>
    /// The widget knows its own error places, but the player level is shown outside it, so the form
    /// supplies that target.
    /// </summary>
    public void ShowErrorArray(QbActionBase action) => DeckWidget?.ShowErrorArray(action, LevelErrorRect);

    public void OnBackCklicked() => InvokeUIAction(OnBackClickEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(OnBackCklicked);

    protected override void Awake()
    {
        base.Awake();
        BackButton?.OnClickEvent.AddListener(_ => OnBackCklicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!subscribed)
        {
            UISkillTreeItem.OnClickEvent += ItemClickHandler;
            UIDeckHeroSkillsTreeWidget.UpgradeHeroLevelEvent += UpgradeHeroLevelHandler;
            UIDeckHeroSkillsTreeWidget.UpgradeHeroColorEvent += UpgradeHeroColorHandler;
            subscribed = true;
        }

        BackButton?.Text = Locale.Get("ffe_back_text");
    }

    protected override void OnDisable()
    {
        // The same three handlers must be removed as were added, or the static events would keep
        // calling a disabled form.
        if (subscribed)
        {
            UISkillTreeItem.OnClickEvent -= ItemClickHandler;
            UIDeckHeroSkillsTreeWidget.UpgradeHeroLevelEvent -= UpgradeHeroLevelHandler;
            UIDeckHeroSkillsTreeWidget.UpgradeHeroColorEvent -= UpgradeHeroColorHandler;
            subscribed = false;
        }

        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A copy needs its own actions, or its presses would reach the listeners of its source.
        // Clearing the flag lets its first OnEnable subscribe.
        CreateEvents();
        subscribed = false;
    }

    /// <summary>
    /// Shared by the constructor and OnCloned; it fills the properties declared with null!, so a
    /// new action belongs here too.
    /// </summary>
    private void CreateEvents()
    {
        OnTreeItemClickEvent = new UIAction();
        OnBackClickEvent = new UIAction();
        OnUpgradeHeroLevelEvent = new UIAction();
        OnUpgradeHeroColorEvent = new UIAction();
    }

    private void ItemClickHandler(UISkillTreeItem item)
    {
        // Listeners receive the node's data, not the tapped widget, so an item without data is
        // ignored, as is one outside this form's tree.
        if (item.Data is { } node && DeckWidget?.NodeWidgets.Contains(item) == true)
        {
            InvokeUIAction(OnTreeItemClickEvent, new UIEventArgsWithObj(this, node));
        }
    }

    private void UpgradeHeroLevelHandler(UIDeckHeroSkillsTreeWidget widget, int code)
    {
        // Compares identity, not card code, because two screens may show the same card. With no
        // widget in the deck nothing matches.
        if (ReferenceEquals(widget, DeckWidget))
        {
            InvokeUIAction(OnUpgradeHeroLevelEvent, new UIEventArgsWithObj(this, code));
        }
    }

    private void UpgradeHeroColorHandler(UIDeckHeroSkillsTreeWidget widget, int code)
    {
        if (ReferenceEquals(widget, DeckWidget))
        {
            InvokeUIAction(OnUpgradeHeroColorEvent, new UIEventArgsWithObj(this, code));
        }
    }
}
