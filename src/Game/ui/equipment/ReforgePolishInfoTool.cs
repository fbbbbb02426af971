/*
 * Drives one item's polish or reforge session from the moment its form exists. OnFormCreated wires
 * the buttons according to the fixed mode flag, then fills the polish view, or performs the first
 * reforge straight away. Each paid step checks the price, keeps the old values, runs the action,
 * redraws the form and tells the opener through its callback. Moving from polish to reforge
 * destroys this tool and hangs a new one on the same parent, so the cost check before that move
 * also covers the new tool's first reforge.
 */
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Equipment;

/// <summary>
/// The reforge and polish screen of one owned item, the item popup's child. The polish view polishes step by
/// step; its reforge press swaps this tool for the reforge view, where each press reforges and rolls the reels.
/// </summary>
public sealed class ReforgePolishInfoTool : ToolBase
{
    /// <summary>
    /// Ten units on x and y and none on z, so the shake stays in the plane of the screen.
    /// </summary>
    public static readonly Vector3 ScrollCompletedShakeStrength = new(10f, 10f, 0f);

    private readonly Action<EquipmentData>? onPolishedCallback;
    private readonly Action<EquipmentData>? onReforgeCallback;
    private readonly EquipmentData equipData;
    private readonly bool polish;
    private bool subscribed;

    public ReforgePolishInfoTool(EquipmentData equipData, bool polish, Action<EquipmentData>? onPolishedCallback, Action<EquipmentData>? onReforgeCallback)
    {
        ArgumentNullException.ThrowIfNull(equipData);
        this.equipData = equipData;
        this.polish = polish;
        this.onPolishedCallback = onPolishedCallback;
        this.onReforgeCallback = onReforgeCallback;
    }

    public bool Polish => polish;

    public EquipmentData Item => equipData;

    /// <summary>
    /// Looked up again on each use and null once the form is gone, so callers test it before
    /// drawing.
    /// </summary>
    public UIFormReforgePolishInfo? Form => GetForm<UIFormReforgePolishInfo>() is { } form && form.IsAlive() ? form : null;

    protected override void Initialize() =>
        CreateShowForm<UIFormReforgePolishInfo>(modal: true, afterFormCreatedCallback: OnFormCreated, layer: Layers.Top);

