using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.UI.Equipment;

// The page's dismantle and fuse buttons, and the fuse button's badge while some fuse is possible.
public partial class UIDeckHeroWidget
{
    public const string DismantleButtonTextKey = "hc_dismantle_button_text";
    public const string FuseButtonTextKey = "hc_fuse_button_text";

    private bool workshopsSubscribed;
    private bool canCombineItems;

    /// <summary>Raised for a tap on the dismantle button of any items page, with the widget.</summary>
    public static event Action<UIDeckHeroWidget>? OnDismantleButtonClickedEvent
    {
        add => WorkshopEvents.Dismantle += value;
        remove => WorkshopEvents.Dismantle -= value;
    }

    /// <summary>Raised for a tap on the fuse button of any items page, with the widget.</summary>
    public static event Action<UIDeckHeroWidget>? OnFuseButtonClickedEvent
    {
        add => WorkshopEvents.Fuse += value;
        remove => WorkshopEvents.Fuse -= value;
    }

    public UISelectableItem? DismantleButton { get; set; }

    public UISelectableItem? FuseButton { get; set; }

    /// <summary>The fuse button's badge; its text holds the count.</summary>
    public GameObject? FuseButtonCounter { get; set; }

    public QbText? FuseButtonCounterText { get; set; }

    /// <summary>Whether the page's list holds a fuse, as last drawn.</summary>
    public bool CanCombineItems => canCombineItems;

    /// <summary>The count the fuse badge shows; 0 hides it.</summary>
    public int FuseBadgeCount { get; private set; }

    private static WorkshopButtonHandlers WorkshopEvents => GameScope.Current.Get<WorkshopButtonHandlers>();

    /// <summary>Reads whether a fuse is possible and shows it on the fuse badge.</summary>
    public void CheckCanCombine(List<EquipmentData> list)
    {
        canCombineItems = EquipmentHelper.CanCombineItems(list);
        SetupFuseCounter(canCombineItems ? 1 : 0);
    }

    private void SetupFuseCounter(int count)
    {
        FuseBadgeCount = count;
        FuseButtonCounter?.SetActive(count > 0);
        if (FuseButtonCounterText is not null)
        {
            FuseButtonCounterText.text = count > 0 ? count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
    }

    private void SwitchWorkshopEffects(bool value) => SetupFuseCounter(value && canCombineItems ? 1 : 0);

    private void SubscribeWorkshops()
    {
        if (workshopsSubscribed)
        {
            return;
        }

        DismantleButton?.Text = Locale.Get(DismantleButtonTextKey);
        FuseButton?.Text = Locale.Get(FuseButtonTextKey);
        DismantleButton?.OnClickEvent.AddListener(OnDismantleClicked);
        FuseButton?.OnClickEvent.AddListener(OnFuseClicked);
        workshopsSubscribed = true;
    }

    private void UnsubscribeWorkshops()
    {
        if (!workshopsSubscribed)
        {
            return;
        }

        DismantleButton?.OnClickEvent.RemoveListener(OnDismantleClicked);
        FuseButton?.OnClickEvent.RemoveListener(OnFuseClicked);
        workshopsSubscribed = false;
    }

    private void OnDismantleClicked(UISelectableItem _) => WorkshopEvents.Dismantle?.Invoke(this);

    private void OnFuseClicked(UISelectableItem _) => WorkshopEvents.Fuse?.Invoke(this);

    private sealed class WorkshopButtonHandlers
    {
        public Action<UIDeckHeroWidget>? Dismantle;

        public Action<UIDeckHeroWidget>? Fuse;
    }
}
