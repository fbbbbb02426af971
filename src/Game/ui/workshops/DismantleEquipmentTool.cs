/*
 * Runs the dismantle screen, from creating its form to tearing it down. Initialize creates the
 * form, OnFormCreated wires its events and loads the rows, and cell events reach Toggle through
 * OnCell. Toggle changes selectedItems and rebuilds dismantleItems from the yield that
 * GetGoldAndMaterialsByEquip reports; Dismantle sends the picks as one command, then updates the
 * local save, clears both lists and reloads the rows. The picks are the same EquipmentData objects
 * the rows show, so an item's Checked flag and its place in selectedItems must change together.
 */
using Drevik.Meta.Equipment;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.UI.Workshops;

/// <summary>
/// The dismantle screen: every spare item in rows of five, a preview of what the picked items yield, and the
/// dismantle press that sends them away and flies the preview off.
/// </summary>
public sealed partial class DismantleEquipmentTool : ToolBase
{
    public const int CountRowElements = 5;
    public const int FramesToSkipBeforeDestroy = 5;

    private readonly Action? onDestroyCallback;
    private readonly List<EquipmentData> selectedItems = [];
    private readonly List<PropOneEquipData> dismantleItems = [];
    private DismantleEquipmentData data = new();
    /// <summary>
    /// Keeps OnFormCreated from subscribing twice; with doubled handlers one tap would pick an item
    /// and unpick it at once.
    /// </summary>
    private bool formSubscribed;

    public DismantleEquipmentTool(Action? onDestroyCallback)
    {
        this.onDestroyCallback = onDestroyCallback;
    }

    /// <summary>The picked items, in pick order.</summary>
    public IReadOnlyList<EquipmentData> SelectedItems => selectedItems;

    /// <summary>The preview of what the picks yield.</summary>
    public IReadOnlyList<PropOneEquipData> DismantleItems => dismantleItems;

    public DismantleEquipmentData Data => data;

    /// <summary>
    /// Looked up afresh on each read and null once the form is no longer alive, so callers test it
    /// before drawing.
    /// </summary>
    public UIFormDismantleEquipment? Form => GetForm<UIFormDismantleEquipment>() is { } form && form.IsAlive() ? form : null;

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        GameMain.ResourcesTool?.ShowFormResources();
        base.Destroy(
            () =>
            {
                // The caller's callback runs before the one given to the constructor.
                completedCallback?.Invoke();
                onDestroyCallback?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    /// <summary>Picks <paramref name="cell"/>'s item (unpicks it when picked) and redraws the preview.</summary>
    public void Toggle(UIEquipmentWidget cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // Rejects a cell without data as well as the empty slots that pad the last row.
        if (cell.Data is not { IsSlot: false } item)
        {
            return;
        }

        if (item.Checked)
        {
            selectedItems.Remove(item);
            item.Checked = false;
        }
        else if (!selectedItems.Contains(item))
        {
            selectedItems.Add(item);
            item.Checked = true;
        }

        cell.Refresh(item);
        UpdateDismantleItems();
    }

    /// <summary>Dismantles the picks; a refusal leaves the picks and the screen as they were.</summary>
    public bool Dismantle()
    {
        if (selectedItems.Count == 0 || IsDestroying)
        {
            return false;
        }

        // A separate list, so clearing selectedItems further down cannot change the ids handed to
        // the action.
        var ids = selectedItems.Select(item => item.UniqueID).ToList();
        if (!new DismantleEquipAction(ids).ExecuteAction(false))
        {
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        LocalSave save = LocalSave.Instance;
        // Without an equipment record in the save the loop runs over an empty list, but the screen
        // is still refreshed below.
        foreach (EquipmentData item in save.mEquip is null ? [] : selectedItems)
        {
            QbLocalSaveAdapter.UpdateMaterial(item.MaterialUniqueID, item.MaterialID);
            // The items left the world; the local copy drops them too, so a restart offline shows what the server holds.
            if (save.mEquip?.GetEquipByUniqueID(item.UniqueID) is not null)
            {
                save.Equip_Remove(item.UniqueID);
            }
        }

        dismantleItems.Clear();
        selectedItems.Clear();
        if (Form is { } form)
        {
            // The copies are made before ClearDismantle empties the preview, so the animation
            // still has widgets to move.
            List<UIPropOneEquipWidget> copies = form.CreateAnimationItems();
            form.ClearDismantle();
            form.StartHideWidgetsAnimation(copies, null);
            // Queried again rather than edited, so the rows are regrouped in fives and padded
            // anew.
            data = GetDismantleEquipmentList(true);
            form.Refresh(data);
        }

        return true;
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormDismantleEquipment>(modal: true, afterFormCreatedCallback: OnFormCreated, layer: Layers.Default);

    private void OnFormCreated(UIFormDismantleEquipment form)
    {
        GameMain.ResourcesTool?.HideFormResources();
        if (!formSubscribed)
        {
            Subscribe(form.BackClicked, _ => OnBack(), true);
            Subscribe(form.EquipmentSelected, args => OnCell(args), true);
            Subscribe(form.EquipmentDeselected, args => OnCell(args), true);
            Subscribe(form.DismantleClicked, _ => Dismantle(), true);
            formSubscribed = true;
        }

        data = GetDismantleEquipmentList(true);
        form.Refresh(data);
    }

    private void OnCell(UIEventArgs args)
    {
        if (!IsDestroying && UIEventArgsWithObj.GetParameter(args) is UIEquipmentWidget cell)
        {
            Toggle(cell);
        }
    }

    private void OnBack()
    {
        // A hide is followed by a wait of five frames, and the tool may start closing by another
        // route meanwhile; hence the second IsDestroying test before Destroy.
        if (IsDestroying)
        {
            return;
        }

        HideForm<UIFormDismantleEquipment>(_ => qbTimer.SkipFrames(FramesToSkipBeforeDestroy, () =>
        {
            if (!IsDestroying)
            {
                Destroy();
            }
        }));
    }

    private void UpdateDismantleItems()
    {
        // Rebuilt whole on each change, since the yield is asked for all picked ids in one call.
        // Gold comes first even at 0, then the materials, then technology from 1 up: gold 120, one
        // material and technology 0 give two rows.
        dismantleItems.Clear();
        if (selectedItems.Count > 0)
        {
            string[] ids = [.. selectedItems.Select(item => item.UniqueID)];
            GetGoldAndMaterialsByEquip(ids, out int gold, out List<MaterialItem> materials, out int technology);
            dismantleItems.Add(PropOneEquipData.Currency(QbLogicCurrencyType.QbGold, gold));
            foreach (MaterialItem material in materials)
            {
                dismantleItems.Add(new PropOneEquipData { id = material.Id, count = material.Count });
            }

            if (technology >= 1)
            {
                dismantleItems.Add(PropOneEquipData.Currency(QbLogicCurrencyType.QbTechnology, technology));
            }
        }

        // Also reached with an empty list, so unpicking the last item blanks the preview.
        Form?.RefreshDismantle(dismantleItems);
    }
}
