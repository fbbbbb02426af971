using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.Tutorial;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.UI.Equipment;

// EquipCompareTool's parts: this file opens, marks and closes; .Buttons carries out the panels' buttons.
/// <summary>
/// The game's one item popup: one info panel per entry, the attributes two items share coloured (the better
/// green, the worse red). Wear and take off go back to the opener; lock and upgrade run here. The panels'
/// class-wide buttons are answered only for panels of this popup's own form.
/// </summary>
public sealed partial class EquipCompareTool : ToolBase
{
    public const float GuideDelaySeconds = 0.1f;

    private readonly EquipInfoToolData data;
    private bool subscribed;
    private bool formCloseSubscribed;

    public EquipCompareTool(EquipInfoToolData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
    }

    public EquipInfoToolData Data => data;

    public UIFormCompareEquip? Form => GetForm<UIFormCompareEquip>() is { } form && form.IsAlive() ? form : null;

    /// <summary>
    /// Marks every attribute two or more entries share (by name and row kind): the strictly highest value
    /// <see cref="QbLocalSaveAdapter.CompareValueResult.Maxed"/>, the rest NotMaxed; a tie at the top leaves all
    /// plain. Materials and other entries get no rows. Reads the data's world.
    /// </summary>
    public static void CreateAttributesData(EquipInfoToolData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        void Mark()
        {
            var groups = new Dictionary<(string, QbLocalSaveAdapter.AttributeType), List<QbLocalSaveAdapter.AttributeData>>();
            foreach (EquipInfoItemData entry in data.EquipInfoItems)
            {
                if (entry.Data is not { } item || item.IsMaterialItem || item.IsNotEquipItem)
                {
                    continue;
                }

                entry.Attributes = QbLocalSaveAdapter.GetAttributes(item);
                foreach (QbLocalSaveAdapter.AttributeData record in entry.Attributes)
                {
                    if (record.CurrentValue?.AttributeName is { Length: > 0 } name)
                    {
                        if (!groups.TryGetValue((name, record.Type), out List<QbLocalSaveAdapter.AttributeData>? group))
                        {
                            groups[(name, record.Type)] = group = [];
                        }

                        group.Add(record);
                    }
                }
            }

            foreach (List<QbLocalSaveAdapter.AttributeData> group in groups.Values)
            {
                if (group.Count < 2)
                {
                    continue;
                }

                List<QbLocalSaveAdapter.AttributeData> sorted = [.. group.OrderByDescending(r => r.CurrentValue!.DigitalValue)];
                bool strictlyHigher = sorted[0].CurrentValue!.DigitalValue > sorted[1].CurrentValue!.DigitalValue;
                for (int i = 1; i < sorted.Count; i++)
                {
                    sorted[i].CompareValueResult = strictlyHigher ? QbLocalSaveAdapter.CompareValueResult.NotMaxed : QbLocalSaveAdapter.CompareValueResult.None;
                }

                if (strictlyHigher)
                {
                    sorted[0].CompareValueResult = QbLocalSaveAdapter.CompareValueResult.Maxed;
                }
            }
        }

        if (data.World is null || ReferenceEquals(data.World, LibModel.instance.world))
        {
            Mark();
        }
        else
        {
            LibModel.instance.ExecuteOnWorld(data.World, Mark);
        }
    }

    public UIEquipInfoCompareWidget? GetEquipCompareWidget(string uniqueId) => Form?.GetItem(uniqueId);

    /// <summary>Marks every entry again and gives the rows of <paramref name="item"/>'s entry; null without one.</summary>
    public List<QbLocalSaveAdapter.AttributeData>? GetAttributesForCompare(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        CreateAttributesData(data);
        return data.GetItem<EquipInfoItemData>(item.UniqueID)?.Attributes;
    }

    /// <summary>
    /// Points the equipment guide at the first panel whose wear button shows; true when it did. Nothing after
    /// the guide is done.
    /// </summary>
    public void GuideGoNext(int index)
    {
        if (QbLogicGuideManager.EquipTutorFinished || Form?.EquipInfoCompareWidgets.FirstOrDefault(p => p.Shown && p.EquipButton is { } b && b.GameObject.ActiveInHierarchy && b.interactable) is not { } panel)
        {
            return;
        }

        QbLogicGuideManager.Instance.mEquip.GoNext(index, panel.EquipButton!.rectTransform, true);
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        Form?.StopLevelUpAnimation();
        if (GameMain.GameState == GameMain.State.Battle && !data.DontHideResourcesOnDestroyInBattle)
        {
            GameMain.ResourcesTool?.HideFormResources();
        }

        Action? destroyed = data.OnDestroyCallback;
        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                destroyed?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormCompareEquip>(
            modal: true,
            afterFormCreatedCallback: OnFormCreated,
            completedCallback: OnShown,
            framesToSkipBeforeAnimationStart: 3,
            layer: data.ShownLayer);

    protected override void SubscribeToCustomEvents()
    {
        if (subscribed)
        {
            return;
        }

        UIEquipInfoWidget.OnItemEquipEvent += OnItemEquip;
        UIEquipInfoWidget.OnItemLockEvent += OnItemLock;
        UIEquipInfoWidget.OnItemBuyEvent += OnItemBuy;
        UIEquipInfoWidget.OnItemUpgradeEvent += OnItemUpgrade;
        UIEquipInfoWidget.OnItemReforgeEvent += OnItemReforge;
        UIEquipInfoWidget.OnItemPolishEvent += OnItemPolish;
        UIEquipInfoWidget.OnItemCloseEvent += OnItemClose;
        GameMain.OnDismantleLockChangedEvent += OnDismantleLockChanged;
        subscribed = true;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (!subscribed)
        {
            return;
        }

        UIEquipInfoWidget.OnItemEquipEvent -= OnItemEquip;
        UIEquipInfoWidget.OnItemLockEvent -= OnItemLock;
        UIEquipInfoWidget.OnItemBuyEvent -= OnItemBuy;
        UIEquipInfoWidget.OnItemUpgradeEvent -= OnItemUpgrade;
        UIEquipInfoWidget.OnItemReforgeEvent -= OnItemReforge;
        UIEquipInfoWidget.OnItemPolishEvent -= OnItemPolish;
        UIEquipInfoWidget.OnItemCloseEvent -= OnItemClose;
        GameMain.OnDismantleLockChangedEvent -= OnDismantleLockChanged;
        subscribed = false;
    }

    private void OnFormCreated(UIFormCompareEquip form)
    {
        if (data.EquipInfoItems.Count == 0)
        {
            Destroy();
            return;
        }

        if (!formCloseSubscribed)
        {
            Subscribe(form.OnCloseEvent, _ => Destroy(), true);
            formCloseSubscribed = true;
        }

        CreateAttributesData(data);
        form.Setup(data);
    }

    private void OnShown(UIFormCompareEquip? form)
    {
        if (form is null || IsDestroying)
        {
            return;
        }

        if (GameMain.GameState == GameMain.State.Battle)
        {
            GameMain.ResourcesTool?.ShowFormResources();
        }

        qbTimer.Wait(GuideDelaySeconds, () =>
        {
            if (!IsDestroying)
            {
                GuideGoNext(2);
            }
        });
    }
}
