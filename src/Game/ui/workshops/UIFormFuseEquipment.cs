/*
 * Runs the view side of fusing: it reports clicks as UIAction events and shows what its owner asks
 * for, without deciding which items may be combined. For a pick, AnimateSelectedWidget takes a
 * spare cell, records it under the item's unique id and flies it to its place. DeselectItem and
 * DeselectAll take copies out of that record and return them to the queue for reuse. List updates
 * pass through the deck to its widget, and clicks come from a static event that the form listens
 * to only while enabled.
 */
using System.Numerics;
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
using Quorbin.Core.Pools;

namespace Drevik.UI.Workshops;

/// <summary>
/// The fuse screen's list form: the list of fusable items, the three places the picks fly to (the base item
/// grows, the other two shrink a little), the hint, the back and fuse buttons and the loading line.
/// </summary>
public sealed class UIFormFuseEquipment : UIForm
{
    public const float AnimationDuration = 0.5f;
    public const string BackTextKey = "ffe_back_text";
    public const string FuseTextKey = "ffe_fuse_text";
    public const string StepOneTextKey = "ffe_select_equipment_one_text";
    public const string StepTwoTextKey = "ffe_select_equipment_two_text";
    public const string TitleTextKey = "ffe_fuse_title";
    public const string LoadingTextKey = "ds_loading";

    /// <summary>
    /// Indexed by place: entry 0 is the base item at 1.2, entries 1 and 2 the others at 0.95.
    /// </summary>
    private static readonly Vector3[] SelectedItemsScales = [new(1.2f, 1.2f, 1.2f), new(0.95f, 0.95f, 0.95f), new(0.95f, 0.95f, 0.95f)];

    /// <summary>
    /// Inactive spare copies. A cell belongs either here or in selectedItems; EnqueueWidget stops
    /// its tweens before it is queued.
    /// </summary>
    private readonly Queue<UIEquipmentWidget> widgetsPool = new();
    private readonly Dictionary<string, UIEquipmentWidget> selectedItems = new(StringComparer.Ordinal);
    private bool listening;

    public UIFormFuseEquipment()
    {
        CreateEvents();
    }

    public UIAction BackClicked { get; private set; } = null!;

    public UIAction FuseClicked { get; private set; } = null!;

    public UIAction EquipmentSelected { get; private set; } = null!;

    public UIAction EquipmentDeselected { get; private set; } = null!;

    public UISelectableItem? BackButton { get; set; }

    public UISelectableItem? FuseButton { get; set; }

    public UIDeck? EquipmentDeck { get; set; }

    public Transform? AnimationRoot { get; set; }

    public QbText? TitleText { get; set; }

    public QbText? SelectEquipmentText { get; set; }

    public RectTransform[] EquipmentToCombinePlaces { get; set; } = [];

    public QbText? LoadingLabel { get; set; }

    public CanvasGroup? DeckCanvasGroup { get; set; }

    /// <summary>The flying copies of the picks, by unique id.</summary>
    public IReadOnlyDictionary<string, UIEquipmentWidget> SelectedCopies => selectedItems;

    /// <summary>
    /// Null without a deck or when the deck's widget is of another type; the calls that go through
    /// it then do nothing.
    /// </summary>
    public UIFuseDeckWidget? DeckWidget => EquipmentDeck?.Widget as UIFuseDeckWidget;

    /// <summary>
    /// Out-of-range places are clamped: -1 gives the scale of place 0, and 5 gives that of place 2.
    /// </summary>
    public static Vector3 SelectedItemScale(int place) => SelectedItemsScales[Math.Clamp(place, 0, SelectedItemsScales.Length - 1)];

    public void OnBackClick() => InvokeUIAction(BackClicked, new UIEventArgs(this));

    public void OnFuseClick() => InvokeUIAction(FuseClicked, new UIEventArgs(this));

    public void ShowSecondStepText(bool second)
    {
        if (SelectEquipmentText is not null)
        {
            SelectEquipmentText.text = Locale.Get(second ? StepTwoTextKey : StepOneTextKey);
        }
    }

