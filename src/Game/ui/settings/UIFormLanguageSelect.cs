/*
 * Shows the languages on offer and passes a tapped row on to its listeners; it does not change the
 * locale itself. Taps reach it through the rows' shared click event, which it follows only between
 * OnEnable and OnDisable. The close button and Esc both end in the same close action.
 */
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Settings;

/// <summary>The language list; a tapped row is raised to the tool as <see cref="LocaleChanged"/>.</summary>
public sealed class UIFormLanguageSelect : UIForm
{
    private readonly List<LanguageSelectItemData> rows = new();

    public UIFormLanguageSelect()
    {
        CreateEvents();
    }

    public UIAction LocaleChanged { get; private set; } = null!;

    /// <summary>
    /// Hides the base form's member of the same name, so code holding this form as a UIForm reaches
    /// the base one instead.
    /// </summary>
    public new UIAction FormClosed { get; private set; } = null!;

    public UIScrollList? LanguageScroll { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public IReadOnlyList<LanguageSelectItemData> Rows => rows;

    public void Refresh(IReadOnlyList<LanguageSelectItemData> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        rows.Clear();
        rows.AddRange(items);
        LanguageScroll?.Refresh([.. items]);
    }

    public void OnClose() => InvokeUIAction(FormClosed, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        OnClose();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnClose());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UILanguageSelectItemWidget.ItemClicked += OnItemClicked;
    }

    protected override void OnDisable()
    {
        // The rows' event outlives the form's enabled time, so the handler has to come off here.
        UILanguageSelectItemWidget.ItemClicked -= OnItemClicked;
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    /// <summary>
    /// The argument carries the row widget, not its data; a listener reads the language from the
    /// widget's Data.
    /// </summary>
    private void OnItemClicked(UILanguageSelectItemWidget item) => InvokeUIAction(LocaleChanged, new UIEventArgsWithObj(this, item));

    private void CreateEvents()
    {
        LocaleChanged = new UIAction();
        FormClosed = new UIAction();
    }
}