    /// <summary>
    /// The event is static: the flag keeps a repeated call from adding a second handler, and the
    /// handler must come off again or the event would keep this tool reachable.
    /// </summary>
    protected override void SubscribeToCustomEvents()
    {
        if (!subscribed)
        {
            UIReforgeAttributeRowWidget.OnRandomScrollCompletedEvent += OnRandomScrollCompleted;
            subscribed = true;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (subscribed)
        {
            UIReforgeAttributeRowWidget.OnRandomScrollCompletedEvent -= OnRandomScrollCompleted;
            subscribed = false;
        }
    }

    private void OnFormCreated(UIFormReforgePolishInfo form)
    {
        Subscribe(form.OnCloseEvent, _ => Destroy(), true);
        if (polish)
        {
            Subscribe(form.OnPolishEvent, _ => OnPolish(), true);
            Subscribe(form.OnReforgeEvent, _ => OnReforgeRequested(), true);
            // Nothing has been polished in this view yet, so -1 and 0 stand for the previous count
            // and balance.
            RefreshPolish(-1, 0);
        }
        else
        {
            Subscribe(form.OnContinueEvent, _ => OnContinue(), true);
            // Opening this view already reforges once, without waiting for a press;
            // OnReforgeRequested has checked the cost by then.
            ReforgeAndRefresh(0, false);
        }
    }

    private void RefreshPolish(int previousPolishCount, int previousTechnology)
    {
        if (Form is not { } form)
        {
            return;
        }

        form.SetupPolishInfo(equipData, ReforgeSkillsHelper.GetPolishData(equipData, previousPolishCount), ReforgeSkillsHelper.GetReforgeCost(equipData), ReforgeSkillsHelper.GetPolishCost(equipData));
        form.SetupTechnologyBalance(QbLocalSaveAdapter.GetTechnology(), previousTechnology);
    }

    // The dry run tells the price; short of technology nothing goes out.
    private void OnPolish()
    {
        if (IsDestroying || Form is not { } form)
        {
            return;
        }

        // A dry run refused for the price may not report it; the program's price stands in then.
        var action = new PolishItemAction(equipData.UniqueID);
        action.Execute(true, false, true, true);
        // With 120 reported by the dry run the price is 120; with 0 reported it comes from
        // GetPolishCost instead.
        int price = action.Technology > 0 ? action.Technology : ReforgeSkillsHelper.GetPolishCost(equipData).Value;
        if (!CostValueType.EnoughResources(ResourceType.technology, price))
        {
            GameMain.ShowMessage(Locale.Get("not enough technology"), TextMessageType.Critical);
            return;
        }

        // Both values are read before the real action runs, because the redraw below needs them as
        // the "before" side.
        int polished = equipData.PolishedCount;
        int technology = QbLocalSaveAdapter.GetTechnology();
        // The real run uses a new action, not the one spent on the dry run; if it is refused,
        // there is no redraw, shake or callback.
        if (!new PolishItemAction(equipData.UniqueID).ExecuteAction(false))
        {
            return;
        }

        LibProcessor.instance.ProcessRequests(true);
        RefreshPolish(polished, technology);
        form.PlayFormShakeAnimation();
        onPolishedCallback?.Invoke(equipData);
    }

    private void OnReforgeRequested()
    {
        if (IsDestroying || !CheckReforgeCost(equipData))
        {
            return;
        }

        // Copied to locals because the callback below is handed to Destroy and works for the next
        // tool, not this one.
        ToolBase? parent = ParentTool;
        Action<EquipmentData>? reforged = onReforgeCallback;
        EquipmentData item = equipData;
        Destroy(() =>
        {
            // The parent may have closed or taken another child meanwhile; the reforge view opens
            // only if it is alive and its child place is free.
            if (parent is { IsDestroying: false } && parent.ChildTool is null)
            {
                parent.AddChildTool(new ReforgePolishInfoTool(item, false, null, reforged), t => t.SetupTool());
            }
        });
    }

    private void OnContinue()
    {
        if (IsDestroying)
        {
            return;
        }

        if (CheckReforgeCost(equipData))
        {
            // The balance is read as an argument, before the reforge starts, so the form can
            // compare old with new.
            ReforgeAndRefresh(QbLocalSaveAdapter.GetTechnology(), true);
        }
    }

    // A refused reforge still shakes and retitles; its rows stay as they were.
    private void ReforgeAndRefresh(int previousTechnology, bool showNext)
    {
        // Drawing happens inside the helper's callback; if the form has gone by then, the opener's
        // callback is skipped too. The flag showNext is false for the opening reforge and true for
        // each continue press.
        ReforgeSkillsHelper.GetReforgeData(equipData, out _, (row, _) =>
        {
            if (Form is not { } form)
            {
                return;
            }

            form.PlayFormShakeAnimation();
            form.SetupReforgeInfo(equipData, row, ReforgeSkillsHelper.GetReforgeCost(equipData), showNext);
            form.SetupTechnologyBalance(QbLocalSaveAdapter.GetTechnology(), previousTechnology);
            onReforgeCallback?.Invoke(equipData);
        }, showNext);
    }

    /// <summary>True when the player can pay a reforge; otherwise the "not enough technology" toast and false.</summary>
    public static bool CheckReforgeCost(EquipmentData? data)
    {
        if (ReforgeSkillsHelper.GetReforgeCost(data).Enough())
        {
            return true;
        }

        GameMain.ShowMessage(Locale.Get("not enough technology"), TextMessageType.Critical);
        return false;
    }

    private void OnRandomScrollCompleted(UIReforgeAttributeRowWidget row)
    {
        // The static event reports rows of any screen, so only a row found in this form's own
        // sections shakes it.
        if (Form is { } form && form.ReforgeSections.Any(s => s.Rows.Contains(row)))
        {
            form.PlayFormShakeAnimation(ScrollCompletedShakeStrength);
        }
    }
}