    /// <summary>
    /// The fuse button and the hint replace each other: showing one hides the other, here and in
    /// HideFuseButton.
    /// </summary>
    public void ShowFuseButton()
    {
        FuseButton?.GameObject.SetActive(true);
        SelectEquipmentText?.GameObject.SetActive(false);
    }

    public void HideFuseButton()
    {
        FuseButton?.GameObject.SetActive(false);
        SelectEquipmentText?.GameObject.SetActive(true);
    }

    public bool FuseButtonShown => FuseButton is { } button && button.GameObject.ActiveSelf;

    public bool BackButtonShown => BackButton is { } button && button.GameObject.ActiveSelf;

    public void ShowHideBackButton(bool show) => BackButton?.GameObject.SetActive(show);

    public void ShowHideLoadingLabel(bool show) => LoadingLabel?.GameObject.SetActive(show);

    /// <summary>
    /// Hides the deck through its canvas group and leaves its objects active. Alpha alone would
    /// leave an invisible deck taking clicks, so interaction and raycasts are switched along with
    /// it.
    /// </summary>
    public void ShowHideDeck(bool show)
    {
        if (DeckCanvasGroup is { } group)
        {
            group.Alpha = show ? 1f : 0f;
            group.Interactable = show;
            group.BlocksRaycasts = show;
        }
    }

    public void RefreshDeck(FuseEquipmentDeckData data) => EquipmentDeck?.Refresh(data, true, false);

    public void ResetDeckPosition() => EquipmentDeck?.ScrollInstantlyToUp();

    public void RefreshEquipmentWidget(EquipmentData data) => DeckWidget?.RefreshEquipmentWidget(data);

    public void HideEquipWidgetAnimations() => DeckWidget?.HideEquipmentWidgetsAnimations();

    /// <summary>
    /// A copy of the picked cell flies from it to place <paramref name="place"/> in half a second, scaling to the
    /// place's size; <paramref name="complete"/> runs when it lands.
    /// </summary>
    public void AnimateSelectedWidget(UIEquipmentWidget widget, EquipmentData item, int place, Action? complete)
    {
        ArgumentNullException.ThrowIfNull(widget);
        ArgumentNullException.ThrowIfNull(item);
        // Without a cell to fly, complete still runs, at once, so a caller waiting for the landing
        // can go on. No copy is recorded in that case.
        if (DequeueWidget() is not { } copy)
        {
            complete?.Invoke();
            return;
        }

        selectedItems[item.UniqueID] = copy;
        copy.Refresh(item);
        copy.ShowAsSelectedItem();
        Transform transform = copy.GameObject.Transform;
        // Parenting comes first: with false the copy keeps its local values, so a world position
        // set earlier would shift under the new parent. Position and scale are then taken from the
        // picked cell, so the flight starts on top of it.
        transform.SetParent(AnimationRoot ?? GameObject.Transform, false);
        transform.Position = widget.GameObject.Transform.Position;
        transform.LocalScale = widget.GameObject.Transform.LocalScale;
        // A place outside the array makes the copy's current position the target: it stays put and
        // only scales, and complete still follows when the tween ends.
        Vector3 target = place >= 0 && place < EquipmentToCombinePlaces.Length ? EquipmentToCombinePlaces[place].Position : transform.Position;
        // Completion hangs on the move tween; the scale tween has the same length and reports
        // nothing.
        transform.MoveTo(target, AnimationDuration).SetEase(Ease.InOutSine).SetUnscaled().OnComplete(() => complete?.Invoke());
        transform.ScaleTo(SelectedItemScale(place), AnimationDuration).SetUnscaled();
    }

    /// <summary>
    /// An item without a recorded copy is ignored.
    /// </summary>
    public void DeselectItem(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (selectedItems.Remove(item.UniqueID, out UIEquipmentWidget? copy))
        {
            EnqueueWidget(copy);
        }
    }

