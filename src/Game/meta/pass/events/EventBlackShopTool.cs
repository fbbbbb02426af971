using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation.Audio;
using Drevik.Config.Tables;
using Drevik.Meta.Equipment;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The black-market shop's rules: up to four offers drawn once for the running chapter, each tapped one opening the
/// equipment comparison whose buy marks its cell sold. The server prices the purchase. The battle stands still
/// while it is open; the resume record is sent when the shop is made.
/// </summary>
public sealed class EventBlackShopTool : ToolBase
{
    public const int MaxItemsCount = 4;

    private const string Tag = nameof(EventBlackShopTool);

    private readonly List<InBattleVendor> items = [];
    private bool pausing;
    private bool opened;

    public EventBlackShopTool()
    {
        QbGameLogic.Managers?.Mode.RoomGenerator?.UpdateBattleIn();
    }

    /// <summary>The offers, in cell order.</summary>
    public IReadOnlyList<InBattleVendor> Items => items;

    public UIFormEventBlackShop? Form => GetForm<UIFormEventBlackShop>() is { } form && form.IsAlive() ? form : null;

    /// <summary>Draws the shop type of the running chapter and its offers; at most four.</summary>
    public void InitShopItems()
    {
        InBattleVendorRepresentation vendors = ConfigTableRepresentationManager.Instance.InBattleVendorRepresentation;
        InitShopItems(vendors.GetRandomShopType());
    }

    /// <summary>The offers of a shop of <paramref name="type"/> in the running chapter; a type outside the table gives none.</summary>
    public void InitShopItems(int type)
    {
        int chapter = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0;
        List<InBattleVendor> list = ConfigTableRepresentationManager.Instance.InBattleVendorRepresentation.GetListByStage(chapter, type);
        items.Clear();
        if (list.Count == 0)
        {
            qbLog.Error(Tag, "Black shop items count = 0! " + string.Format(CultureInfo.InvariantCulture, "Stage: {0}, shopType: {1}", chapter, type));
        }
        else
        {
            qbLog.Debug(Tag, "Black shop items [" + string.Join(",", list.Select(Qb_BattleVendorShopItem.Describe)) + "]");
        }

        items.AddRange(list.Take(MaxItemsCount));
    }

    /// <summary>Opens the comparison of the tapped cell's offer; a buy there marks the cell sold.</summary>
    public void ItemClickHandler(Qb_BattleVendorShopItem cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (IsDestroying || cell.Data is not { } row || Form is not { } form || !form.Cells.Contains(cell) || ChildTool is { IsDestroying: false })
        {
            return;
        }

        EquipmentData item = EquipmentHelper.GetEquipmentDataItem("", null, row);
        EquipInfoToolData data = EquipmentHelper.GetCompareEquipData(item, null);
        data.BuyInMysticShopCallback = (_, success) =>
        {
            if (success && cell.IsAlive() && cell.Data == row)
            {
                cell.SetBuy(true);
            }
        };
        data.DontHideResourcesOnDestroyInBattle = true;
        AddChildTool(new EquipCompareTool(data), static added => added.SetupTool());
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        if (opened)
        {
            GameMain.ResourcesTool?.HideFormResources();
        }

        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
        if (opened)
        {
            QbAudioManager.instance?.TTSFadeInMusic();
        }

        if (pausing)
        {
            pausing = false;
            QbGameLogic.SetPause(false);
        }
    }

    protected override void Initialize()
    {
        pausing = true;
        QbGameLogic.SetPause(true);
        opened = true;
        CreateShowForm<UIFormEventBlackShop>(
            modal: true,
            completedCallback: form =>
            {
                if (form is not null && !IsDestroying)
                {
                    SetupFormBlackShop(form);
                    GameMain.ResourcesTool?.ShowFormResources();
                }
            },
            layer: Layers.Default);
        QbAudioManager.instance?.TTSFadeOutMusic();
    }

    protected override void SubscribeToCustomEvents() => Qb_BattleVendorShopItem.ClickEvent += ItemClickHandler;

    protected override void UnsubscribeFromCustomEvents() => Qb_BattleVendorShopItem.ClickEvent -= ItemClickHandler;

    private void SetupFormBlackShop(UIFormEventBlackShop form)
    {
        Subscribe(form.CloseEvent, _ => Destroy(), checkExistSubscription: true);
        InitShopItems();
        form.Refresh(items);
    }
}
