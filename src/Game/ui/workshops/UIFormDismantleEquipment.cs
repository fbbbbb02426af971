/*
 * Presents the items that can be dismantled and the rewards they would yield, and reports the
 * player's choices through UIAction events. Refresh fills the list, clicks on its cells raise
 * EquipmentSelected or EquipmentDeselected, and the resulting preview comes back in through
 * RefreshDismantle. For the closing effect, CreateAnimationItems makes copies of the visible
 * preview cells and StartHideWidgetsAnimation takes them over, animates them and destroys them.
 * Clicks arrive through a static event shared by all equipment cells, so the form subscribes while
 * enabled and filters by hierarchy.
 */
using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Workshops;

/// <summary>
/// The dismantle screen's form: the rows of spare items, the preview of the yield (its cells keep their rewards in
/// place while the picks change, technology last), the back and dismantle buttons and the preview's fly-away.
/// </summary>
public sealed class UIFormDismantleEquipment : UIForm
{
    public const float HideAnimationDuration = 0.3f;
    public const float HideWidgetsAnimationDelay = 0.1f;
    public const string BackTextKey = "ffe_back_text";
    public const string LoadingTextKey = "ds_loading";
    public const string DismantleTextKey = "ffe_dismantle_text";
    public const string HelpTextKey = "ffe_select_items_to_dismantle_text";

    /// <summary>Where the preview flies, in the interface's world units.</summary>
    public static readonly Vector3 FlyAwayTarget = new(40f, 350f, 10f);

    /// <summary>
    /// The latest fly-away. Killing it also destroys its copies through the OnKill callback, so
    /// teardown needs no separate list of them.
    /// </summary>
    private Sequence? animationSequence;
    /// <summary>
    /// Tracks whether this instance is subscribed to the static click event, so that it is neither
    /// added twice nor removed when absent.
    /// </summary>
    private bool listening;

    public UIFormDismantleEquipment()
    {
        CreateEvents();
    }

    public UIAction BackClicked { get; private set; } = null!;

    public UIAction EquipmentSelected { get; private set; } = null!;

    public UIAction EquipmentDeselected { get; private set; } = null!;

    public UIAction DismantleClicked { get; private set; } = null!;

    public UISelectableItem? BackButton { get; set; }

    public UISelectableItem? DismantleButton { get; set; }

    public UIScrollList? ItemsList { get; set; }

    public QbText? LoadingLabel { get; set; }

    public QbText? HelpLabel { get; set; }

    /// <summary>The preview cells, each alone in its holder under the preview row.</summary>
    public List<UIPropOneEquipWidget> PropOneEquipWidgetList { get; set; } = [];

    public bool HideAnimationRunning => animationSequence is { IsActive: true };

    /// <summary>Hands the rows to the list; the loading label stays until the list is filled.</summary>
    public void Refresh(DismantleEquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (ItemsList is not { } list)
        {
            return;
        }

        // Removing before adding keeps a single subscription when Refresh runs again before the
        // list has filled. Subscribing ahead of list.Refresh also catches a list that fills during
        // that call.
        list.ScrollPopulated -= OnPopulated;
        list.ScrollPopulated += OnPopulated;
        list.Refresh(data.EquipmentList);
    }

    /// <summary>
    /// Shows the preview: a cell already showing a reward takes its new count, cells whose reward went are hidden
    /// and sent to the end, new rewards fill hidden cells in order, and technology stays last.
    /// </summary>
    public void RefreshDismantle(IReadOnlyList<PropOneEquipData> preview)
    {
        ArgumentNullException.ThrowIfNull(preview);
        ActiveDismantleButton(preview.Count > 0);
        // A working copy, since matched entries are removed from it: each entry goes to one cell
        // at most, and what is left after the first pass is new.
        var remaining = new List<PropOneEquipData>(preview);
        UIPropOneEquipWidget? technologyCell = null;
        int technologyAt = -1;
        // A snapshot of the screen order, so moving holders to the end inside the loop does not
        // disturb the iteration or the meaning of technologyAt.
        List<UIPropOneEquipWidget> ordered = OrderedCells();
        for (int i = 0; i < ordered.Count; i++)
        {
            UIPropOneEquipWidget cell = ordered[i];
            if (cell.Data is null)
            {
                continue;
            }

            int match = remaining.FindIndex(cell.isSameEquip);
            if (match >= 0)
            {
                PropOneEquipData entry = remaining[match];
                remaining.RemoveAt(match);
                cell.Refresh(entry);
                if (entry is { isCurrency: true, id: (int)QbLogicCurrencyType.QbTechnology })
                {
                    technologyCell = cell;
                    technologyAt = i;
                }

                continue;
            }

            cell.GameObject.SetActive(false);
            cell.ClearData();
            // The holder is moved, not the cell, because the cell is alone in its holder and
            // screen position comes from the holder's place in the row.
            Holder(cell).SetAsLastSibling();
        }

        bool added = remaining.Count > 0;
        // Ordered afresh because the first pass may have moved holders; the emptied cells now
        // follow the kept ones, so new rewards appear after them. If entries outnumber the empty
        // cells, the rest are not shown.
        foreach (UIPropOneEquipWidget cell in OrderedCells())
        {
            if (remaining.Count == 0)
            {
                break;
            }

            if (cell.Data is not null)
            {
                continue;
            }

            cell.GameObject.SetActive(true);
            cell.Refresh(remaining[0]);
            remaining.RemoveAt(0);
        }

        if (added && technologyCell is not null && technologyAt > 0)
        {
            // With cells gold, technology, empty and a preview of gold, wood and technology, wood
            // fills the third cell; the technology holder then moves to index 3 - 1 = 2, giving
            // gold, wood, technology. Without new entries nothing was placed behind technology, so
            // no move is needed.
            Holder(technologyCell).SetSiblingIndex(preview.Count - 1);
        }
    }

