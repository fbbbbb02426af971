/*
 * Drives the fuse screen's selection and its list form. Initialize shows the form in a loading
 * state through SetupFormFuseEquipment, and RefreshDeck fills it a few frames later. Taps arrive
 * as Select and Deselect, which keep selectedItems, the items' Checked and Locked flags and the
 * form in step, with UpdateItemsInDeck as the last step of both. Fuse, in the class's other part,
 * consumes the three places. The list form is reached through a proxy that SetupTool adds and
 * Destroy removes.
 */
using Drevik.Meta.Equipment;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.UI.Workshops;

/// <summary>
/// The fuse screen: the player picks three items of one code into three places (the first survives, fused one
/// quality up), sends the fuse and watches the result; its list form belongs to the items page and outlives it.
/// </summary>
public sealed partial class FuseEquipmentTool : ToolBase
{
    public const int MAX_SELECTED_ITEMS = 3;
    /// <summary>
    /// Used both before the show animation starts and as the frame count passed to the hide in
    /// OnBack.
    /// </summary>
    public const int FramesToSkipBeforeShow = 5;
    public const int FramesToSkipBeforeDeck = 3;

    private readonly Action? fuseSuccessCallback;
    private readonly Action? onDestroyCallback;
    private readonly UIFormProxy? proxy;
    /// <summary>
    /// Keys are places 0 to 2. Place 0 is filled whenever any place is, since PutData takes the
    /// lowest free one and unpicking the base item clears all; place 1 may be empty while 2 is
    /// filled.
    /// </summary>
    private readonly Dictionary<int, EquipmentData> selectedItems = [];
    private FuseEquipmentDeckData data = new();

    public FuseEquipmentTool(UIFormProxy? proxy, Action? fuseSuccessCallback, Action? onDestroyCallback)
    {
        this.proxy = proxy;
        this.fuseSuccessCallback = fuseSuccessCallback;
        this.onDestroyCallback = onDestroyCallback;
    }

    /// <summary>The picked items by place: 0 the base item, then 1 and 2.</summary>
    public IReadOnlyDictionary<int, EquipmentData> SelectedItems => selectedItems;

    public FuseEquipmentDeckData Data => data;

    public UIFormFuseEquipment? Form => GetForm<UIFormFuseEquipment>() is { } form && form.IsAlive() ? form : null;

    public UIFormFuseResult? ResultForm => GetForm<UIFormFuseResult>() is { } form && form.IsAlive() ? form : null;

    public static FuseEquipmentDeckData GetFuseEquipmentData() => new() { EquipmentList = EquipmentHelper.GetFuseEquipmentList() };

    public override void SetupTool()
    {
        // Added before the base set-up, so the proxy is in place when that work begins.
        AddFormProxy(proxy);
        base.SetupTool();
    }

    // The list form stays with the items page; a screen closed from outside still takes it off the screen.
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (proxy is not null)
        {
            // The form must be hidden while the proxy is still attached, and instantly, because
            // the tool lets go of it right after.
            if (Form is { FormIsShown: true })
            {
                HideForm<UIFormFuseEquipment>(instantly: true);
            }

            RemoveFormProxy(proxy);
        }

        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                onDestroyCallback?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    /// <summary>The lowest free place gets <paramref name="item"/>; with all three taken nothing is stored and 0 comes back.</summary>
    public int PutData(EquipmentData item)
    {
        // Searches from 0 so that a gap is refilled: with places 0 and 2 taken, the item goes to
        // 1.
        for (int place = 0; place < MAX_SELECTED_ITEMS; place++)
        {
            if (!selectedItems.ContainsKey(place))
            {
                selectedItems[place] = item;
                return place;
            }
        }

        // Select checks the count before calling PutData, so it does not reach this line; another
        // caller has to make sure of a free place itself, since 0 is also a valid place.
        return 0;
    }

    /// <summary>The place holding <paramref name="item"/>; 0 when it is not picked.</summary>
    public int GetIndexOfData(EquipmentData item)
    {
        foreach ((int place, EquipmentData picked) in selectedItems)
        {
            // Compared by reference, so an equal item from a newly loaded list does not match.
            if (ReferenceEquals(picked, item))
            {
                return place;
            }
        }

        return 0;
    }

    /// <summary>With a base item only its code stays pickable; with none every item is free again.</summary>
    public void UpdateItemsInDeck()
    {
        // May be null; the flags are then still updated, and just the redraw is skipped.
        UIFormFuseEquipment? form = Form;
        bool picked = selectedItems.TryGetValue(0, out EquipmentData? baseItem);
        foreach (EquipmentData item in data.EquipmentList)
        {
            if (picked)
            {
                // Checked is left alone in this branch, so Deselect has to clear it itself when it
                // frees place 1 or 2.
                item.Locked = item.EquipID != baseItem!.EquipID;
            }
            else
            {
                item.Locked = false;
                item.Checked = false;
            }

            form?.RefreshEquipmentWidget(item);
        }
    }

