/*
 * Lets the player pick one of the listed accounts and reports the pick to its listeners. Refresh
 * fills the list and starts with the player's own account selected; a tap on a row arrives through
 * the rows' shared click event, moves the selection and turns Apply on. Apply then sends the
 * selected row's data with its action, while the close button and Esc raise the close action.
 * Switching the account and taking the form away are left to whoever listens.
 */
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Settings;

/// <summary>The account choice: one row per listed account; Apply is on once a row is selected.</summary>
public sealed class UIFormAccountSelect : UIForm
{
    private readonly List<AccountSelectItemData> rows = new();

    public UIFormAccountSelect()
    {
        CreateEvents();
    }

    public UIAction AccountChangeClickedEvent { get; private set; } = null!;

    public UIAction FormClosedEvent { get; private set; } = null!;

    public QbText? Title { get; set; }

    public UISelectableItem? ApplyButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public UIScrollList? AccountScroll { get; set; }

    /// <summary>The row data selected now.</summary>
    public AccountSelectItemData? _selectedItemData { get; private set; }

    public bool ApplyEnabled { get; private set; }

    public IReadOnlyList<AccountSelectItemData> Rows => rows;

    public void Refresh(IReadOnlyList<AccountSelectItemData> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        rows.Clear();
        rows.AddRange(items);
        AccountScroll?.Refresh([.. items]);
        // The first row flagged as ours wins: flags false, true, true select the second row. With
        // no such row the selection is null and Apply stays grey until a tap.
        _selectedItemData = items.FirstOrDefault(static i => i.IsOurData);
        SetApplyEnabled(_selectedItemData is not null);
    }

    public void ApplyClickHandler()
    {
        if (_selectedItemData is { } data)
        {
            InvokeUIAction(AccountChangeClickedEvent, new UIEventArgsWithObj(this, data));
        }
    }

    public void OnClose() => InvokeUIAction(FormClosedEvent, new UIEventArgs(this));

    /// <summary>The tapped row becomes the selection; every other row under the list is unselected.</summary>
    public void OnItemClicked(UIAccountSelectItemWidget item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Selected = true;
        _selectedItemData = item.Data;
        if (AccountScroll is { } list)
        {
            var all = new List<UIAccountSelectItemWidget>();
            // Passing true takes in inactive rows too, so a hidden row does not come back with an
            // old selected look.
            list.GameObject.GetComponentsInChildren(true, all);
            foreach (UIAccountSelectItemWidget other in all)
            {
                if (!ReferenceEquals(other, item))
                {
                    other.Selected = false;
                }
            }
        }

        SetApplyEnabled(true);
    }

    public override bool OnInputEscEvent()
    {
        // Returns false without raising anything while the form cannot take input or is told to
        // ignore background triggers.
        if (!ShownActiveAndInteractable() || IgnoreBackgroundTrigger)
        {
            return false;
        }

        OnClose();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        ApplyButton?.OnClickEvent.AddListener(_ => ApplyClickHandler());
        CloseButton?.OnClickEvent.AddListener(_ => OnClose());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Title is { } title)
        {
            title.text = Locale.Get("fsc_account_selection_title");
        }

        if (ApplyButton is { } apply)
        {
            apply.Text = Locale.Get("fsqc_apply_text");
        }

        UIAccountSelectItemWidget.ItemClicked += OnItemClicked;
    }

    protected override void OnDisable()
    {
        // Pairs with the subscription in OnEnable. The handler list lives outside the form, so a
        // handler left there would go on reacting to taps while the form is disabled.
        UIAccountSelectItemWidget.ItemClicked -= OnItemClicked;
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the clone actions of its own, so a listener on the source form does not hear the
        // clone.
        CreateEvents();
    }

    private void SetApplyEnabled(bool on)
    {
        ApplyEnabled = on;
        if (ApplyButton is { } apply)
        {
            apply.interactable = on;
            apply.SetGrayScale(!on, true);
        }
    }

    private void CreateEvents()
    {
        AccountChangeClickedEvent = new UIAction();
        FormClosedEvent = new UIAction();
    }
}