    /// <summary>
    /// Empties the preview without reordering the holders or changing the dismantle button.
    /// </summary>
    public void ClearDismantle()
    {
        foreach (UIPropOneEquipWidget cell in PropOneEquipWidgetList)
        {
            cell.GameObject.SetActive(false);
            cell.ClearData();
        }
    }

    /// <summary>A copy of every shown preview cell, in screen order, over the cell in its holder.</summary>
    public List<UIPropOneEquipWidget> CreateAnimationItems()
    {
        var copies = new List<UIPropOneEquipWidget>();
        foreach (UIPropOneEquipWidget cell in OrderedCells())
        {
            // Both tests matter: the data is needed to fill the copy, and an inactive cell is not
            // on screen.
            if (cell.Data is not { } shown || !cell.GameObject.ActiveSelf)
            {
                continue;
            }

            // The copy shares the cell's holder and so starts in the same place. It is not added
            // to PropOneEquipWidgetList, so later preview changes leave it alone.
            GameObject obj = EngineObject.Instantiate(cell.GameObject, Holder(cell));
            obj.SetActive(true);
            if (obj.GetComponent<UIPropOneEquipWidget>() is { } copy)
            {
                copy.ClearData();
                copy.Refresh(shown);
                copies.Add(copy);
            }
        }

        return copies;
    }

    /// <summary>
    /// The copies shrink, turn, fly to <see cref="FlyAwayTarget"/> and fade after a short delay; the drop tone
    /// plays as they go. They are destroyed at the end, or when the animation is cut short.
    /// </summary>
    public void StartHideWidgetsAnimation(List<UIPropOneEquipWidget> copies, Action? completed)
    {
        ArgumentNullException.ThrowIfNull(copies);
        // An empty list ends the call here: no sequence starts and completed is not invoked.
        if (copies.Count == 0)
        {
            return;
        }

        // Ends a previous fly-away first; its OnKill destroys the copies that belonged to it.
        animationSequence?.Kill();
        Sequence sequence = Tween.Sequence().SetUnscaled();
        // Shared by the callbacks of all copies, so the tone plays once per batch and not once per
        // copy.
        bool played = false;
        foreach (UIPropOneEquipWidget copy in copies)
        {
            Transform transform = copy.GameObject.Transform;
            CanvasGroup group = copy.GameObject.GetComponent<CanvasGroup>() ?? copy.GameObject.AddComponent<CanvasGroup>();
            // The scale tweens are joined to run side by side, each waiting 0.1 s and then lasting
            // 0.3 s, so the sequence takes about 0.4 s. Turning, moving and fading begin in
            // OnStart, which keeps them behind the same delay.
            sequence.Join(transform.ScaleTo(0.5f, HideAnimationDuration).SetDelay(HideWidgetsAnimationDelay).OnStart(() =>
            {
                if (!played)
                {
                    played = true;
                    UISoundController.PlayUISound(UISoundTags.CombatHeroDrop);
                }

                transform.LocalRotateTo(new Vector3(-90f, -90f, -90f), HideAnimationDuration).SetUnscaled();
                transform.MoveTo(FlyAwayTarget, HideAnimationDuration).SetUnscaled();
                group.FadeTo(0f, HideAnimationDuration).SetUnscaled();
            }));
        }

        sequence.OnComplete(() =>
        {
            // Runs while the copies still exist; only afterwards are they destroyed and the list
            // emptied. An early kill goes through OnKill alone, which does not invoke completed.
            completed?.Invoke();
            DestroyCopies(copies);
        });
        sequence.OnKill(() => DestroyCopies(copies));
        animationSequence = sequence;
    }