    /// <summary>Picks <paramref name="cell"/>'s item into the lowest free place and flies a copy there.</summary>
    public void Select(UIEquipmentWidget cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // The limit is the smaller of BreakNeed and three: a BreakNeed of 2 stops after two picks,
        // 5 stops after three, and 0 makes the item unpickable. Beyond that, the item must share
        // the base item's code and not be picked already.
        if (IsDestroying || cell.Data is not { } item || Form is not { } form || selectedItems.Count >= Math.Min(item.BreakNeed, MAX_SELECTED_ITEMS)
            || (selectedItems.TryGetValue(0, out EquipmentData? baseItem) && baseItem.EquipID != item.EquipID) || selectedItems.ContainsValue(item))
        {
            return;
        }

        int place = PutData(item);
        item.Checked = true;
        // The callback runs later and reads selectedItems as it is by then, because the player may
        // have unpicked something or closed the form during the flight.
        form.AnimateSelectedWidget(cell, item, place, () =>
        {
            if (Form is not { } shown)
            {
                return;
            }

            // The fuse button needs three picks and a BreakNeed of exactly 3; with fewer picks, or
            // another need, the second step hint is shown instead.
            if (selectedItems.Count == MAX_SELECTED_ITEMS && selectedItems.Count == item.BreakNeed)
            {
                shown.ShowFuseButton();
            }
            else if (selectedItems.Count > 0)
            {
                shown.ShowSecondStepText(true);
            }
        });
        // Does not wait for the flight, so after the first pick items of other codes are locked at
        // once.
        UpdateItemsInDeck();
    }

    /// <summary>Unpicks <paramref name="item"/>: place 1 or 2 alone; the base item (or an unknown one) unpicks all.</summary>
    public void Deselect(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (IsDestroying || Form is not { } form)
        {
            return;
        }

        // Gives 0 both for the base item and for an unknown one, which is why both fall into the
        // branch that unpicks all.
        int place = GetIndexOfData(item);
        if (place is 1 or 2)
        {
            form.DeselectItem(item);
            form.HideFuseButton();
            item.Checked = false;
            selectedItems.Remove(place);
        }
        else
        {
            form.DeselectAll();
            form.HideFuseButton();
            form.ShowSecondStepText(false);
            // No Checked flags are reset here; with place 0 empty, UpdateItemsInDeck clears them
            // for the whole deck.
            selectedItems.Clear();
        }

        UpdateItemsInDeck();
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    /// <summary>
    /// The form is set up before its animation starts, and the deck is loaded three frames after
    /// the form is complete, if the tool is not closing by then.
    /// </summary>
    protected override void Initialize() =>
        CreateShowForm<UIFormFuseEquipment>(
            modal: true,
            completedCallback: _ => qbTimer.SkipFrames(FramesToSkipBeforeDeck, () =>
            {
                if (!IsDestroying)
                {
                    RefreshDeck();
                }
            }),
            beforeAnimationStartCallback: SetupFormFuseEquipment,
            framesToSkipBeforeAnimationStart: FramesToSkipBeforeShow,
            layer: Layers.Default);

    private void SetupFormFuseEquipment(UIFormFuseEquipment form)
    {
        Subscribe(form.BackClicked, _ => OnBack(), true);
        Subscribe(form.FuseClicked, _ => Fuse(), true);
        Subscribe(form.EquipmentSelected, args =>
        {
            if (UIEventArgsWithObj.GetParameter(args) is UIEquipmentWidget cell)
            {
                Select(cell);
            }
        }, true);
        Subscribe(form.EquipmentDeselected, args =>
        {
            if (UIEventArgsWithObj.GetParameter(args) is UIEquipmentWidget { Data: { } item })
            {
                Deselect(item);
            }
        }, true);
        // Starts from an empty selection and a loading state; the deck and back button stay hidden
        // until RefreshDeck shows them and hides the label.
        selectedItems.Clear();
        form.ShowHideDeck(false);
        form.ShowHideBackButton(false);
        form.ShowHideLoadingLabel(true);
        form.DeselectAll();
        form.HideFuseButton();
        form.ShowSecondStepText(false);
    }

    private void RefreshDeck()
    {
        // Loaded before the form is tested, so Data is current even when there is no form to draw
        // on.
        data = GetFuseEquipmentData();
        if (Form is not { } form)
        {
            return;
        }

        form.RefreshDeck(data);
        form.ShowHideDeck(true);
        form.ShowHideBackButton(true);
        form.ShowHideLoadingLabel(false);
        form.ResetDeckPosition();
    }

    /// <summary>
    /// Destroy runs from the hide's callback, so the form has gone off the screen before the tool
    /// lets go of it. The callback copes with a null form and tests IsDestroying again, since the
    /// tool may have begun closing meanwhile.
    /// </summary>
    private void OnBack()
    {
        if (IsDestroying)
        {
            return;
        }

        HideForm<UIFormFuseEquipment>(
            form =>
            {
                form?.HideEquipWidgetAnimations();
                if (!IsDestroying)
                {
                    Destroy();
                }
            },
            FramesToSkipBeforeShow);
    }
}