    public void DeselectAll()
    {
        // EnqueueWidget does not touch selectedItems, so the dictionary can be enumerated here and
        // cleared in one go afterwards.
        foreach (UIEquipmentWidget copy in selectedItems.Values)
        {
            EnqueueWidget(copy);
        }

        selectedItems.Clear();
    }

    /// <summary>
    /// Skips spares destroyed while queued and takes the first living one, switching it back on
    /// because EnqueueWidget turned it off. With none left it asks the shared object pool, and the
    /// result may be null.
    /// </summary>
    public UIEquipmentWidget? DequeueWidget()
    {
        while (widgetsPool.TryDequeue(out UIEquipmentWidget? spare))
        {
            if (spare.IsAlive())
            {
                spare.GameObject.SetActive(true);
                return spare;
            }
        }

        return QbObjectsPool.instance.request_object(nameof(UIEquipmentWidget), true, false)?.GetComponent<UIEquipmentWidget>();
    }

    public void EnqueueWidget(UIEquipmentWidget cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // Destroyed cells are dropped here, but a cell can still die while it waits, which is why
        // DequeueWidget checks again.
        if (!cell.IsAlive())
        {
            return;
        }

        // A copy may be returned in mid-flight; a tween left running would go on moving and
        // scaling the cell after its reuse for another item.
        Tweens.Kill(cell.GameObject.Transform);
        cell.GameObject.SetActive(false);
        widgetsPool.Enqueue(cell);
    }

    public override bool OnInputEscEvent()
    {
        // Escape follows the back button: while that is missing, hidden or not interactable, the
        // key returns false and raises nothing. Hiding the button with ShowHideBackButton
        // therefore blocks this way out too.
        if (!ShownActiveAndInteractable() || BackButton is not { } back || !back.GameObject.ActiveInHierarchy || !back.interactable)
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
        FuseButton?.OnClickEvent.AddListener(_ => OnFuseClick());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BackButton?.Text = Locale.Get(BackTextKey);
        FuseButton?.Text = Locale.Get(FuseTextKey);
        // Each opening starts with the hint for the first pick, whatever step was shown before.
        ShowSecondStepText(false);
        if (TitleText is not null)
        {
            TitleText.text = Locale.Get(TitleTextKey);
        }

        if (LoadingLabel is not null)
        {
            LoadingLabel.text = Locale.Get(LoadingTextKey);
        }

        // The flag prevents a second subscription, which would raise every pick twice.
        if (!listening)
        {
            UIEquipmentWidget.WidgetClickedEvent += OnCellClicked;
            listening = true;
        }
    }

    protected override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // New events keep the source form's handlers away from the clone, and the cleared flag
        // lets the clone subscribe for itself in OnEnable.
        CreateEvents();
        listening = false;
        // The recorded cells belong to the source form; a clone that kept them could move or hide
        // the source's copies.
        widgetsPool.Clear();
        selectedItems.Clear();
    }

    /// <summary>
    /// Called from both OnDisable and OnDestroy; the flag turns the second call into a no-op.
    /// </summary>
    private void StopListening()
    {
        if (listening)
        {
            UIEquipmentWidget.WidgetClickedEvent -= OnCellClicked;
            listening = false;
        }
    }

    // Only this form's cells: the list's and the flying copies.
    private void OnCellClicked(UIEquipmentWidget cell)
    {
        // The test is against the whole form and not just the deck, so a flown copy parented under
        // the form can be clicked to take its item back.
        if (!cell.IsAlive() || cell.Data is not { IsSlot: false } item || !cell.GameObject.Transform.IsChildOf(GameObject.Transform))
        {
            return;
        }

        // Checked still holds the state before the click, so a checked item is reported as
        // deselected. The event carries the clicked cell, which the owner can pass on to
        // AnimateSelectedWidget as the starting point.
        InvokeUIAction(item.Checked ? EquipmentDeselected : EquipmentSelected, new UIEventArgsWithObj(this, cell));
    }

    private void CreateEvents()
    {
        BackClicked = new UIAction();
        FuseClicked = new UIAction();
        EquipmentSelected = new UIAction();
        EquipmentDeselected = new UIAction();
    }
}