    public void ActiveDismantleButton(bool active) => DismantleButton?.interactable = active;

    public void OnBackClick() => InvokeUIAction(BackClicked, new UIEventArgs(this));

    public void OnDismantleClick() => InvokeUIAction(DismantleClicked, new UIEventArgs(this));

    /// <summary>
    /// Escape acts as the back button, but only while the form is shown, active and interactable;
    /// otherwise it returns false and raises nothing.
    /// </summary>
    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        OnBackClick();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        BackButton?.OnClickEvent.AddListener(_ => OnBackClick());
        DismantleButton?.OnClickEvent.AddListener(_ => OnDismantleClick());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Nothing is picked on opening, so the button stays off until RefreshDismantle receives a
        // non-empty preview.
        ActiveDismantleButton(false);
        SetText(BackButton, BackTextKey);
        SetText(DismantleButton, DismantleTextKey);
        if (LoadingLabel is not null)
        {
            LoadingLabel.text = Locale.Get(LoadingTextKey);
        }

        if (HelpLabel is not null)
        {
            HelpLabel.text = Locale.Get(HelpTextKey);
        }

        if (!listening)
        {
            UIEquipmentWidget.WidgetClickedEvent += OnCellClicked;
            listening = true;
        }
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            UIEquipmentWidget.WidgetClickedEvent -= OnCellClicked;
            listening = false;
        }

        // Cutting the animation short destroys the remaining copies, so none are left over when
        // the form is enabled again.
        animationSequence?.Kill();
        animationSequence = null;
        base.OnDisable();
    }

    /// <summary>
    /// Repeats the OnDisable teardown; the listening flag and the cleared sequence make a second
    /// pass harmless. It also drops the list subscription, which is still in place if the form goes
    /// before the list has filled.
    /// </summary>
    protected override void OnDestroy()
    {
        if (listening)
        {
            UIEquipmentWidget.WidgetClickedEvent -= OnCellClicked;
            listening = false;
        }

        animationSequence?.Kill();
        animationSequence = null;
        if (ItemsList is { } list)
        {
            list.ScrollPopulated -= OnPopulated;
        }

        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A clone gets its own events, so handlers added to the source form are not called for the
        // clone's clicks.
        CreateEvents();
        // The static event holds no handler for the clone yet; a copied true would make OnEnable
        // skip the subscription.
        listening = false;
    }

    /// <summary>
    /// Falls back to the cell's own transform when it has no parent.
    /// </summary>
    private static Transform Holder(UIPropOneEquipWidget cell) => cell.GameObject.Transform.Parent ?? cell.GameObject.Transform;

    private static void SetText(UISelectableItem? button, string key) => button?.Text = Locale.Get(key);

    /// <summary>
    /// Takes ownership of the caller's list and empties it, so a second call, as when OnKill
    /// follows OnComplete, finds nothing to destroy.
    /// </summary>
    private static void DestroyCopies(List<UIPropOneEquipWidget> copies)
    {
        foreach (UIPropOneEquipWidget copy in copies)
        {
            if (copy.IsAlive())
            {
                EngineObject.Destroy(copy.GameObject);
            }
        }

        copies.Clear();
    }

    // Only cells of this form's rows count; the other screens' cells have their own listeners.
    private void OnCellClicked(UIEquipmentWidget cell)
    {
        if (!cell.IsAlive() || cell.Data is not { IsSlot: false } item || ItemsList is not { } list || !cell.GameObject.Transform.IsChildOf(list.GameObject.Transform))
        {
            return;
        }

        // Checked is read as it stood before the click: a checked item is reported as deselected,
        // an unchecked one as selected. The form does not change the flag itself; that is left to
        // the listeners.
        InvokeUIAction(item.Checked ? EquipmentDeselected : EquipmentSelected, new UIEventArgsWithObj(this, cell));
    }

    private void OnPopulated(UIScrollList list)
    {
        // Unsubscribes itself, so it runs once per Refresh.
        list.ScrollPopulated -= OnPopulated;
        LoadingLabel?.GameObject.SetActive(false);
    }

    /// <summary>
    /// PropOneEquipWidgetList keeps its own order while the holders move, so screen order has to be
    /// read from the sibling indexes on each call.
    /// </summary>
    private List<UIPropOneEquipWidget> OrderedCells() =>
        [.. PropOneEquipWidgetList.OrderBy(cell => Holder(cell).GetSiblingIndex())];

    private void CreateEvents()
    {
        BackClicked = new UIAction();
        EquipmentSelected = new UIAction();
        EquipmentDeselected = new UIAction();
        DismantleClicked = new UIAction();
    }
}
